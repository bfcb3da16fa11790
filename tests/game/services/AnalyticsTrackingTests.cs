/*
 * Checks what becomes of analytics events and user properties written before and after tracking is
 * ready. Each test launches a host, writes through Writer, steps the host's frames and then reads
 * what the analytics service recorded. Events written early wait in listEventCache and are sent
 * once ready, while early user properties are not kept. Writer looks up the tracking singleton on
 * each use, so a host must be launched first.
 */
using Brindlemoor.Engine;
using Brindlemoor.Engine.Analytics;
using Brindlemoor.Profile;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.AdsFixture;

namespace Brindlemoor.Tests.Game.Services;

public sealed class AnalyticsTrackingTests
{
    private static TarvessaAnalyticsTracking Writer => BaseTracking.Instance!.analytics!;

    [Fact]
    public void EventsLoggedBeforeReadinessReachTheServiceInOrderBeforeAnyLaterOne()
    {
        using var host = Launch();
        Writer.EventStageStart(1);
        Writer.ButtonClick(1, ButtonName.REWIND);
        Writer.EventStageEnd(1, 1, 0);
        Assert.Empty(host.Analytics.Events);

        // Readiness comes only with stepped frames, so the three events above are still waiting
        // here and the fourth takes the direct path after them.
        Assert.True(host.StepUntil(() => BaseTracking.Instance!.IsReady, 2));
        Writer.EventStageStartChallenge(2);

        Assert.Equal(
            ["stage_start", "button_click", "stage_end", "stage_start_challenge"],
            host.Analytics.Events.Select(e => e.Name)
        );
        Assert.Equal(["stage=1", "name=rewind"], host.Analytics.Events[1].Parameters.Select(p => p.ToString()));
        Assert.Empty(Writer.listEventCache);
    }

    [Fact]
    public void UserPropertiesGoInLowerCaseOnALaterFrameAndThoseSetBeforeReadinessAreLost()
    {
        using var host = Launch();
        Writer.SetUserProperty("Before_Ready", "X");
        host.StepUntil(() => BaseTracking.Instance!.IsReady, 2);

        Writer.SetUserProperty("Theme_Name", "Sunny BEACH");
        // The level property is one more than the stored level, so 45 arrives as 46.
        GameManager.Instance!.Level = 45;
        Assert.Empty(host.Analytics.UserProperties);
        host.Step();

        // The profile's start-up "level" and the first-play "created_timestamp" came before readiness too.
        Assert.Equal(
            new Dictionary<string, string> { ["theme_name"] = "sunny beach", ["level"] = "46" },
            host.Analytics.UserProperties
        );
    }

    [Fact]
    public void UnresolvedDependenciesAreLoggedOnceAndTheBoundedCacheKeepsTheLatestEvents()
    {
        using var host = Launch(allowErrors: true);
        host.Analytics.DependencyAnswer = DependencyStatus.UnavailableMissing;
        // Stages run from 0 to MaxCachedEvents + 4, five more than fit, so stages 0 to 4 are
        // pushed out and stage 5 becomes the oldest one left.
        for (var stage = 0; stage < AnalyticsTrackingBase.MaxCachedEvents + 5; stage++)
        {
            Writer.EventStageStart(stage);
        }
        host.Step(2);

        var error = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("UnavailableMissing", error.Message);
        Assert.False(BaseTracking.Instance!.IsReady);
        Assert.Empty(host.Analytics.Events);
        Assert.Equal(AnalyticsTrackingBase.MaxCachedEvents, Writer.listEventCache.Count);
        Assert.Equal(5, Writer.listEventCache[0].args[0].LongValue);
        // Five events were dropped, but the warning is written once.
        Assert.Single(
            host.World.Log.Entries,
            e => e.Level == LogLevel.Warning && e.Message.Contains("oldest waiting events are dropped")
        );
    }
}
