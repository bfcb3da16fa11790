/*
 * Tests the service that fetches settings as one JSON document, from a file or an HTTP address,
 * and gives the values out as text. A value takes two steps to arrive: FetchAsync brings the
 * document in, and ActivateAsync puts it in force. Both finish through the main loop, so the tests
 * do not await them but let HostPump run the host until the task is done, then look at the task,
 * Info and the values. The last two tests cover the settings file that names the source, where a
 * bad entry costs a warning and not the start of the game.
 */
using Brindlemoor.Engine;
using Brindlemoor.Engine.RemoteConfig;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Engine.RemoteConfig;

public sealed class RemoteConfigServiceTests
{
    /// <summary>
    /// A running game without a remote source. Each test reads through a service of its own, so the game's
    /// start-up fetch neither joins the test's fetches nor asks the test's source.
    /// </summary>
    private static GameHost Launch(string? dir = null, bool allowErrors = false) =>
        GameHost.Start(
            new GameHostOptions
            {
                DataDirectory = dir ?? Directory.CreateTempSubdirectory("bm-").FullName,
                AllowErrors = allowErrors,
            }
        );

    /// <summary>
    /// In force until a fetched document is activated. They are given as numbers but read back as
    /// text, so 25 is expected as "25".
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["time_delay_show_inter"] = 25,
        ["id_first_levels"] = 0,
    };

    /// <summary>
    /// Each row gives a label, the file's text (null: no file is written) and the reason expected.
    /// A document has to be one flat object: numbers, strings and booleans pass, while an array, a
    /// nested value or a repeated key makes the whole of it Invalid. A missing file is an Error
    /// instead. The oversized row holds 70 * 1024 = 71,680 letters of padding and is measured
    /// against the default limit, since this test sets none.
    /// </summary>
    public static TheoryData<string, string?, FetchFailureReason> FileDocuments =>
        new()
        {
            {
                "plain values",
                """{ "time_delay_show_inter": 60, "id_first_levels": "2", "flag": true }""",
                FetchFailureReason.None
            },
            { "cut short", """{ "time_delay_show_inter": 60""", FetchFailureReason.Invalid },
            { "an array", "[1, 2]", FetchFailureReason.Invalid },
            { "a nested value", """{ "time_delay_show_inter": { "seconds": 60 } }""", FetchFailureReason.Invalid },
            { "a key twice", """{ "id_first_levels": 1, "id_first_levels": 2 }""", FetchFailureReason.Invalid },
            { "oversized", "{ \"pad\": \"" + new string('x', 70 * 1024) + "\" }", FetchFailureReason.Invalid },
            { "no such file", null, FetchFailureReason.Error },
        };

    [Theory]
    [MemberData(nameof(FileDocuments))]
    public void AFileDocumentIsFetchedOrRefusedWithItsReason(string what, string? document, FetchFailureReason reason)
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        if (document != null)
        {
            File.WriteAllText(Path.Combine(dir, "remote.json"), document);
        }
        using var host = Launch(dir);
        // The bare file name is looked up in the host's data folder, where the document was just
        // written.
        using var sdk = new RemoteConfigService(host.World, new RemoteConfigSettings { Source = "remote.json" });
        // Set before the fetch, because these are the values a refused document has to leave in
        // force.
        HostPump.Until(host, sdk.SetDefaultsAsync(Defaults));

        // An expiration of zero accepts no earlier answer, so the source is really asked.
        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted); // answers only ever come from the main loop
        Assert.Equal(FetchStatus.Pending, sdk.Info.LastFetchStatus);
        HostPump.Until(host, fetch);
        // Called after a failed fetch too: with nothing new to put in force it has to return false
        // and change no value.
        var activated = HostPump.Result(host, sdk.ActivateAsync());

        if (reason == FetchFailureReason.None)
        {
            Assert.True(fetch.IsCompletedSuccessfully, what);
            Assert.Equal(FetchStatus.Success, sdk.Info.LastFetchStatus);
            Assert.True(activated);
            // The number, the string and the boolean all come out as text, and "flag" can be read
            // although it has no default.
            Assert.Equal(
                ("60", "2", "true"),
                (sdk.GetText("time_delay_show_inter"), sdk.GetText("id_first_levels"), sdk.GetText("flag"))
            );
        }
        else
        {
            Assert.True(fetch.IsFaulted, what);
            // A faulted task wraps its failure in an AggregateException, so the service's own
            // exception is one level down.
            Assert.Equal(reason, Assert.IsType<RemoteConfigFetchException>(fetch.Exception!.InnerException).Reason);
            Assert.Equal((FetchStatus.Failure, reason), (sdk.Info.LastFetchStatus, sdk.Info.LastFetchFailureReason));
            Assert.False(activated);
            Assert.Equal(("25", "0"), (sdk.GetText("time_delay_show_inter"), sdk.GetText("id_first_levels")));
            Assert.True(host.World.Log.Contains("remote.json", LogLevel.Warning), what);
        }
    }

    [Fact]
    public void WithoutASourceTheFetchFailsWithReasonError()
    {
        using var host = Launch();
        using var sdk = new RemoteConfigService(host.World, new RemoteConfigSettings());
        // The missing source must show as a faulted task, not as an exception thrown by this call.
        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        HostPump.Until(host, fetch);
        Assert.True(fetch.IsFaulted);
        Assert.Equal(
            (FetchStatus.Failure, FetchFailureReason.Error),
            (sdk.Info.LastFetchStatus, sdk.Info.LastFetchFailureReason)
        );
    }

    [Fact]
    public void ContinuationsRunOnTheMainLoopThread()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        File.WriteAllText(Path.Combine(dir, "remote.json"), "{}");
        using var host = Launch(dir);
        using var sdk = new RemoteConfigService(host.World, new RemoteConfigSettings { Source = "remote.json" });
        // Stays null until the continuation has run, so the comparison below also fails if it
        // never did.
        int? thread = null;
        var then = sdk.FetchAsync(TimeSpan.Zero)
            .ContinueOnMainLoop(host.World, _ => thread = Environment.CurrentManagedThreadId);
        HostPump.Until(host, then);
        // The pump runs the main loop on the test's own thread, so that is the id to expect.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void AFetchYoungerThanTheCacheExpirationKeepsTheValues()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var document = Path.Combine(dir, "remote.json");
        File.WriteAllText(document, """{ "time_delay_show_inter": 60 }""");
        using var host = Launch(dir);
        using var sdk = new RemoteConfigService(host.World, new RemoteConfigSettings { Source = document });
        // Gives true when the activation put new values in force, and false when the fetch brought
        // nothing new.
        bool FetchAndActivate(TimeSpan expiration)
        {
            HostPump.Until(host, sdk.FetchAsync(expiration));
            return HostPump.Result(host, sdk.ActivateAsync());
        }

        Assert.True(FetchAndActivate(TimeSpan.Zero));
        File.WriteAllText(document, """{ "time_delay_show_inter": 90 }""");
        // The last fetch is only moments old and an hour is allowed, so the 90 now in the file
        // goes unread and the 60 stays.
        Assert.False(FetchAndActivate(TimeSpan.FromHours(1)));
        Assert.Equal("60", sdk.GetText("time_delay_show_inter"));

        // Age is measured on the world's clock, so no real waiting is needed: two hours exceed the
        // one allowed, and the file is read again.
        host.World.Clock.SetNow(host.World.Clock.Now.AddHours(2));
        Assert.True(FetchAndActivate(TimeSpan.FromHours(1)));
        Assert.Equal("90", sdk.GetText("time_delay_show_inter"));
    }

    /// <summary>
    /// The names choose the server's answer in the test below, where "oversized" falls to the last
    /// arm of the switch.
    /// </summary>
    public static TheoryData<string, FetchFailureReason> HttpAnswers =>
        new()
        {
            { "ok", FetchFailureReason.None },
            { "server error", FetchFailureReason.Error },
            { "throttled", FetchFailureReason.Throttled },
            { "oversized", FetchFailureReason.Invalid },
        };

    [Theory]
    [MemberData(nameof(HttpAnswers))]
    public void ALoopbackAddressIsFetched(string answer, FetchFailureReason reason)
    {
        using var server = new LoopbackServer(
            answer switch
            {
                "ok" => LoopbackServer.Text(200, """{ "time_delay_show_inter": 60 }"""),
                "server error" => LoopbackServer.Text(500, "{}"),
                "throttled" => LoopbackServer.Text(429, "", r => r.AddHeader("Retry-After", "120")),
                _ => LoopbackServer.Text(200, "{ \"pad\": \"" + new string('x', 2000) + "\" }"),
            }
        );
        using var host = Launch();
        // The limit of 1024 bytes lets the short document through and stops the one padded with
        // 2000 letters.
        using var sdk = new RemoteConfigService(
            host.World,
            new RemoteConfigSettings { Source = server.Address, MaxDocumentBytes = 1024 }
        );
        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        HostPump.Until(host, fetch);
        Assert.Equal(reason, sdk.Info.LastFetchFailureReason);
        Assert.Equal(
            reason == FetchFailureReason.None ? FetchStatus.Success : FetchStatus.Failure,
            sdk.Info.LastFetchStatus
        );
        if (reason == FetchFailureReason.None)
        {
            HostPump.Until(host, sdk.ActivateAsync());
            Assert.Equal("60", sdk.GetText("time_delay_show_inter"));
        }
        if (reason == FetchFailureReason.Throttled)
        {
            // The server asked for 120 s, counted from its answer. The clock may have moved on
            // while the host was pumped, hence the range of ten seconds below.
            var wait = sdk.Info.ThrottledEndTime - host.World.Clock.Now;
            Assert.InRange(wait.TotalSeconds, 110, 120);
            // Until the wait ends the source is not asked again.
            HostPump.Until(host, sdk.FetchAsync(TimeSpan.Zero));
            // Even an expiration of zero does not get round the wait: the server has still seen
            // just the one request, and the second fetch reports Throttled by itself.
            Assert.Equal((1, FetchFailureReason.Throttled), (server.Requests, sdk.Info.LastFetchFailureReason));
        }
    }

    [Theory]
    [InlineData("address")]
    [InlineData("pipe")]
    public void ASourceThatDoesNotAnswerInTimeFailsWithReasonError(string kind)
    {
        // Holds every answer back for 20 seconds, far beyond the 0.3 s the service is given below.
        using var server = new LoopbackServer((_, token) => Task.Delay(TimeSpan.FromSeconds(20), token));
        using var host = Launch();
        var source = server.Address;
        if (kind == "pipe")
        {
            // There is no mkfifo to run on Windows, so the pipe row ends here without checking
            // anything.
            if (OperatingSystem.IsWindows())
            {
                return;
            }
            // Opening a pipe with no writer waits in the system for ever; the timeout must still end the fetch.
            source = Path.Combine(host.World.DataDirectory!, "remote.json");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [source]);
            // The pipe has to exist before the fetch starts: a missing file fails with Error as
            // well, and so would hide what is tested.
            mkfifo.WaitForExit();
        }
        using var sdk = new RemoteConfigService(
            host.World,
            new RemoteConfigSettings { Source = source, TimeoutSeconds = 0.3 }
        );
        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        // The bound of five real seconds turns a fetch that never ends into a failed test instead
        // of a hanging one.
        HostPump.Until(host, fetch, realSeconds: 5);
        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchFailureReason.Error, sdk.Info.LastFetchFailureReason);
        // Error is also the reason for a missing file or source, so the message is what shows that
        // the time limit ended the fetch.
        Assert.True(host.World.Log.Contains("did not answer within 0.3 s", LogLevel.Warning));
    }

    /// <summary>
    /// A null key marks settings to be accepted without a word; the second row shows that the case
    /// of a key does not matter. Each other row has one fault: an address that is neither file nor
    /// HTTP, a null character in a path, a value of the wrong type, a misspelt key, a number out of
    /// range, or a fraction where a whole number is needed.
    /// </summary>
    [Theory]
    [InlineData("""{ "Source": "remote.json", "TimeoutSeconds": 5, "MaxDocumentBytes": 1000 }""", null)]
    [InlineData("""{ "source": "remote.json" }""", null)]
    [InlineData("""{ "Source": "ftp://example.invalid/remote.json" }""", "Source")]
    [InlineData("""{ "Source": "a\u0000b.json" }""", "Source")]
    [InlineData("""{ "Source": 7 }""", "Source")]
    [InlineData("""{ "Sorce": "remote.json" }""", "Sorce")]
    [InlineData("""{ "TimeoutSeconds": 0 }""", "TimeoutSeconds")]
    [InlineData("""{ "TimeoutSeconds": 1e12 }""", "TimeoutSeconds")]
    [InlineData("""{ "MaxDocumentBytes": 2147483647 }""", "MaxDocumentBytes")]
    [InlineData("""{ "MaxDocumentBytes": 1.5 }""", "MaxDocumentBytes")]
    public void ABadSettingIsReportedWithItsFileAndKeyAndKeepsItsDefault(string settingsFile, string? badKey)
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        File.WriteAllText(Path.Combine(dir, RemoteConfigSettings.FileName), settingsFile);
        var (settings, log) = ProfileFixture.InWorld(
            dir,
            world => (RemoteConfigSettings.Read(dir, world.Log)!, world.Log.Entries)
        );

        // A relative source is taken from the settings' own folder, so "remote.json" becomes a
        // full path there.
        var source = settings.Resolve(dir);
        if (badKey == null)
        {
            Assert.Empty(log);
            Assert.Equal(new RemoteConfigSource(RemoteConfigSourceKind.File, Path.Combine(dir, "remote.json")), source);
            return;
        }
        // One bad key gives one warning; a second report of the same key would fail here.
        var warning = Assert.Single(log);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(RemoteConfigSettings.FileName, warning.Message);
        Assert.Contains($"\"{badKey}\"", warning.Message);
        // Compared with fresh settings and not with written-out numbers, so a changed default does
        // not break the test.
        var defaults = new RemoteConfigSettings();
        Assert.Equal(
            (defaults.TimeoutSeconds, defaults.MaxDocumentBytes),
            (settings.TimeoutSeconds, settings.MaxDocumentBytes)
        );
        // Holds for a refused source and equally for the rows that give none, such as those with
        // only a bad timeout.
        Assert.Equal(RemoteConfigSource.None, source);
    }

    [Fact]
    public void AFileThatIsNotJsonKeepsEveryDefaultAndTheGameGoesOn()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        // The text breaks off after the colon, so no key can be read from it at all.
        File.WriteAllText(Path.Combine(dir, RemoteConfigSettings.FileName), """{ "Source": """);
        using var host = Launch(dir);
        // Asks the host's own service, since the point is that the game started and its service
        // answers in spite of the broken file.
        Assert.Equal(DependencyStatus.Available, HostPump.Result(host, host.RemoteConfig.CheckDependenciesAsync()));
        Assert.Equal(RemoteConfigSource.None, host.RemoteConfig.Source);
        Assert.True(host.World.Log.Contains("not valid JSON", LogLevel.Warning));
    }
}
