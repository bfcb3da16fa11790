namespace Brindlemoor.Engine.Notifications;

/// <summary>A scheduled notification and the local time it fires next.</summary>
public sealed record PendingNotification(int Id, string ChannelId, Notification Notification, DateTime NextFireTime);
