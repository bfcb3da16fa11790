using Brindlemoor.Common;
using Brindlemoor.Engine.Ads;

namespace Brindlemoor.Services;

/// <summary>
/// The one place the game asks for ads: the interstitial cooldown, the rewarded-video flow with its three
/// responses, the ad analytics events and the store page for rating. Every network operation goes through
/// the adapter (<see cref="AdvertisementManager"/>). A reward is paid only when the network reports it, and
/// only once.
/// </summary>
public sealed class AdsManager : PersistentSingleton<AdsManager>
{
    /// <summary>The store page address prefix, ending in "id="; the package identifier is appended. Set from the ad settings.</summary>
    public string URL_RATE = AdNetworkSettings.DefaultRateUrl;

    /// <summary>The pending responses of the rewarded video in flight; all empty when none is.</summary>
    public Action? finishAds;

    public Action? failedAds;
    public Action? skipAds;
    /// <summary>What the player reads when a video button cannot give its video: none is ready, or it failed to play.</summary>
    public const string NoVideoText = "No video right now,\ntry again in a moment";

    public const string VideoFailedText = "The video could not play,\ntry again in a moment";

    /// <summary>Shows the player a short line (the play screen's toast); a video button must never fail silently.</summary>
    public Action<string>? notifyPlayer;

    public bool testMode;
    public bool bannerInStart = true;

    /// <summary>Interstitial cooldown in seconds of game time; remote configuration overwrites it.</summary>
    public float timeShowAds = 35;

    /// <summary>An interstitial may be shown now.</summary>
    public bool isShowAds;

    /// <summary>Setting false starts a cooldown of <see cref="timeShowAds"/> (read now) that sets it back to true.</summary>
    public bool IsShowAds
    {
        get => isShowAds;
        set
        {
            isShowAds = value;
            if (!value)
            {
                this.StartDelayMethod(timeShowAds, () => isShowAds = true);
            }
        }
    }

    public float TimeShowAds
    {
        get => timeShowAds;
        set => timeShowAds = value;
    }

    protected override void Start()
    {
        if (AdvertisementManager.Instance is { } adapter)
        {
            adapter.TestMode = testMode;
        }
        if (bannerInStart)
        {
            ShowBanner();
        }
        IsShowAds = false;
    }

    /// <summary>Asks for the first interstitial; the play screen calls it before the network is initialised.</summary>
    public void Init(string location) => RequestInterstitial(location);

    /// <summary>
    /// Shows an interstitial when the cooldown allows and one is loaded. Any call outside the cooldown
    /// restarts it, shown or not.
    /// </summary>
    /// <returns>True when an interstitial was loaded and is being shown.</returns>
    public bool ShowInterstitialAds(string location)
    {
        if (!isShowAds)
        {
            return false;
        }
        IsShowAds = false;
        var adapter = AdvertisementManager.Instance;
        if (adapter == null)
        {
            return false;
        }
        adapter.ShowInterstitial();
        if (!adapter.IsLoadedInterstitial)
        {
            return false;
        }
        var analytics = BaseTracking.Instance?.analytics;
        analytics?.EventAdsImpression(AdsType.Intersititial, location);
        analytics?.EventAdsInterstitial(location);
        return true;
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="finishVideo"/> runs (about a frame after the network reports the
    /// reward) only if the video was watched to its end; <paramref name="failedVideo"/> runs if the player closed
    /// it early. With no video available no callback runs and nothing is logged; the player is told, as
    /// when the video fails to play. A later call replaces the responses of one still pending.
    /// <paramref name="skippedVideo"/> is accepted and never run.
    /// </summary>
    public void ShowAds(AdsPlacement placement, string source, Action? finishVideo, Action? failedVideo, Action? skippedVideo)
    {
        var request = new RewardedRequest(finishVideo, source, failedVideo);
        if (!HaveAds())
        {
            notifyPlayer?.Invoke(NoVideoText);
            return;
        }
        finishAds = request.SuccessVideoResponse;
        failedAds = FailVideoResponse;
        skipAds = request.SkipVideoResponse;
        AdvertisementManager.Instance?.ShowVideo(placement, AdCallBackSuccessHandle, AdFailedCallBackHandle, AdSkipCallBackHandle);
    }

    public bool HaveAds() => AdvertisementManager.Instance?.IsReadyVideo ?? false;

    public void ShowBanner() => AdvertisementManager.Instance?.LoadBanner();

    public void RequestInterstitial(string location) => AdvertisementManager.Instance?.RequestInterstitial();

    // Hooks for a network that wants to hear of these; the house network does not, so they do nothing.

    /// <summary>A rewarded video is wanted at <paramref name="location"/>; the network loads its videos by itself.</summary>
    public void RequestVideo(string location)
    {
    }

    /// <summary>A count of every ad shown; not kept.</summary>
    public void TrackingTotalAds()
    {
    }

    /// <summary>A click on a rewarded ad; not reported.</summary>
    public void RewardAdsClick()
    {
    }

    public void RateApp() => NormalRate();

    /// <summary>Opens the game's store page through the platform's opener; without an address (empty), nothing.</summary>
    public void NormalRate()
    {
        if (URL_RATE.Length > 0)
        {
            World.AppServices.OpenUrl(URL_RATE + World.ApplicationId);
        }
    }

    public void AdCallBackSuccessHandle() => RespondNextFrame(() => finishAds);

    public void AdFailedCallBackHandle() => RespondNextFrame(() => failedAds);

    public void AdSkipCallBackHandle() => RespondNextFrame(() => skipAds);

    // The network may answer from inside its own callbacks; the response runs from the game's loop about one
    // frame later, and whichever runs first clears the others. They are cleared before the response runs, so
    // a response that asks for a new video keeps that request's responses, and one that fails runs only once.
    private void RespondNextFrame(Func<Action?> pending) => this.StartDelayMethod(World.Time.DeltaTime, () =>
    {
        var response = pending();
        ClearAction();
        response?.Invoke();
    });

    /// <summary>A video that failed to play pays nothing and tells the caller nothing; the player reads why nothing came.</summary>
    private void FailVideoResponse() => notifyPlayer?.Invoke(VideoFailedText);

    private void ClearAction()
    {
        finishAds = null;
        failedAds = null;
        skipAds = null;
    }

    /// <summary>One rewarded request: what its three responses need, for as long as they are pending.</summary>
    private sealed class RewardedRequest(Action? finishVideo, string source, Action? failedVideo)
    {
        public void SuccessVideoResponse()
        {
            finishVideo?.Invoke();
            BaseTracking.Instance?.analytics?.EventAdsImpression(AdsType.Rewarded, source);
        }

        /// <summary>Closed before the reward: the caller's failure callback, if any.</summary>
        public void SkipVideoResponse() => failedVideo?.Invoke();
    }
}
