namespace Brindlemoor.Engine.Notifications;

/// <summary>A channel notifications are sent on; registering one again with the same id replaces it.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public string Name { get; init; } = "";
    public string Description { get; init; } = "";
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }

    /// <summary>Vibration timings in milliseconds; null for none.</summary>
    public long[]? VibrationPattern { get; init; }

    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}

/// <summary>How insistently a channel's notifications are shown; the desktop maps it to an urgency.</summary>
public enum NotificationImportance
{
    Low = 2,
    Default = 3,
    High = 4,
}

/// <summary>How much of a notification a locked screen shows.</summary>
public enum LockScreenVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
