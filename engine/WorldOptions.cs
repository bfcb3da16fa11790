namespace Brindlemoor.Engine;

/// <summary>What a launch is given by its host.</summary>
public sealed class WorldOptions
{
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public DateTime LaunchLocalTime { get; init; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);
    public IAudioBackend? AudioBackend { get; init; }
    public IAppServices? AppServices { get; init; }

    /// <summary>The application's package identifier (the store page names the game by it).</summary>
    public string ApplicationId { get; init; } = "com.brindlemoor.game";

    /// <summary>Also write log lines to standard error.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>
    /// Each frame first waits for the background work (<see cref="World.Track"/>) started before it, so its
    /// answers land in the same frame whatever the machine's load and a seeded run repeats exactly. The
    /// headless host sets it; the window does not, as a frame there never waits for a search.
    /// </summary>
    public bool SettleBackground { get; init; }

    /// <summary>The folder of the game's authored tables; null means the one shipped next to the program.</summary>
    public string? TablesDirectory { get; init; }
}
