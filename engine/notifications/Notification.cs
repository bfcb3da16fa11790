namespace Brindlemoor.Engine.Notifications;

/// <summary>
/// A local notification to show at <see cref="FireTime"/> (local time), and again every <see cref="RepeatInterval"/>
/// when set.
/// </summary>
public sealed record Notification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    public DateTime FireTime { get; init; }

    /// <summary>Null for a one-off notification; otherwise a positive interval.</summary>
    public TimeSpan? RepeatInterval { get; init; }

    /// <summary>Dismissed when the player taps it.</summary>
    public bool ShouldAutoCancel { get; init; }

    public bool ShowTimestamp { get; init; }
}
