/*
 * Checks the two daily reminders, at 12:00 and 20:00, that the game schedules through
 * NotificationManager. Start launches a host at a chosen local time, PauseOrResume cancels and
 * schedules again, and the tests read the host's pending list or the notifications its display
 * recorded. The manager is reached through its singleton, so Start has to come before
 * PauseOrResume.
 */
using Brindlemoor.Engine;
using Brindlemoor.Engine.Notifications;
using Brindlemoor.Scene;
using Brindlemoor.Services;
using Xunit;

namespace Brindlemoor.Tests.Game.Services;

public sealed class NotificationManagerTests
{
    /// <summary>A launch one frame in: the play screen's first activation has cleared the reminders it found.</summary>
    private static GameHost Start(int hour, int minute)
    {
        var host = GameHost.Start(
            new GameHostOptions
            {
                DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName,
                LaunchLocalTime = new DateTime(2026, 6, 1, hour, minute, 0, DateTimeKind.Local),
            }
        );
        host.Step();
        return host;
    }

    /// <summary>What the play screen does on every pause and every resume.</summary>
    private static void PauseOrResume()
    {
        // Cancelling has to come first: it empties the pending list, so that the send leaves two
        // reminders and not two more on each call.
        NotificationManager.Instance!.CancelAllNotifications();
        NotificationManager.Instance!.SendNotification();
    }

    /// <summary>
    /// The launch day is 1 June, and the last two numbers are the days on which the noon and
    /// evening reminders fall. An hour that has just been reached counts as past: 11:59 still gets
    /// noon on day 1, while 12:00 gets day 2, and 20:00 moves the evening reminder to day 2 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(11, 59, 1, 1)]
    [InlineData(12, 0, 2, 1)]
    [InlineData(19, 59, 2, 1)]
    [InlineData(20, 0, 2, 2)]
    [InlineData(23, 59, 2, 2)]
    public void TheRemindersAreForTheNextNoonAndTheNextEightOClock(int hour, int minute, int noonDay, int eveningDay)
    {
        using var host = Start(hour, minute);
        PauseOrResume();

        var pending = host.Notifications.Pending;
        Assert.Equal(
            [new DateTime(2026, 6, noonDay, 12, 0, 0), new DateTime(2026, 6, eveningDay, 20, 0, 0)],
            pending.Select(p => p.NextFireTime)
        );
        foreach (var reminder in pending)
        {
            Assert.Equal("channel_id", reminder.ChannelId);
            Assert.Equal(
                ("Brindlemoor", "app_icon_small", "app_icon_large", TimeSpan.FromDays(1), true, true),
                (
                    reminder.Notification.Title,
                    reminder.Notification.SmallIcon,
                    reminder.Notification.LargeIcon,
                    reminder.Notification.RepeatInterval,
                    reminder.Notification.ShouldAutoCancel,
                    reminder.Notification.ShowTimestamp
                )
            );
            // The text is one of several, so only its membership in the list is checked.
            Assert.Contains(reminder.Notification.Text, PlayScreen.ReminderTexts);
        }
        var channel = host.Notifications.Channels.Single();
        Assert.Equal(
            new NotificationChannel
            {
                Id = "channel_id",
                Name = "Default Channel",
                Description = "Generic notifications",
                Importance = NotificationImportance.Default,
                LockScreenVisibility = LockScreenVisibility.Private,
            },
            channel
        );
        // Pins the number behind the enum member, which the comparison by name above would not
        // notice changing.
        Assert.Equal(3, (int)channel.Importance);
    }

    [Fact]
    public void EveryPauseAndResumeReplacesTheTwoReminders()
    {
        using var host = Start(10, 0);
        PauseOrResume();
        PauseOrResume();
        Assert.Equal(2, host.Notifications.Pending.Count);

        NotificationManager.Instance!.CancelAllNotifications(); // the play screen's start
        Assert.Empty(host.Notifications.Pending);
    }

    [Fact]
    public void AReminderFiresEveryDayAtItsHour()
    {
        using var host = Start(11, 59);
        PauseOrResume();
        var display = (RecordingNotificationDisplay)host.NotificationDisplay;

        // From 11:59, 61 seconds carry the clock just past noon, so one reminder is shown and its
        // next time becomes noon on 2 June.
        host.Step(61);
        Assert.Single(display.Shown);
        // The jump to noon on 2 June passes 20:00 on 1 June and lands exactly on the next noon.
        // Both fire in the following step, which makes three shown, and each then moves on by one
        // day.
        host.World.Clock.SetNow(new DateTime(2026, 6, 2, 12, 0, 0));
        host.Step();

        Assert.Equal(3, display.Shown.Count);
        Assert.Equal(
            [new DateTime(2026, 6, 3, 12, 0, 0), new DateTime(2026, 6, 2, 20, 0, 0)],
            host.Notifications.Pending.Select(p => p.NextFireTime)
        );
    }

    [Fact]
    public void WithoutTextsNothingIsScheduled()
    {
        using var host = Start(10, 0);
        // The list is emptied after launch, so the send finds no text to use and must leave a
        // warning instead of a reminder without words.
        NotificationManager.Instance!.notifiDescriptions.Clear();
        PauseOrResume();
        Assert.Empty(host.Notifications.Pending);
        Assert.True(host.World.Log.Contains("no reminder texts", LogLevel.Warning));
    }
}
