/*
 * Logs events and a user property through a running game's tracking, then reads the two files left
 * in the data folder: one JSON object per line for the events, a single object for the user. The
 * files are read once the host is disposed, so they are seen as the next run would find them.
 */
using System.Text.Json;
using Brindlemoor.Engine.Analytics;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.AdsFixture;

namespace Brindlemoor.Tests.Engine.Analytics;

public sealed class AnalyticsEventStoreTests
{
    [Fact]
    public void EventsAreJsonLinesOfTheDataFolderAndPropertiesItsUserFile()
    {
        var dir = ProfileFixture.NewDataDirectory();
        using (var host = Launch(dir: dir))
        {
            // The writer is fetched only when tracking reports itself ready.
            host.StepUntil(() => BaseTracking.Instance!.IsReady, 2);
            var writer = BaseTracking.Instance!.analytics!;
            writer.ButtonClick(3, ButtonName.ADD_TUBE);
            writer.EventAdsImpression(
                AdsType.Rewarded,
                AdsLocation.SHOP_COIN_REWARDED,
                new Dictionary<string, string> { ["network"] = "house" }
            );
            // This name is refused: it is reported in the log and leaves no line, so two lines are
            // expected below, not three.
            host.Analytics.LogEvent("9 lives");
            writer.SetProperty_RewardAdsWatchCount(7);
            host.Step();
            Assert.True(host.World.Log.Contains("event name '9 lives'"));
        }

        var lines = File.ReadAllLines(Path.Combine(dir, AnalyticsEventStore.EventsFileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("2026-06-01T10:00:", lines[0].GetProperty("time").GetString());
        Assert.Equal("button_click", lines[0].GetProperty("name").GetString());
        Assert.Equal(3, lines[0].GetProperty("params").GetProperty("stage").GetInt64());
        Assert.Equal("add_tube", lines[0].GetProperty("params").GetProperty("name").GetString());
        Assert.Equal(
            [("ad_type", "Rewarded"), ("ad_location", "shop_reward"), ("network", "house")],
            lines[1].GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString()))
        );

        var userText = File.ReadAllText(Path.Combine(dir, AnalyticsEventStore.UserFileName));
        var user = JsonDocument.Parse(userText).RootElement;
        // The count was given as the number 7 but is kept as text.
        Assert.Equal("7", user.GetProperty("properties").GetProperty("number_ads").GetString());
        var properties = user.GetProperty("properties")
            .EnumerateObject()
            .ToDictionary(p => p.Name, p => p.Value.GetString()!);
        // The user id is not known beforehand, so it is taken from the file itself; serialising
        // the parsed values again then pins the exact text, with userId first and no further
        // fields.
        Assert.Equal(
            ReflectionJson.Serialize(new { userId = user.GetProperty("userId").GetString(), properties }),
            userText
        );
    }
}
