using System.ComponentModel;
using System.Diagnostics;

namespace Brindlemoor.Engine.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification command (<see cref="CommandName"/>), found in an
/// absolute directory of PATH. The texts go to it as separate arguments after "--", never through a shell,
/// so nothing in a text can become an option or a command. Without the command nothing is shown.
/// </summary>
public sealed class CommandNotificationDisplay : INotificationDisplay
{
    public const string CommandName = "notify-send";
    private bool _reportedMissing;

    /// <param name="commandPath">The command to run; null looks for <see cref="CommandName"/> on PATH.</param>
    public CommandNotificationDisplay(string? commandPath = null) => Command = commandPath ?? FindOnPath(CommandName);

    /// <summary>The command's full path, or null when there is none.</summary>
    public string? Command { get; }

    public void Show(Notification notification, NotificationChannel channel)
    {
        if (Command == null)
        {
            if (!_reportedMissing)
            {
                _reportedMissing = true;
                Log.Info($"No {CommandName} on PATH: due notifications are kept in the pending list but not shown");
            }
            return;
        }
        var start = new ProcessStartInfo(Command) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add("--app-name=" + notification.Title);
        start.ArgumentList.Add("--urgency=" + Urgency(channel.Importance));
        if ((notification.LargeIcon ?? notification.SmallIcon) is { Length: > 0 } icon)
        {
            start.ArgumentList.Add("--icon=" + icon);
        }
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(notification.Title);
        start.ArgumentList.Add(notification.Text);
        try
        {
            // Not waited for: the command returns by itself and the frame goes on.
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not run {Command} to show '{notification.Title}': {e.Message}");
        }
    }

    /// <summary>The first executable file named <paramref name="name"/> in an absolute PATH directory.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var names = OperatingSystem.IsWindows() ? new[] { name + ".exe", name } : new[] { name };
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry would make what runs depend on the current folder.
            if (!Path.IsPathFullyQualified(directory))
            {
                continue;
            }
            foreach (var candidate in names.Select(n => Path.Combine(directory, n)))
            {
                if (File.Exists(candidate) && IsExecutable(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows()
        || (
            File.GetUnixFileMode(file)
            & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)
        ) != 0;

    private static string Urgency(NotificationImportance importance) =>
        importance switch
        {
            NotificationImportance.Low => "low",
            NotificationImportance.High => "critical",
            _ => "normal",
        };
}
