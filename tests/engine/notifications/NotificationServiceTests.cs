/*
 * Tests scheduled notifications from two sides. For the service, a game host is started on a
 * temporary data folder, notifications are sent or cancelled, and the host is disposed; another
 * host on the same folder plays the next run and shows what the file kept. For the desktop
 * display, the command is run directly, with no game. Hosts start at one fixed local time, so fire
 * times are offsets from it and a notification falls due when a test moves the clock.
 */
using Brindlemoor.Engine;
using Brindlemoor.Engine.Notifications;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Engine.Notifications;

public sealed class NotificationServiceTests
{
    /// <summary>
    /// Each run starts at this same moment, so nothing comes due between two runs on one folder.
    /// </summary>
    private static readonly DateTime Launch = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);
    private static readonly NotificationChannel Channel = new()
    {
        Id = "reminders",
        Name = "Reminders",
        Importance = NotificationImportance.High,
    };

    private static GameHost Start(string dir) =>
        GameHost.Start(new GameHostOptions { DataDirectory = dir, LaunchLocalTime = Launch });

    /// <summary>
    /// A null repeat makes a notification that goes away once shown; an interval makes it move on
    /// to a later time.
    /// </summary>
    private static Notification At(DateTime time, TimeSpan? repeat = null, string text = "Come back!") =>
        new()
        {
            Title = "Brindlemoor",
            Text = text,
            FireTime = time,
            RepeatInterval = repeat,
            ShouldAutoCancel = true,
        };

    [Fact]
    public void PendingNotificationsAreKeptInTheDataFolderUntilCancelled()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        using (var host = Start(dir))
        {
            var service = host.Notifications;
            service.RegisterChannel(Channel);
            var first = service.SendNotification(At(Launch.AddHours(2)), "reminders");
            var second = service.SendNotification(At(Launch.AddHours(10), TimeSpan.FromDays(1)), "reminders");
            // A send to an unknown channel gives -1 and a warning and keeps nothing: the next run
            // finds only the two entries sent before it.
            Assert.Equal(-1, service.SendNotification(At(Launch.AddHours(3)), "no such channel"));
            Assert.NotEqual(first, second);
            Assert.True(host.World.Log.Contains("no channel 'no such channel'", LogLevel.Warning));
            // Built from the live service, so the file has to match its state to the last
            // character. NextId is one past the second id, which also shows that the refused send
            // used up no id.
            var former = ReflectionJson.Serialize(
                new
                {
                    NextId = second + 1,
                    Channels = service.Channels.ToList(),
                    Pending = service.Pending.ToList(),
                }
            );
            Assert.Equal(former, File.ReadAllText(Path.Combine(dir, NotificationService.FileName)));
        }
        using (var host = Start(dir))
        {
            var pending = host.Notifications.Pending.ToList();
            Assert.Equal([Launch.AddHours(2), Launch.AddHours(10)], pending.Select(p => p.NextFireTime));
            Assert.Equal(TimeSpan.FromDays(1), pending[1].Notification.RepeatInterval);
            Assert.Equal(Channel.Importance, host.Notifications.Channels.Single().Importance);
            // Ids stay unique across runs.
            Assert.DoesNotContain(
                host.Notifications.SendNotification(At(Launch.AddHours(4)), "reminders"),
                pending.Select(p => p.Id)
            );
            // The cancelling has to reach the file, which the third run proves by finding nothing
            // pending.
            host.Notifications.CancelAllNotifications();
        }
        using (var host = Start(dir))
        {
            Assert.Empty(host.Notifications.Pending);
        }
    }

    [Fact]
    public void AStartRewritesTheFileOnlyWhenItHoldsMoreThanTheStartKeeps()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var file = Path.Combine(dir, NotificationService.FileName);
        using (var host = Start(dir))
        {
            host.Step(); // the play screen's start cancels the reminders: with none, no file is made for nothing
            Assert.False(File.Exists(file));
            // A channel alone is enough to have the file written, so the next start finds a file
            // with no pending entries.
            host.Notifications.RegisterChannel(Channel);
        }
        // A write time far in the past serves as a mark: any rewrite, even with the same text,
        // would replace it.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(file, untouched);
        using (var host = Start(dir))
        {
            host.Step();
        }
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(file));

        // An entry dropped as the file was read goes from the file at that start, not at every start.
        var orphan = new PendingNotification(4, "gone", At(Launch.AddHours(2)), Launch.AddHours(2));
        // The entry names the channel "gone", which the list of channels lacks, so the reader has
        // to drop it.
        File.WriteAllText(
            file,
            ReflectionJson.Serialize(
                new
                {
                    NextId = 5,
                    Channels = new[] { Channel },
                    Pending = new[] { orphan },
                }
            )
        );
        using (var host = Start(dir))
        {
            host.Step();
            Assert.True(host.World.Log.Contains("dropped an entry", LogLevel.Warning));
        }
        // Had the start before this one not written the cleaned list back, the entry would be met
        // and reported again here.
        using (var host = Start(dir))
        {
            host.Step();
            Assert.False(host.World.Log.Contains("dropped an entry", LogLevel.Warning));
        }
    }

    /// <summary>
    /// The third row sets the clock 74 hours past the first fire time of 11:00 on 1 June, to 13:00
    /// on 4 June. The daily times of 2, 3 and 4 June have then passed too, so the next is 11:00 on
    /// 5 June, four days after the first.
    /// </summary>
    public static TheoryData<bool, double, DateTime?> DueCases =>
        new()
        {
            // repeat daily, hours past the fire time when the clock is read, the next fire time (null: removed)
            { false, 0.5, null },
            { true, 0.5, Launch.AddHours(1).AddDays(1) },
            { true, 24 * 3 + 2, Launch.AddHours(1).AddDays(4) },
        };

    [Theory]
    [MemberData(nameof(DueCases))]
    public void ADueNotificationIsShownOnceThenMovedOnOrRemoved(bool daily, double hoursLate, DateTime? next)
    {
        using var host = Start(Directory.CreateTempSubdirectory("bm-").FullName);
        host.Step(); // the play screen's first activation clears the reminders it finds
        var display = (RecordingNotificationDisplay)host.NotificationDisplay;
        host.Notifications.RegisterChannel(Channel);
        host.Notifications.SendNotification(At(Launch.AddHours(1), daily ? TimeSpan.FromDays(1) : null), "reminders");
        // The fire time is still almost an hour away, so this step must show nothing.
        host.Step(1);
        Assert.Empty(display.Shown);

        // The clock jumps past the fire time in one go. Repeats missed in between must not be
        // shown one by one, which the single entry asserted below checks.
        host.World.Clock.SetNow(Launch.AddHours(1 + hoursLate));
        host.Step(1);

        var shown = Assert.Single(display.Shown);
        Assert.Equal(("Come back!", "reminders"), (shown.Notification.Text, shown.Channel.Id));
        // For a one-off the list is empty and SingleOrDefault gives null, matching the row; a
        // second entry left behind would make it throw.
        Assert.Equal(next, host.Notifications.Pending.SingleOrDefault()?.NextFireTime);
    }

    [Fact]
    public void AnUnreadablePendingFileIsReportedAndReplacedByTheNextWrite()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var file = Path.Combine(dir, NotificationService.FileName);
        File.WriteAllText(file, "{ \"Pending\": [ {");
        using (var host = Start(dir))
        {
            Assert.Empty(host.Notifications.Pending);
            Assert.True(host.World.Log.Contains(file, LogLevel.Warning));
            host.Notifications.RegisterChannel(Channel);
            host.Notifications.SendNotification(At(Launch.AddHours(2)), "reminders");
        }
        using (var host = Start(dir))
        {
            Assert.Single(host.Notifications.Pending);
        }
        // The write that replaced the broken file must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void TheDesktopCommandGetsTheTextsAsPlainArgumentsAfterTheOptions()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the stand-in command below is a POSIX script
        }
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var output = Path.Combine(dir, "args.txt");
        var command = Path.Combine(dir, "fake-notify");
        // The script prints each argument on a line of its own, so the file shows exactly how the
        // command line was divided.
        File.WriteAllText(command, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{output}'\n");
        File.SetUnixFileMode(command, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // Begins like an option and goes on like shell code. Read as an option it would change the
        // urgency; run by a shell it would create the file "ran", which the last assertion looks
        // for.
        var text = "--urgency=low $(touch " + Path.Combine(dir, "ran") + "); echo hi";
        new CommandNotificationDisplay(command).Show(
            At(Launch) with
            {
                Text = text,
                LargeIcon = "app_icon_large",
            },
            Channel
        );

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The command is a process of its own, and the shell creates the file before anything is
        // printed, so its existence alone does not mean it is complete. The six lines are three
        // options, the "--", the title and the text.
        while (!File.Exists(output) || File.ReadAllLines(output).Length < 6)
        {
            Assert.True(DateTime.UtcNow < deadline, "the command did not run");
            Thread.Sleep(10);
        }
        // The channel's High importance becomes critical urgency. The "--" ends the options, so
        // the text behind it stays text although it starts with two dashes.
        Assert.Equal(
            ["--app-name=Brindlemoor", "--urgency=critical", "--icon=app_icon_large", "--", "Brindlemoor", text],
            File.ReadAllLines(output)
        );
        Assert.False(File.Exists(Path.Combine(dir, "ran")));
    }
}
