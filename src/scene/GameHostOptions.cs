using Brindlemoor.Data;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.Notifications;
using Brindlemoor.Engine.RemoteConfig;

namespace Brindlemoor.Scene;

/// <summary>What a headless launch is given: a launch's options, each frame waiting for the background work by default.</summary>
public sealed class GameHostOptions : PlayLaunchOptions
{
    /// <summary>A bench of frames beside running searches turns the waiting off.</summary>
    public GameHostOptions() => SettleBackground = true;

    /// <summary>When false (the default) an error logged in the frame loop fails the next call on the host.</summary>
    public bool AllowErrors { get; init; }

    /// <summary>Tables to play with instead of the authored ones (small fixtures of a test).</summary>
    public GameTables? Tables { get; init; }

    /// <summary>Ad network settings; null reads them from the data folder's ad settings file (or uses the defaults).</summary>
    public AdNetworkSettings? AdSettings { get; init; }

    /// <summary>Remote configuration settings; null reads them from the data folder's settings file (or uses none).</summary>
    public RemoteConfigSettings? RemoteConfig { get; init; }

    /// <summary>Where due notifications are shown; null records them (<see cref="GameHost.NotificationDisplay"/>).</summary>
    public INotificationDisplay? NotificationDisplay { get; init; }
}
