using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Analytics;
using Brindlemoor.Profile;

namespace Brindlemoor.Services;

/// <summary>
/// Builds every analytics event of the game and sends it, or caches it while the service is not ready; the
/// cache is replayed in order once it is. The cache keeps the latest <see cref="MaxCachedEvents"/> events: a
/// service that never becomes ready must not grow it without end. User properties are sent only when ready,
/// in lower case, on a later frame.
/// </summary>
public class AnalyticsTrackingBase
{
    public const int MaxCachedEvents = 1000;

    public readonly List<AnalyticsTrackingData> listEventCache = new();

    private readonly BaseTracking _tracking;
    private readonly AnalyticsEventStore _sdk;
    private bool _warnedFull;

    public AnalyticsTrackingBase(BaseTracking tracking, AnalyticsEventStore sdk)
    {
        _tracking = tracking;
        _sdk = sdk;
        sdk.SetAnalyticsCollectionEnabled(true);
    }

    public void EventStageStart(int stage) =>
        LogEvent(TarvessaEventName.STAGE_START, [Int(TarvessaParamNames.STAGE, stage)]);

    public void EventStageStartChallenge(int stage) =>
        LogEvent(TarvessaEventName.STAGE_START_CHALLENGE, [Int(TarvessaParamNames.STAGE, stage)]);

    public void EventStageEnd(int stage, int winState, int numberStar) =>
        LogEvent(TarvessaEventName.STAGE_END, StageEnd(stage, winState, numberStar));

    public void EventStageEndChallenge(int stage, int winState, int numberStar) =>
        LogEvent(TarvessaEventName.STAGE_END_CHALLENGE, StageEnd(stage, winState, numberStar));

    public void ButtonClick(int stage, string name) =>
        LogEvent(
            TarvessaEventName.BUTTON_CLICK,
            [Int(TarvessaParamNames.STAGE, stage), new EventParameter(TarvessaParamNames.NAME, name)]
        );

    /// <summary>
    /// "ads_impression" with the ad type's name, the location, then one string parameter per entry of
    /// <paramref name="custom"/>.
    /// </summary>
    public void EventAdsImpression(AdsType adsType, string source, IReadOnlyDictionary<string, string>? custom = null)
    {
        var args = new List<EventParameter>
        {
            new(TarvessaParamNames.AD_TYPE, adsType.ToString()),
            new(TarvessaParamNames.AD_LOCATION, source),
        };
        AddCustom(args, custom);
        LogEvent(TarvessaEventName.ADS_IMPRESSION, args.ToArray());
    }

    /// <summary>"ads_interstitial" with the stored level index of the current mode (0 on the first level).</summary>
    public void EventAdsInterstitial(string source) =>
        LogEvent(
            TarvessaEventName.ADS_INTERSTITIAL,
            [
                new EventParameter(TarvessaParamNames.AD_TYPE, AdsType.Intersititial.ToString()),
                Int(TarvessaParamNames.STAGE, GameManager.Instance?.Level ?? 0),
                new EventParameter(TarvessaParamNames.AD_LOCATION, source),
            ]
        );

    public void TabToPlay(IReadOnlyDictionary<string, string>? custom)
    {
        var args = new List<EventParameter>();
        AddCustom(args, custom);
        LogEvent(TarvessaEventName.TAB_TO_PLAY, args.ToArray());
    }

    public void SetProperty_Level(int level) => SetUserProperty(BasePropertyNames.LEVEL, Text(level));

    public void SetProperty_LevelChallenge(int level) =>
        SetUserProperty(BasePropertyNames.LEVEL_CHALLENGE, Text(level));

    public void SetProperty_CreatedTimestamp(long created_timestamp) =>
        SetUserProperty(BasePropertyNames.CREATED_TIMESTAMP, created_timestamp.ToString(CultureInfo.InvariantCulture));

    public void SetProperty_RewardAdsWatchCount(int count) =>
        SetUserProperty(BasePropertyNames.NUMBER_ADS, Text(count));

    public void SetProperty_InterstitialAdsCount(int count) =>
        SetUserProperty(BasePropertyNames.INTERSTITIAL_ADS, Text(count));

    /// <summary>
    /// Sends the event when the service is ready, else caches it (nothing at all in the development editor).
    /// </summary>
    public void LogEvent(string eventName, EventParameter[] args)
    {
        if (!_tracking.IsValidTracking)
        {
            return;
        }
        if (_tracking.IsReady)
        {
            _sdk.LogEvent(eventName, args);
            return;
        }
        if (listEventCache.Count >= MaxCachedEvents)
        {
            listEventCache.RemoveAt(0);
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning(
                    $"Analytics is not ready and {MaxCachedEvents} events are waiting; the oldest waiting events are "
                        + $"dropped from now on"
                );
            }
        }
        listEventCache.Add(new AnalyticsTrackingData(eventName, args));
    }

    /// <summary>
    /// Sets a user property in lower case on a later frame; dropped (not cached) while the service is not ready.
    /// </summary>
    public void SetUserProperty(string name, string property)
    {
        if (!_tracking.IsValidTracking || !_tracking.IsReady)
        {
            return;
        }
        _tracking.StartDelayMethod(0, () => _sdk.SetUserProperty(name.ToLowerInvariant(), property.ToLowerInvariant()));
    }

    /// <summary>Replays the cached events in the order they were logged.</summary>
    public void PushEventCachedToServer()
    {
        if (listEventCache.Count == 0)
        {
            return;
        }
        foreach (var data in listEventCache)
        {
            data.LogEvent(_sdk);
        }
        listEventCache.Clear();
    }

    public void SetUserId(string userId)
    {
        if (_tracking.IsValidTracking && _tracking.IsReady)
        {
            _sdk.SetUserId(userId);
        }
    }

    public void SetCurrentScreen(string screenName, string screenClass) =>
        _sdk.SetCurrentScreen(screenName, screenClass);

    private static EventParameter Int(string name, long value) => new(name, value);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static EventParameter[] StageEnd(int stage, int winState, int numberStar) =>
        [
            Int(TarvessaParamNames.STAGE, stage),
            Int(TarvessaParamNames.WIN, winState),
            Int(TarvessaParamNames.STAR, numberStar),
        ];

    private static void AddCustom(List<EventParameter> args, IReadOnlyDictionary<string, string>? custom)
    {
        if (custom == null)
        {
            return;
        }
        foreach (var (key, value) in custom)
        {
            args.Add(new EventParameter(key, value));
        }
    }
}
