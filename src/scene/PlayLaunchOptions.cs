using Brindlemoor.Engine;

namespace Brindlemoor.Scene;

/// <summary>
/// What every launch of the play screen is given, the window's and the headless host's alike; each host
/// brings its own sound and platform services to <see cref="PlayLaunch.Start"/>.
/// </summary>
public class PlayLaunchOptions
{
    /// <summary>The data folder (profile, lists, logs). Required: each launch gets its own.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The game's view in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>The local date and time at launch, from which the world's clock runs.</summary>
    public DateTime LaunchLocalTime { get; init; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Echo the log to standard error.</summary>
    public bool EchoLog { get; init; }

    /// <summary>The folder of the game's CSV tables; null uses the one shipped next to the program.</summary>
    public string? TablesDirectory { get; init; }

    /// <summary>
    /// Each frame waits for the background work started before it, so a seed repeats exactly under any
    /// load; the window leaves it off, as a frame there never waits for a search.
    /// </summary>
    public bool SettleBackground { get; init; }

    /// <summary>The world these options launch, with the host's own sound and platform services.</summary>
    public WorldOptions World(IAudioBackend audio, IAppServices services) => new()
    {
        DataDirectory = DataDirectory,
        Seed = Seed,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        LaunchLocalTime = LaunchLocalTime,
        AudioBackend = audio,
        AppServices = services,
        EchoLog = EchoLog,
        TablesDirectory = TablesDirectory,
        SettleBackground = SettleBackground,
    };
}
