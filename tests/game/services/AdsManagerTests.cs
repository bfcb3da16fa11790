/*
 * Checks the ad manager against a network whose loads, showings and endings the test controls.
 * ShowInterstitialAds answers at once whether an ad is shown and is held back by a cooldown of
 * about 35 s. ShowAds takes three responses for a rewarded video, and the one that fits the
 * outcome runs shortly after the network's report, so a test has to step the host before it
 * counts. host.Ads records the calls made to the network, and host.Named gives the analytics
 * events of one name.
 */
using Brindlemoor.Engine.Ads;
using Brindlemoor.Profile;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.AdsFixture;

namespace Brindlemoor.Tests.Game.Services;

public sealed class AdsManagerTests
{
    /// <summary>
    /// The ways a rewarded video can end. The two closed cases use the same close button and differ
    /// only in whether the video had ended by then.
    /// </summary>
    public enum Outcome
    {
        Completed,
        WatchedThenClosed,
        ClosedEarly,
        Failed,
    }

    [Fact]
    public void InterstitialsWaitOutTheCooldownCountedFromEachAttempt()
    {
        using var host = LaunchWithAds();
        var ads = host.Screen.Ads;
        // Loads are compared with this count and not with zero, because loading may have begun
        // during launch.
        var loadsBefore = host.Ads.Count("loadInterstitial");

        // Steps 33.7 s, which leaves the cooldown still running; 0.2 s more ends it.
        host.Step(34.9 - 1.2);
        Assert.False(ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
        // A request refused by the cooldown reaches the network neither as a showing nor as a
        // load.
        Assert.Equal(0, host.Ads.Count("showInterstitial"));
        Assert.Equal(loadsBefore, host.Ads.Count("loadInterstitial"));

        host.Step(0.2);
        Assert.True(ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
        // A restart right after a level complete: refused, and the cooldown is not restarted by it.
        Assert.False(ads.ShowInterstitialAds(AdsLocation.LEVEL_RESTART_INTER));
        host.Step();
        Assert.Equal(AdShowingKind.Interstitial, host.Ads.Current?.Kind);
        var impression = Assert.Single(host.Named(TarvessaEventName.ADS_IMPRESSION));
        Assert.Equal(
            ["ad_type=Intersititial", "ad_location=level_complete"],
            impression.Parameters.Select(p => p.ToString())
        );
        Assert.Single(host.Named(TarvessaEventName.ADS_INTERSTITIAL));

        host.Ads.CloseShowing();
        // The time runs from the attempt that succeeded, not from the close: the frame stepped
        // before it, 34.6 s and then 0.4 s just pass 35 s.
        host.Step(34.6);
        Assert.False(ads.ShowInterstitialAds(AdsLocation.LEVEL_RESTART_INTER));
        host.Step(0.4);
        Assert.True(ads.ShowInterstitialAds(AdsLocation.LEVEL_RESTART_INTER));
    }

    [Fact]
    public void AnAttemptWithNothingLoadedAsksForALoadLogsNothingAndStillRestartsTheCooldown()
    {
        using var host = LaunchWithAds();
        var ads = host.Screen.Ads;
        host.Step(35);
        // Both are needed: nothing is ready now, and with Fill at 0 the load requested below
        // brings no ad either.
        host.Ads.Fill = 0;
        host.Ads.SetInterstitialReady(false);
        var loadsBefore = host.Ads.Count("loadInterstitial");

        Assert.False(ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
        Assert.True(host.Ads.Count("loadInterstitial") > loadsBefore);
        Assert.Empty(host.Named(TarvessaEventName.ADS_IMPRESSION));

        host.Ads.Fill = 1;
        host.Ads.SetInterstitialReady(true);
        // An ad is ready again, so this refusal comes from the cooldown, which the empty attempt
        // restarted.
        Assert.False(ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
        host.Step(35.1);
        Assert.True(ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
    }

    [Fact]
    public void WithNoVideoARewardedRequestRunsNothingShowsNothingAndLogsNothing()
    {
        using var host = LaunchWithAds();
        host.Ads.SetRewardedAvailable(false);
        var ran = 0;

        // The three responses share one counter, so a 0 at the end proves that none of them ran.
        host.Screen.Ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.ADD_TUBE, () => ran++, () => ran++, () => ran++);
        host.Step(2);

        Assert.Equal(0, ran);
        Assert.Null(host.Ads.Current);
        Assert.Equal(0, host.Ads.Count("showRewardedVideo"));
        Assert.Empty(host.Named(TarvessaEventName.ADS_IMPRESSION));
    }

    [Fact]
    public void AReportedRewardPaysOnceAboutAFrameLaterThenLogsTheImpression()
    {
        using var host = LaunchWithAds();
        // Holds the frame number of each payment, so one list shows both how often it was paid and
        // when.
        var paid = new List<int>();
        // -1 means that the response has not run. A 0 later shows that it ran before the
        // impression was logged.
        var impressionsWhenPaid = -1;
        host.Screen.Ads.ShowAds(
            AdsPlacement.ADS_MAIN,
            AdsLocation.ADD_TUBE,
            () =>
            {
                paid.Add(host.World.Time.FrameCount);
                impressionsWhenPaid = host.Named(TarvessaEventName.ADS_IMPRESSION).Count();
            },
            null,
            null
        );
        host.Step();
        host.Ads.CompleteShowing();
        var reported = host.World.Time.FrameCount + 1; // the network's events arrive at the start of the next frame

        host.Step();
        // The report has arrived by now, yet the payment is still waiting for a later frame.
        Assert.Empty(paid);
        host.Step(1);

        var frame = Assert.Single(paid);
        Assert.InRange(frame - reported, 1, 2);
        Assert.Equal(0, impressionsWhenPaid);
        var impression = Assert.Single(host.Named(TarvessaEventName.ADS_IMPRESSION));
        Assert.Equal(["ad_type=Rewarded", "ad_location=add_tube"], impression.Parameters.Select(p => p.ToString()));
    }

    /// <summary>
    /// The numbers are the expected runs of the first and second responses. Closing early runs the
    /// second, while a failed showing runs none, and the third stays at 0 in all four rows.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Completed, 1, 0)]
    [InlineData(Outcome.WatchedThenClosed, 1, 0)]
    [InlineData(Outcome.ClosedEarly, 0, 1)]
    [InlineData(Outcome.Failed, 0, 0)]
    public void ARewardedVideoRunsOnlyTheResponseOfItsOutcome(Outcome outcome, int finished, int failed)
    {
        using var host = LaunchWithAds();
        int finishRuns = 0,
            failedRuns = 0,
            skippedRuns = 0;
        host.Screen.Ads.ShowAds(
            AdsPlacement.ADS_MAIN,
            AdsLocation.REWIND_PLUS,
            () => finishRuns++,
            () => failedRuns++,
            () => skippedRuns++
        );
        host.Step();
        Assert.Equal(AdShowingKind.RewardedVideo, host.Ads.Current?.Kind);

        switch (outcome)
        {
            case Outcome.Completed:
                host.Ads.CompleteShowing();
                break;
            case Outcome.WatchedThenClosed:
                // 5.1 s takes the video past its end, so the close that follows counts as watched.
                // In the case below 2 s falls short of it.
                host.Step(5.1);
                Assert.True(host.Ads.Current!.Ended);
                host.Click(host.Ads.CloseButton!);
                break;
            case Outcome.ClosedEarly:
                host.Step(2);
                host.Click(host.Ads.CloseButton!);
                break;
            case Outcome.Failed:
                host.Ads.FailShowing();
                break;
        }
        host.Step(1);

        Assert.Null(host.Ads.Current);
        Assert.Equal((finished, failed, 0), (finishRuns, failedRuns, skippedRuns));
        // Only a finished video logs an impression, so the expected number is the same as for the
        // first response.
        Assert.Equal(finished, host.Named(TarvessaEventName.ADS_IMPRESSION).Count());
    }

    [Fact]
    public void ASecondRequestBeforeTheFirstIsAnsweredTakesOverItsResponses()
    {
        using var host = LaunchWithAds();
        int first = 0,
            second = 0;
        host.Screen.Ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.ADD_TUBE, () => first++, null, null);
        host.Step();
        host.Ads.CompleteShowing();
        host.Ads.SetRewardedAvailable(true);
        // Made before any step has delivered the first video's report, so these responses replace
        // the earlier ones while an answer is still on its way.
        host.Screen.Ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.SHOP_COIN_REWARDED, () => second++, null, null);
        host.Step(1);
        host.Ads.CompleteShowing();
        host.Step(1);

        // Two videos were completed, but the first response never runs and the second runs once.
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void WhicheverAnswerRunsFirstClearsTheOthers()
    {
        using var host = LaunchWithAds();
        int finished = 0,
            failed = 0;
        var ads = host.Screen.Ads;
        ads.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.GIFT_REWARDED, () => finished++, () => failed++, null);
        host.Ads.CompleteShowing();
        // One frame brings in the report but does not yet run the response, which leaves room for
        // a competing answer.
        host.Step();

        // As from a network that also reported an early close for the same video, in the same frame.
        ads.AdSkipCallBackHandle();
        host.Step(0.5);

        Assert.Equal((1, 0), (finished, failed));
        // The responses are cleared once one has run, so a late answer finds nothing to call.
        Assert.Null(ads.finishAds);
    }

    [Theory]
    [InlineData(0, "rewardedVideo")]
    [InlineData(3, "ads_revive")]
    [InlineData(7, null)]
    public void APlacementShowsAtItsNetworkNameOrElseAtTheDefault(int placement, string? name)
    {
        using var host = LaunchWithAds();

        host.Screen.Ads.ShowAds((AdsPlacement)placement, AdsLocation.CHALLENGE_REWARDED, null, null, null);

        // A placement without a network name is passed on as null, and the network then shows the
        // ad at its default placement.
        Assert.Equal(
            new AdCall("showRewardedVideo", name),
            host.Ads.Calls.Last(c => c.Operation == "showRewardedVideo")
        );
        Assert.Equal(name ?? HouseAdNetwork.DefaultPlacement, host.Ads.Current?.PlacementName);
    }

    [Fact]
    public void OnlyTheFirstLoadAdsInitialisesTheNetwork()
    {
        using var host = LaunchWithAds();

        host.Screen.Advertisement.LoadAds();
        host.Screen.Advertisement.LoadAds();

        // One init for each kind of ad, in this order; if a further LoadAds initialised again, the
        // list would repeat.
        Assert.Equal(
            ["RewardedVideo", "Interstitial", "Banner"],
            host.Ads.Calls.Where(c => c.Operation == "init").Select(c => c.Detail)
        );
        Assert.Equal(1, host.Ads.Count("validateIntegration"));
        Assert.Equal(AdNetworkSettings.DefaultAppKey, host.Ads.AppKey);
    }

    [Fact]
    public void RatingOpensTheStorePageOfTheSetAddressWithThePackageIdentifier()
    {
        using var host = Launch(new AdNetworkSettings { RateUrl = "https://store.example/app?id=" });

        host.Screen.Ads.RateApp();

        // The address is used as a prefix and the application identifier is appended unchanged, so
        // the setting has to end right where the identifier begins.
        Assert.Equal(["https://store.example/app?id=" + host.World.ApplicationId], host.AppServices.Opened);
    }

    [Fact]
    public void InterstitialAnalyticsCarriesTheStoredLevelIndexWhileStageEndCarriesTheShownLevel()
    {
        using var host = LaunchWithAds();
        var profile = GameManager.Instance!;
        Assert.Equal(0, profile.Level);
        // Waits out the cooldown; otherwise the interstitial would be refused and log no event.
        host.Step(35);

        BaseTracking.Instance!.analytics!.EventStageEnd(profile.Level + 1, 1, 0);
        Assert.True(host.Screen.Ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));

        // The same level goes out under two numbers: 1 in the stage end, because the caller adds
        // one, and stage=0 in the interstitial event. Reports that join the two have to allow for
        // the shift.
        Assert.Equal(1, host.Named(TarvessaEventName.STAGE_END).Single().Parameter("stage")?.LongValue);
        var inter = Assert.Single(host.Named(TarvessaEventName.ADS_INTERSTITIAL));
        Assert.Equal(
            ["ad_type=Intersititial", "stage=0", "ad_location=level_complete"],
            inter.Parameters.Select(p => p.ToString())
        );
    }
}
