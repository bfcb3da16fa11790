/*
 * Each Show call appends its notification and channel to a list that is never trimmed, so Shown
 * reads them back in call order, repeats included.
 */
namespace Brindlemoor.Engine.Notifications;

/// <summary>The headless display: keeps what would have been shown.</summary>
public sealed class RecordingNotificationDisplay : INotificationDisplay
{
    private readonly List<(Notification Notification, NotificationChannel Channel)> _shown = new();

    public IReadOnlyList<(Notification Notification, NotificationChannel Channel)> Shown => _shown;

    public void Show(Notification notification, NotificationChannel channel) => _shown.Add((notification, channel));
}
