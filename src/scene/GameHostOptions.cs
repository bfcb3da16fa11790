using Brindlemoor.Data;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.Notifications;
using Brindlemoor.Engine.RemoteConfig;

namespace Brindlemoor.Scene;

/// <summary>What a headless launch is given.</summary>
public sealed class GameHostOptions
{
    /// <summary>The data folder (profile, lists, logs). Required: each host gets its own.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public DateTime LaunchLocalTime { get; init; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>When false (the default) an error logged in the frame loop fails the next call on the host.</summary>
    public bool AllowErrors { get; init; }

    /// <summary>
    /// Each frame waits for the background work started before it (the default), so a seed repeats exactly
    /// under any load; a bench of frames beside running searches turns it off.
    /// </summary>
    public bool SettleBackground { get; init; } = true;

    /// <summary>Tables to play with instead of the authored ones (small fixtures of a test).</summary>
    public GameTables? Tables { get; init; }

    /// <summary>Echo the log to standard error.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Ad network settings; null reads them from the data folder's ad settings file (or uses the defaults).</summary>
    public AdNetworkSettings? AdSettings { get; init; }

    /// <summary>The folder of the game's CSV tables; null uses the one shipped next to the program.</summary>
    public string? TablesDirectory { get; init; }

    /// <summary>Remote configuration settings; null reads them from the data folder's settings file (or uses none).</summary>
    public RemoteConfigSettings? RemoteConfig { get; init; }

    /// <summary>Where due notifications are shown; null records them (<see cref="GameHost.NotificationDisplay"/>).</summary>
    public INotificationDisplay? NotificationDisplay { get; init; }
}
