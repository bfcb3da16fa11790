using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine.Ads;

/// <summary>
/// Our own ad network: rewarded videos, interstitials and a banner, all advertising the game itself and drawn
/// as screen UI in the game window. It behaves as a mediation service does: it is initialised per ad unit
/// with an application key, loads take time and may find no fill, showings may fail, and every answer is an
/// event delivered on the main loop at the start of a later frame. Loads asked before their unit is
/// initialised are kept and started at its initialisation. Timing runs on real time and stops while the app
/// is paused. While a full-window ad is up the game's time scale is 0, as a phone stops the game under an ad.
/// <para>Tests drive it through <see cref="CompleteShowing"/>, <see cref="CloseShowing"/>,
/// <see cref="FailShowing"/>, <see cref="SetRewardedAvailable"/>, <see cref="SetInterstitialReady"/> and
/// the runtime settings (<see cref="Fill"/> …), and read what the game asked in <see cref="Calls"/>.</para>
/// </summary>
public sealed class HouseAdNetwork : IWorldSystem
{
    /// <summary>The placement a rewarded video is shown at when none is named.</summary>
    public const string DefaultPlacement = "DefaultRewardedVideo";

    /// <summary>Real seconds before the rewarded unit tries again after a load found no fill.</summary>
    public const double NoFillRetrySeconds = 5;

    private const int MaxCallsKept = 512;

    private readonly World _world;
    private readonly GameRandom _random;
    private readonly RecentList<AdCall> _calls = new(MaxCallsKept);
    private readonly HashSet<AdUnit> _initialised = new();
    private readonly HashSet<AdUnit> _waitingForInit = new();
    private readonly Dictionary<AdUnit, double> _loading = new();
    private readonly string _landingUrl;
    private string? _appKey;
    private bool _clientSideCallbacks;
    private bool _paused;
    private bool _rewardedReady;
    private bool _interstitialReady;
    private double? _rewardedRetry;
    private AdSize _bannerSize;
    private BannerPosition _bannerPosition;
    private IHouseBannerView? _banner;
    private double _bannerTime;
    private IHouseAdView? _view;
    private float _timeScaleUnderAd = 1;

    private readonly IHouseAdViews _views;

    /// <summary>
    /// The world's network, made on first use with the world's <see cref="AdNetworkSettings"/> and the
    /// <see cref="IHouseAdViews"/> the game set as a service.
    /// </summary>
    public static HouseAdNetwork For(World world) =>
        world.GetService<HouseAdNetwork>()
        ?? world.AddSystem(new HouseAdNetwork(world, AdNetworkSettings.For(world), world.RequireService<IHouseAdViews>()));

    public HouseAdNetwork(World world, AdNetworkSettings settings, IHouseAdViews views)
    {
        _world = world;
        _views = views;
        // Its own stream, so ads never change the game's seeded deals.
        _random = new GameRandom(world.Options.Seed ^ 0x5eed_ad);
        Fill = settings.Fill;
        VideoSeconds = settings.VideoSeconds;
        LoadSeconds = settings.LoadSeconds;
        ShowFailures = settings.ShowFailures;
        _landingUrl = settings.RateUrl.Length == 0 ? "" : settings.RateUrl + world.ApplicationId;
    }

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;

    /// <summary>The reward of a video watched to its end, with its placement name; only with client-side callbacks on.</summary>
    public event Action<string>? RewardedVideoRewarded;

    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action<string>? RewardedVideoClicked;
    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;

    /// <summary>A banner click opened the house landing page over the game.</summary>
    public event Action? BannerScreenPresented;

    public event Action? BannerScreenDismissed;

    /// <summary>The landing page sent the player to the game's store page.</summary>
    public event Action? BannerLeftApplication;

    /// <summary>The share of loads that find an ad, 0 to 1.</summary>
    public double Fill { get; set; }

    public double VideoSeconds { get; set; }
    public double LoadSeconds { get; set; }

    /// <summary>The share of showings that fail to play, 0 to 1.</summary>
    public double ShowFailures { get; set; }

    /// <summary>Every call the game made, in order.</summary>
    public IReadOnlyList<AdCall> Calls => _calls;

    /// <summary>The full-window ad on screen, or null.</summary>
    public AdShowing? Current { get; private set; }

    /// <summary>The close control of the full-window ad, or null.</summary>
    public Button? CloseButton => _view?.CloseButton;

    /// <summary>The landing page's button that opens the game's store page, or null.</summary>
    public Button? VisitButton => _view?.VisitButton;

    /// <summary>The root of the full-window ad's screen objects, or null.</summary>
    public GameObject? Overlay => _view?.Root;

    /// <summary>The banner strip when one is shown, or null.</summary>
    public Button? Banner => _banner?.Strip;

    /// <summary>
    /// The height in canvas units of a banner of that size: banners span the window's width, so screens keep
    /// this much of the bottom (or top) edge free of their own buttons.
    /// </summary>
    public static float BannerCanvasHeight(AdSize size) => Canvas.ReferenceWidth * size.Height / size.Width;

    /// <summary>The application key the network was initialised with, or null.</summary>
    public string? AppKey => _appKey;

    public bool IsInitialised(AdUnit unit) => _initialised.Contains(unit);

    /// <summary>Initialises the listed units. A key that is not 8 hexadecimal characters initialises none.</summary>
    public void Init(string appKey, params AdUnit[] units)
    {
        foreach (var unit in units)
        {
            Record("init", unit.ToString());
        }
        if (!AdNetworkSettings.IsValidAppKey(appKey))
        {
            _world.Log.Error($"House ad network: the application key '{appKey}' is not 8 hexadecimal characters; no ad unit is initialised");
            return;
        }
        _appKey = appKey;
        foreach (var unit in units)
        {
            if (!_initialised.Add(unit))
            {
                continue;
            }
            if (unit == AdUnit.RewardedVideo || _waitingForInit.Remove(unit))
            {
                StartLoad(unit);
            }
        }
    }

    /// <summary>With client-side callbacks on, the reward of a video is reported to the game as an event.</summary>
    public void SetClientSideCallbacks(bool enabled)
    {
        Record("setClientSideCallbacks", enabled ? "true" : "false");
        _clientSideCallbacks = enabled;
    }

    /// <summary>Writes what is set up to the log.</summary>
    public void ValidateIntegration()
    {
        Record("validateIntegration");
        var units = _initialised.Count == 0 ? "none" : string.Join(", ", _initialised.Order());
        _world.Log.Info($"House ad network integration: key {_appKey ?? "(none)"}, units {units}, client-side callbacks {(_clientSideCallbacks ? "on" : "off")}");
    }

    public bool IsRewardedVideoAvailable() => _rewardedReady && Current == null;

    public void ShowRewardedVideo() => ShowRewarded(null);

    /// <summary>Shows a rewarded video at a named placement; an empty name throws <see cref="ArgumentException"/>.</summary>
    public void ShowRewardedVideo(string placementName)
    {
        if (string.IsNullOrWhiteSpace(placementName))
        {
            throw new ArgumentException("A rewarded placement needs a name", nameof(placementName));
        }
        ShowRewarded(placementName);
    }

    public void LoadInterstitial()
    {
        Record("loadInterstitial");
        if (!IsInitialised(AdUnit.Interstitial))
        {
            _waitingForInit.Add(AdUnit.Interstitial);
            return;
        }
        if (!_interstitialReady && !_loading.ContainsKey(AdUnit.Interstitial))
        {
            StartLoad(AdUnit.Interstitial);
        }
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        Record("showInterstitial");
        var refusal = Refusal(AdUnit.Interstitial, _interstitialReady);
        if (refusal != null)
        {
            Raise(() => InterstitialShowFailed?.Invoke(refusal));
            return;
        }
        _interstitialReady = false;
        if (Draw(ShowFailures))
        {
            Raise(() => InterstitialShowFailed?.Invoke(new AdError(AdErrorCode.ShowFailed, "the interstitial could not be played")));
            return;
        }
        Open(AdShowingKind.Interstitial, null);
        Raise(() => InterstitialOpened?.Invoke());
        Raise(() => InterstitialShowSucceeded?.Invoke());
    }

    /// <summary>Loads a banner and shows it at the edge once filled, replacing the one shown.</summary>
    public void LoadBanner(AdSize size, BannerPosition position)
    {
        Record("loadBanner", $"{size.Width}x{size.Height} {position}");
        if (size.Width <= 0 || size.Height <= 0)
        {
            Raise(() => BannerLoadFailed?.Invoke(new AdError(AdErrorCode.NoFill, $"no banner of size {size.Width}x{size.Height}")));
            return;
        }
        _bannerSize = size;
        _bannerPosition = position;
        if (!IsInitialised(AdUnit.Banner))
        {
            _waitingForInit.Add(AdUnit.Banner);
            return;
        }
        StartLoad(AdUnit.Banner);
    }

    /// <summary>While paused, loads and showings stand still.</summary>
    public void OnApplicationPause(bool paused)
    {
        Record("onApplicationPause", paused ? "true" : "false");
        _paused = paused;
    }

    /// <summary>Test control: plays the showing to its end (a video reports its reward) and closes it.</summary>
    public void CompleteShowing()
    {
        var showing = RequireShowing();
        if (showing.Kind == AdShowingKind.RewardedVideo && !showing.Ended)
        {
            showing.Elapsed = showing.Length;
            EndVideo(showing);
        }
        Close();
    }

    /// <summary>Test control: the player closes the showing now; a video closed before its end gives no reward.</summary>
    public void CloseShowing()
    {
        RequireShowing();
        Close();
    }

    /// <summary>Test control: the showing fails to play and is taken down.</summary>
    public void FailShowing(string description = "the ad stopped playing")
    {
        var showing = RequireShowing();
        var error = new AdError(AdErrorCode.ShowFailed, description);
        TakeDown();
        switch (showing.Kind)
        {
            case AdShowingKind.RewardedVideo:
                Raise(() => RewardedVideoShowFailed?.Invoke(error));
                StartLoad(AdUnit.RewardedVideo);
                break;
            case AdShowingKind.Interstitial:
                Raise(() => InterstitialShowFailed?.Invoke(error));
                break;
            default:
                Raise(() => BannerScreenDismissed?.Invoke());
                break;
        }
    }

    /// <summary>
    /// Test control: a rewarded video is loaded now (true), or none is and none is loading (false); later
    /// loads, after a showing, follow <see cref="Fill"/> again.
    /// </summary>
    public void SetRewardedAvailable(bool available)
    {
        _loading.Remove(AdUnit.RewardedVideo);
        _rewardedRetry = null;
        SetRewardedReady(available);
    }

    /// <summary>Test control: an interstitial is loaded now (true), or none is and none is loading (false).</summary>
    public void SetInterstitialReady(bool ready)
    {
        _loading.Remove(AdUnit.Interstitial);
        _interstitialReady = ready;
    }

    public void Tick(World world)
    {
        if (_paused)
        {
            return;
        }
        var dt = world.Time.UnscaledDeltaTime;
        foreach (var unit in _loading.Keys.ToArray())
        {
            _loading[unit] -= dt;
            if (_loading[unit] <= 0)
            {
                _loading.Remove(unit);
                CompleteLoad(unit);
            }
        }
        if (_rewardedRetry is { } retry)
        {
            _rewardedRetry = retry - dt;
            if (_rewardedRetry <= 0)
            {
                _rewardedRetry = null;
                StartLoad(AdUnit.RewardedVideo);
            }
        }
        if (Current is { } showing && _view is { IsGone: false })
        {
            showing.Elapsed += dt;
            if (showing.Kind == AdShowingKind.RewardedVideo && !showing.Ended && showing.Elapsed >= showing.Length)
            {
                EndVideo(showing);
            }
            _view.Refresh(showing);
        }
        if (_banner is { IsGone: false })
        {
            _bannerTime += dt;
            _banner.Refresh(_bannerTime);
        }
    }

    private void ShowRewarded(string? placementName)
    {
        Record("showRewardedVideo", placementName);
        var refusal = Refusal(AdUnit.RewardedVideo, _rewardedReady);
        if (refusal != null)
        {
            Raise(() => RewardedVideoShowFailed?.Invoke(refusal));
            return;
        }
        SetRewardedReady(false);
        if (Draw(ShowFailures))
        {
            Raise(() => RewardedVideoShowFailed?.Invoke(new AdError(AdErrorCode.ShowFailed, "the video could not be played")));
            StartLoad(AdUnit.RewardedVideo);
            return;
        }
        Open(AdShowingKind.RewardedVideo, placementName ?? DefaultPlacement);
        Raise(() => RewardedVideoOpened?.Invoke());
        Raise(() => RewardedVideoStarted?.Invoke());
    }

    private AdError? Refusal(AdUnit unit, bool ready)
    {
        if (!IsInitialised(unit))
        {
            return new AdError(AdErrorCode.NotInitialised, $"the {unit} unit is not initialised");
        }
        if (Current != null)
        {
            return new AdError(AdErrorCode.AlreadyShowing, "another ad is on screen");
        }
        return ready ? null : new AdError(AdErrorCode.NotReady, $"no {unit} ad is loaded");
    }

    private void Open(AdShowingKind kind, string? placementName)
    {
        var showing = new AdShowing(kind, placementName, VideoSeconds);
        Current = showing;
        // A full-window ad covers the app as the system would: the game's time stands still under it.
        _timeScaleUnderAd = _world.Time.TimeScale;
        _world.Time.TimeScale = 0;
        _view = _views.ShowAd(_world, kind, Close, () => AdClicked(showing), kind == AdShowingKind.BannerLanding ? Visit : null);
        _view.Refresh(showing);
    }

    private void EndVideo(AdShowing showing)
    {
        showing.Ended = true;
        Raise(() => RewardedVideoEnded?.Invoke());
        if (_clientSideCallbacks)
        {
            var placement = showing.PlacementName ?? DefaultPlacement;
            Raise(() => RewardedVideoRewarded?.Invoke(placement));
        }
        _view?.Refresh(showing);
    }

    private void Close()
    {
        var showing = Current;
        if (showing == null)
        {
            return;
        }
        TakeDown();
        switch (showing.Kind)
        {
            case AdShowingKind.RewardedVideo:
                Raise(() => RewardedVideoClosed?.Invoke());
                StartLoad(AdUnit.RewardedVideo);
                break;
            case AdShowingKind.Interstitial:
                Raise(() => InterstitialClosed?.Invoke());
                break;
            default:
                Raise(() => BannerScreenDismissed?.Invoke());
                break;
        }
    }

    private void TakeDown()
    {
        Current = null;
        _world.Time.TimeScale = _timeScaleUnderAd;
        if (_view is { IsGone: false })
        {
            _view.Destroy();
        }
        _view = null;
    }

    private void AdClicked(AdShowing showing)
    {
        switch (showing.Kind)
        {
            case AdShowingKind.RewardedVideo:
                var placement = showing.PlacementName ?? DefaultPlacement;
                Raise(() => RewardedVideoClicked?.Invoke(placement));
                break;
            case AdShowingKind.Interstitial:
                Raise(() => InterstitialClicked?.Invoke());
                break;
        }
    }

    private void BannerPressed()
    {
        Raise(() => BannerClicked?.Invoke());
        if (Current != null)
        {
            return;
        }
        Open(AdShowingKind.BannerLanding, null);
        Raise(() => BannerScreenPresented?.Invoke());
    }

    private void Visit()
    {
        // Without a store page (an empty address) the landing closes without opening anything.
        if (_landingUrl.Length > 0 && _world.AppServices.OpenUrl(_landingUrl))
        {
            Raise(() => BannerLeftApplication?.Invoke());
        }
        Close();
    }

    private void StartLoad(AdUnit unit)
    {
        if (unit == AdUnit.RewardedVideo && _rewardedReady)
        {
            return;
        }
        _loading[unit] = LoadSeconds;
    }

    private void CompleteLoad(AdUnit unit)
    {
        var filled = Draw(Fill);
        switch (unit)
        {
            case AdUnit.RewardedVideo when filled:
                SetRewardedReady(true);
                break;
            case AdUnit.RewardedVideo:
                _rewardedRetry = NoFillRetrySeconds;
                break;
            case AdUnit.Interstitial when filled:
                _interstitialReady = true;
                Raise(() => InterstitialReady?.Invoke());
                break;
            case AdUnit.Interstitial:
                Raise(() => InterstitialLoadFailed?.Invoke(new AdError(AdErrorCode.NoFill, "no interstitial to fill the request")));
                break;
            case AdUnit.Banner when filled:
                if (_banner is { IsGone: false })
                {
                    _banner.Destroy();
                }
                _banner = _views.ShowBanner(_world, _bannerSize, _bannerPosition, BannerPressed);
                _banner.Refresh(_bannerTime);
                Raise(() => BannerLoaded?.Invoke());
                break;
            case AdUnit.Banner:
                Raise(() => BannerLoadFailed?.Invoke(new AdError(AdErrorCode.NoFill, "no banner to fill the request")));
                break;
        }
    }

    private void SetRewardedReady(bool ready)
    {
        if (_rewardedReady == ready)
        {
            return;
        }
        _rewardedReady = ready;
        Raise(() => RewardedVideoAvailabilityChanged?.Invoke(ready));
    }

    private bool Draw(double share) => share >= 1 || (share > 0 && _random.NextDouble() < share);

    private AdShowing RequireShowing() => Current ?? throw new InvalidOperationException("No ad is on screen");

    private void Record(string operation, string? detail = null)
    {
        _calls.Add(new AdCall(operation, detail));
    }

    // Answers reach the game on the main loop at the start of a later frame, never inside the call that asked.
    private void Raise(Action deliver) => _world.Post(deliver);
}
