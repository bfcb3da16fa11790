using Brindlemoor.Common;
using Brindlemoor.Engine.Ads;

namespace Brindlemoor.Services;

/// <summary>
/// The adapter over the house ad network: it initialises the network once, passes the game's requests on
/// and turns the network's events into the three outcomes of a rewarded video. Only the events that act are
/// handled; the network's other events (availability changes, video start and end, clicks, interstitial
/// ready, load and show results, banner events) need nothing from the game.
/// </summary>
public sealed class AdvertisementService : AdvertisementManager
{
    /// <summary>The banner's size; it sits at the bottom edge.</summary>
    public static readonly AdSize BannerSize = new(728, 50);

    private Action? finishVideo;
    private Action? skipVideo;
    private Action? failVideo;
    private bool isInit;
    private bool _isAdsRewarded;

    public string MediationAppKey => freeMediationAppKey;

    public override bool IsReadyVideo => Agent.IsRewardedVideoAvailable();

    /// <summary>Asks the network; when nothing is ready a load is requested first.</summary>
    public override bool IsLoadedInterstitial
    {
        get
        {
            if (!Agent.IsInterstitialReady())
            {
                RequestInterstitial();
            }
            return Agent.IsInterstitialReady();
        }
    }

    private HouseAdNetwork Agent => HouseAdNetwork.For(World);

    public override void ShowVideo(AdsPlacement placement, Action? finished, Action? failed, Action? skipped)
    {
        finishVideo = finished;
        skipVideo = skipped;
        failVideo = failed;
        try
        {
            Agent.ShowRewardedVideo(ADS_PLACE[(int)placement]);
        }
        catch (Exception)
        {
            // An unknown placement (or one the network refuses) still shows a video, at the default placement.
            Agent.ShowRewardedVideo();
        }
    }

    public override void RequestInterstitial() => Agent.LoadInterstitial();

    public override void ShowInterstitial()
    {
        if (!IsLoadedInterstitial)
        {
            return;
        }
        this.StartDelayMethod(0, () =>
        {
            if (Agent.IsInterstitialReady())
            {
                Agent.ShowInterstitial();
            }
        });
    }

    public override void LoadAds()
    {
        if (isInit)
        {
            return;
        }
        isInit = true;
        var agent = Agent;
        agent.Init(freeMediationAppKey, AdUnit.RewardedVideo);
        agent.SetClientSideCallbacks(true);
        agent.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        agent.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        agent.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        agent.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
        agent.Init(freeMediationAppKey, AdUnit.Interstitial);
        agent.InterstitialClosed += InterstitialAdClosedEvent;
        agent.Init(freeMediationAppKey, AdUnit.Banner);
        agent.ValidateIntegration();
        RequestInterstitial();
    }

    public override void LoadBanner() => Agent.LoadBanner(BannerSize, BannerPosition.Bottom);

    protected override void OnApplicationPause(bool paused) => Agent.OnApplicationPause(paused);

    private void RewardedVideoAdOpenedEvent() => _isAdsRewarded = false;

    private void RewardedVideoAdClosedEvent()
    {
        if (!_isAdsRewarded)
        {
            Run(ref skipVideo);
        }
    }

    private void RewardedVideoAdRewardedEvent(string placement)
    {
        _isAdsRewarded = true;
        Run(ref finishVideo);
    }

    private void RewardedVideoAdShowFailedEvent(AdError error) => Run(ref failVideo);

    private void InterstitialAdClosedEvent() => RequestInterstitial();

    // The game offers no rewarded interstitials, so this handler is left unregistered.
    private void InterstitialAdRewardedEvent()
    {
    }

    // Cleared before it runs, so each outcome runs at most once even if it asks for another video.
    private static void Run(ref Action? callback)
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }
}
