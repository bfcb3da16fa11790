using Brindlemoor.Common;
using Brindlemoor.Engine.Ads;

namespace Brindlemoor.Services;

/// <summary>
/// The operations the game needs of an ad network. The scene's object is an <see cref="AdvertisementService"/>,
/// reached as <c>AdvertisementManager.Instance</c>. The base is the network-less adapter: it grants every
/// reward at once and loads nothing.
/// </summary>
public abstract class AdvertisementManager : PersistentSingleton<AdvertisementManager>
{
    /// <summary>The ad network application key (8 hexadecimal characters), set from the ad settings.</summary>
    public string freeMediationAppKey = AdNetworkSettings.DefaultAppKey;

    /// <summary>The network's placement name of each <see cref="AdsPlacement"/> value.</summary>
    public readonly string[] ADS_PLACE = ["rewardedVideo", "ads_endgame", "ads_power_up", "ads_revive"];

    /// <summary>Kept for the network set-up; not consulted by the house network's adapter.</summary>
    public virtual bool TestMode { get; set; }

    /// <summary>A rewarded video can be shown now.</summary>
    public virtual bool IsReadyVideo { get; set; }

    /// <summary>An interstitial is loaded.</summary>
    public virtual bool IsLoadedInterstitial { get; set; }

    public virtual void Init()
    {
    }

    /// <summary>Shows a rewarded video; exactly one of the callbacks follows (the base grants the reward at once).</summary>
    public virtual void ShowVideo(AdsPlacement placement, Action? finished, Action? failed, Action? skipped) => finished?.Invoke();

    public virtual void RequestInterstitial()
    {
    }

    /// <summary>A rewarded video loads by itself on this network: nothing to ask for.</summary>
    public virtual void RequestVideo()
    {
    }

    /// <summary>Shows a loaded interstitial on a later frame.</summary>
    public virtual void ShowInterstitial()
    {
    }

    /// <summary>Initialises the network, once.</summary>
    public virtual void LoadAds()
    {
    }

    /// <summary>Loads the bottom banner.</summary>
    public virtual void LoadBanner()
    {
    }
}
