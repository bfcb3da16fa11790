namespace Brindlemoor.Engine.Notifications;

/// <summary>
/// Puts a due notification in front of the player (the desktop's notification command, or a recorder in tests).
/// </summary>
public interface INotificationDisplay
{
    void Show(Notification notification, NotificationChannel channel);
}
