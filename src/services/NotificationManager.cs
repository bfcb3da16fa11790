using Brindlemoor.Engine;
using Brindlemoor.Engine.Notifications;

namespace Brindlemoor.Services;

/// <summary>
/// The two daily reminders, at noon and at eight in the evening local time. The play screen clears them when
/// it starts and, on every pause and every resume, calls <see cref="CancelAllNotifications"/> then
/// <see cref="SendNotification"/>, so at most the next noon and the next eight o'clock are pending.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    private const string ChannelId = "channel_id";

    private static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Default Channel",
        Description = "Generic notifications",
        Importance = NotificationImportance.Default,
        CanBypassDnd = false,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        VibrationPattern = null,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    /// <summary>The last manager created; cleared when it is destroyed.</summary>
    public static NotificationManager? Instance;

    /// <summary>The reminder texts, one drawn at random for each reminder; with none, nothing is scheduled.</summary>
    public List<string> notifiDescriptions = new();

    static NotificationManager() => StaticReset.Register(static () => Instance = null);

    protected override void Awake()
    {
        Instance = this;
        NotificationService.For(World);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void CancelAllNotifications() => NotificationService.For(World).CancelAllNotifications();

    /// <summary>
    /// Schedules the 12:00 and the 20:00 reminder, each repeating daily from its next occurrence after now.
    /// </summary>
    public void SendNotification()
    {
        if (notifiDescriptions.Count == 0)
        {
            World.Log.Warning("NotificationManager has no reminder texts; no reminders are scheduled");
            return;
        }
        var now = World.Clock.Now;
        var service = NotificationService.For(World);
        service.RegisterChannel(Channel);
        var today = now.Date;
        var noon = now.Hour < 12 ? today.AddHours(12) : today.AddDays(1).AddHours(12);
        var evening = now.Hour < 20 ? today.AddHours(20) : today.AddDays(1).AddHours(20);
        service.SendNotification(Reminder(noon), ChannelId);
        service.SendNotification(Reminder(evening), ChannelId);
    }

    /// <summary>One of <see cref="notifiDescriptions"/>, drawn uniformly.</summary>
    public string GetRandomNotification() => notifiDescriptions[World.Random.Range(0, notifiDescriptions.Count)];

    private Notification Reminder(DateTime fireTime) =>
        new()
        {
            Title = "Brindlemoor",
            Text = GetRandomNotification(),
            SmallIcon = "app_icon_small",
            LargeIcon = "app_icon_large",
            FireTime = fireTime,
            RepeatInterval = TimeSpan.FromDays(1),
            ShouldAutoCancel = true,
            ShowTimestamp = true,
        };
}
