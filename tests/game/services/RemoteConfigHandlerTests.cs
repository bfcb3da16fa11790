/*
 * Checks how the start-up remote config fetch changes two values: the first-level set of the
 * profile and the cooldown between interstitial ads. Documents come from a file in the data
 * directory, a file named by a settings file, or a loopback HTTP server. Each test launches a
 * host, pumps it in real time until the values or a closing log line arrive, then steps a little
 * further and compares the profile, ads, preferences and log. The pumping is needed because the
 * fetch finishes on other threads, while the game takes up its result in stepped frames.
 */
using System.Net;
using System.Text.Json;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.RemoteConfig;
using Brindlemoor.Profile;
using Brindlemoor.Scene;
using Brindlemoor.Services;
using Xunit;

namespace Brindlemoor.Tests.Game.Services;

public sealed class RemoteConfigHandlerTests
{
    private const string Succeeded = "Fetch completed successfully!";
    private const string Failed = "Fetch encountered an error.";

    /// <summary>
    /// The authored tables with three hand-made first-level sets (each a playable copy of the first), so ids 0 to 2
    /// name one.
    /// </summary>
    private static GameTables Tables()
    {
        // The sets come from separate table loads so that a reference comparison can tell which
        // one the profile uses. The other tables are passed on unchanged.
        var tables = ProfileFixture.Tables();
        return new GameTables
        {
            FirstLevels =
            [
                tables.FirstLevels[0],
                ProfileFixture.Tables().FirstLevels[0],
                ProfileFixture.Tables().FirstLevels[0],
            ],
            RandomLevels = tables.RandomLevels,
            ChallengeFirstLevels = tables.ChallengeFirstLevels,
            ChallengeRandomLevels = tables.ChallengeRandomLevels,
            Configs = tables.Configs,
            ShopData = tables.ShopData,
            CharactersData = tables.CharactersData,
            RewardDatas = tables.RewardDatas,
            Sources = tables.Sources,
        };
    }

    /// <summary>
    /// With a null source no remote config settings are passed in, which leaves the host to look
    /// for a settings file in the data directory.
    /// </summary>
    private static GameHost Launch(
        string dir,
        GameTables tables,
        string? source = null,
        AdNetworkSettings? ads = null
    ) =>
        GameHost.Start(
            new GameHostOptions
            {
                DataDirectory = dir,
                Tables = tables,
                RemoteConfig = source == null ? null : new RemoteConfigSettings { Source = source },
                AdSettings = ads,
            }
        );

    /// <summary>A returning player whose stored first-level set is 1.</summary>
    private static string PlayerWithFirstLevelSet1()
    {
        // Set 1 differs both from the 0 that an empty document gives and from the 2 that the
        // documents deliver, so the final number shows whether the stored set was kept, defaulted
        // or replaced.
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(
            dir,
            store =>
            {
                store.SetBool(GameManager.Fixed.IS_FIRST_PLAY, true);
                store.SetInt(GameManager.Fixed.ID_FIRST_LEVEL, 1);
            }
        );
        return dir;
    }

    /// <summary>
    /// A cooldown of 35 means nothing was applied, and 25 is the default used when a fetch succeeds
    /// without that key. The id is handled before the cooldown, so an unreadable id leaves 1 and
    /// 35, while an unreadable cooldown leaves the new set 2 with 35. An id that is a whole number
    /// but has no table is only skipped: id 3 keeps set 1, and the cooldown still becomes 60.
    /// </summary>
    public static TheoryData<string, string?, string, string?, int, float> Documents =>
        new()
        {
            // what, document (null: no source), the fetch line, the line that ends the chain (null: the values
            // arriving), then the first-level set and the interstitial cooldown the game is left with
            { "no source", null, Failed, "Fetch failed for unknown reason", 1, 35 },
            { "malformed", """{ "id_first_levels": 2""", Failed, Failed, 1, 35 },
            { "neither key", "{}", Succeeded, null, 0, 25 },
            { "both keys", """{ "id_first_levels": 2, "time_delay_show_inter": 60 }""", Succeeded, null, 2, 60 },
            {
                "numbers as text",
                """{ "id_first_levels": " 2", "time_delay_show_inter": "12.5" }""",
                Succeeded,
                null,
                2,
                12.5f
            },
            {
                "a bad id",
                """{ "id_first_levels": "two", "time_delay_show_inter": 60 }""",
                Succeeded,
                "\"id_first_levels\" = 'two'",
                1,
                35
            },
            {
                "a fractional id",
                """{ "id_first_levels": 1.5, "time_delay_show_inter": 60 }""",
                Succeeded,
                "\"id_first_levels\" = '1.5'",
                1,
                35
            },
            {
                "a bad cooldown",
                """{ "id_first_levels": 2, "time_delay_show_inter": "soon" }""",
                Succeeded,
                "'soon'",
                2,
                35
            },
            {
                "not a number",
                """{ "id_first_levels": 2, "time_delay_show_inter": "NaN" }""",
                Succeeded,
                "'NaN'",
                2,
                35
            },
            {
                "endless",
                """{ "id_first_levels": 2, "time_delay_show_inter": "Infinity" }""",
                Succeeded,
                "'Infinity'",
                2,
                35
            },
            { "negative", """{ "id_first_levels": 2, "time_delay_show_inter": -5 }""", Succeeded, "'-5'", 2, 35 },
            {
                "no such set",
                """{ "id_first_levels": 3, "time_delay_show_inter": 60 }""",
                Succeeded,
                "names no first-level table",
                1,
                60
            },
            { "a negative set", """{ "id_first_levels": -1 }""", Succeeded, "names no first-level table", 1, 25 },
        };

    [Theory]
    [MemberData(nameof(Documents))]
    public void TheStartUpFetchAppliesSoundValuesAndStopsAtABadOne(
        string what,
        string? document,
        string fetchLine,
        string? lastLine,
        int idFirstLevel,
        float cooldown
    )
    {
        var dir = PlayerWithFirstLevelSet1();
        if (document != null)
        {
            // The file has to exist before the launch, since the fetch begins at start-up. Its
            // relative name is found in the data directory.
            File.WriteAllText(Path.Combine(dir, "remote.json"), document);
        }
        var tables = Tables();
        using var host = Launch(dir, tables, document == null ? null : "remote.json");
        var profile = host.Screen.Profile;
        var ads = host.Screen.Ads;

        // Rows that succeed fully have no closing line to wait for, so the wait is on the values
        // themselves. The other rows wait for their line, as their values may equal the starting
        // ones and would end the wait too early.
        HostPump.Until(
            host,
            () =>
                lastLine == null
                    ? profile.IdFirstLevel == idFirstLevel && ads.timeShowAds == cooldown
                    : host.World.Log.Contains(lastLine)
        );
        host.Step(0.5); // nothing more arrives

        Assert.True(host.World.Log.Contains(fetchLine, LogLevel.Info), what);
        Assert.Equal((idFirstLevel, cooldown), (profile.IdFirstLevel, ads.timeShowAds));
        // The stored preference must agree with the profile, including the rows where a bad id
        // leaves the old set in place.
        Assert.Equal(idFirstLevel, host.World.Preferences!.GetInt(GameManager.Fixed.ID_FIRST_LEVEL));
        Assert.Same(tables.FirstLevels[idFirstLevel], profile.FirstLevelsData);
        var warnings = host
            .World.Log.Entries.Where(e =>
                e.Level == LogLevel.Warning && e.Message.StartsWith("Remote config value", StringComparison.Ordinal)
            )
            .Select(e => e.Message)
            .ToList();
        // A null line means every value was sound, and a line starting with "Fetch" means no
        // document was read, so neither may warn about a value. Each remaining row has one bad
        // value and must give exactly one warning that names it.
        if (lastLine == null || lastLine.StartsWith("Fetch", StringComparison.Ordinal))
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Contains(lastLine, Assert.Single(warnings));
        }
    }

    [Fact]
    public void ANewCooldownWaitsForTheRunningOneToEnd()
    {
        var dir = ProfileFixture.NewDataDirectory();
        File.WriteAllText(Path.Combine(dir, "remote.json"), """{ "time_delay_show_inter": 60 }""");
        // A network without fill: the play screen starts it, but no interstitial ever loads.
        using var host = Launch(dir, Tables(), "remote.json", new AdNetworkSettings { Fill = 0 });
        var ads = host.Screen.Ads;
        HostPump.Until(host, () => ads.timeShowAds == 60);
        // The new value must arrive well before the first cooldown of 35 seconds ends, or the
        // steps below would not show that the running one is left alone.
        Assert.InRange(host.World.Time.TimeSinceStart, 0, 5);

        // Steps to 34.8 seconds after the start. The next 0.4 reaches 35.2, past the old limit of
        // 35 but far short of the new 60.
        host.Step(34.8 - host.World.Time.TimeSinceStart);
        Assert.False(ads.isShowAds);
        host.Step(0.4);
        Assert.True(ads.isShowAds);

        // Nothing is loaded, yet the attempt starts the next cooldown.
        Assert.False(ads.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER));
        // The second cooldown runs for the fetched 60 seconds: still closed at 59.8 and open at
        // 60.2.
        host.Step(59.8);
        Assert.False(ads.isShowAds);
        host.Step(0.4);
        Assert.True(ads.isShowAds);
    }

    [Fact]
    public void AFileSourceChangesTheValuesOnTheNextStartAndTheSetOutlivesAStartWithoutIt()
    {
        var dir = ProfileFixture.NewDataDirectory();
        var tables = Tables();
        var settingsFile = Path.Combine(dir, RemoteConfigSettings.FileName);
        // A start without a source ends at the failure line; one with a source ends when the values arrive.
        void Run(int idFirstLevel, float cooldown, Action<GameHost>? check = null)
        {
            using var host = Launch(dir, tables);
            // The settings file decides how this start ends, so Run follows what the test has
            // written or deleted beforehand. The host is disposed when Run returns, before the
            // next start uses the same directory.
            var withSource = File.Exists(settingsFile);
            HostPump.Until(
                host,
                () =>
                    withSource
                        ? host.Screen.Profile.IdFirstLevel == idFirstLevel && host.Screen.Ads.timeShowAds == cooldown
                        : host.World.Log.Contains("Fetch failed for unknown reason")
            );
            host.Step(0.5);
            Assert.Equal((idFirstLevel, cooldown), (host.Screen.Profile.IdFirstLevel, host.Screen.Ads.timeShowAds));
            check?.Invoke(host);
        }

        // A new player without a source begins with set 0 and a cooldown of 35, the baseline for
        // the two starts that follow.
        Run(0, 35);

        // The document lies in a different directory, so the settings file has to name it by its
        // full path.
        var document = Path.Combine(ProfileFixture.NewDataDirectory(), "tuning.json");
        File.WriteAllText(document, """{ "id_first_levels": 2, "time_delay_show_inter": 60 }""");
        File.WriteAllText(settingsFile, JsonSerializer.Serialize(new { Source = document }));
        Run(
            2,
            60,
            host =>
            {
                Assert.Same(tables.FirstLevels[2], host.Screen.Profile.FirstLevelsData);
                // Run calls this check before disposing the host, so the handler still has the
                // fetched values to write to that host's log.
                RemoteConfigHandler.DisplayData();
                Assert.True(host.World.Log.Contains("Current Data:") && host.World.Log.Contains("id key: 2"));
            }
        );

        File.Delete(settingsFile);
        // The set was saved in the preferences and stays 2, while the cooldown is not kept between
        // starts and falls back to 35.
        Run(2, 35);
    }

    /// <summary>
    /// The player is new, so a failed fetch leaves set 0 and a cooldown of 35. For 429, the
    /// Retry-After of 120 seconds is added to the host's clock at 10:00, giving 10:02; the expected
    /// text stops before the seconds, which depend on when the answer arrives.
    /// </summary>
    public static TheoryData<int, string?, int, float> HttpAnswers =>
        new()
        {
            // status, the line that ends the chain (null: the values arriving), first-level set, cooldown
            { 200, null, 2, 60 },
            { 429, "Fetch throttled until 2026-06-01 10:02:", 0, 35 },
            { 500, "Fetch failed for unknown reason", 0, 35 },
        };

    [Theory]
    [MemberData(nameof(HttpAnswers))]
    public void AnHttpSourceIsReadAtStartUp(int status, string? lastLine, int idFirstLevel, float cooldown)
    {
        // Every status carries the same valid document, so the 429 and 500 rows also show that the
        // body of a failed answer is not applied.
        using var server = new LoopbackServer(
            LoopbackServer.Text(
                status,
                """{ "id_first_levels": 2, "time_delay_show_inter": 60 }""",
                r => r.AddHeader("Retry-After", "120")
            )
        );
        using var host = Launch(ProfileFixture.NewDataDirectory(), Tables(), server.Address);
        var profile = host.Screen.Profile;
        var ads = host.Screen.Ads;

        HostPump.Until(
            host,
            () =>
                lastLine == null
                    ? profile.IdFirstLevel == idFirstLevel && ads.timeShowAds == cooldown
                    : host.World.Log.Contains(lastLine)
        );
        host.Step(0.5);

        // Counted after the extra half second, so a quick second request following a failure would
        // show up here.
        Assert.Equal(1, server.Requests);
        Assert.True(host.World.Log.Contains(status == (int)HttpStatusCode.OK ? Succeeded : Failed));
        Assert.Equal((idFirstLevel, cooldown), (profile.IdFirstLevel, ads.timeShowAds));
    }
}
