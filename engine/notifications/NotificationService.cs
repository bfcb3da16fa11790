using System.Text.Json;

namespace Brindlemoor.Engine.Notifications;

/// <summary>
/// The local notification service: channels, scheduled notifications with an optional repeat, cancel-all.
/// Channels and pending notifications are kept in <see cref="FileName"/> in the data folder (replaced whole
/// on every change), so they outlive the run. While the world runs, each frame shows the notifications whose
/// time has come (by the world's clock) and moves a repeating one to its next time after now, or drops it.
/// </summary>
public sealed class NotificationService : IWorldSystem
{
    public const string FileName = "notifications.json";

    private readonly World _world;
    private readonly INotificationDisplay _display;
    private readonly string? _filePath;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<PendingNotification> _pending = new();
    private int _nextId = 1;

    /// <summary>
    /// The file holds what this service holds (or there is none and nothing to keep): no write is due.
    /// </summary>
    private bool _fileCurrent;

    /// <param name="world">Whose clock decides what is due and whose log hears about problems.</param>
    /// <param name="display">Shows due notifications.</param>
    /// <param name="filePath">Where channels and pending notifications are kept; null keeps them in memory
    /// only.</param>
    public NotificationService(World world, INotificationDisplay display, string? filePath)
    {
        _world = world;
        _display = display;
        _filePath = filePath;
        Load();
    }

    /// <summary>
    /// The world's service, made on first use: it shows through the host's <see cref="INotificationDisplay"/>
    /// service when it set one, else through the desktop's notification command.
    /// </summary>
    public static NotificationService For(World world)
    {
        var existing = world.GetService<NotificationService>();
        if (existing != null)
        {
            return existing;
        }
        var display = world.GetService<INotificationDisplay>() ?? new CommandNotificationDisplay();
        var path = world.DataDirectory == null ? null : Path.Combine(world.DataDirectory, FileName);
        return world.AddSystem(new NotificationService(world, display, path));
    }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>The scheduled notifications in the order they were sent.</summary>
    public IReadOnlyList<PendingNotification> Pending => _pending;

    public void RegisterChannel(NotificationChannel channel)
    {
        var index = _channels.FindIndex(c => c.Id == channel.Id);
        if (index >= 0)
        {
            _channels[index] = channel;
        }
        else
        {
            _channels.Add(channel);
        }
        Save();
    }

    /// <summary>
    /// Schedules a notification on a registered channel; its id, or -1 (with a warning) when the channel is unknown.
    /// </summary>
    /// <exception cref="ArgumentException">The repeat interval is not positive.</exception>
    public int SendNotification(Notification notification, string channelId)
    {
        if (notification.RepeatInterval is { } every && every <= TimeSpan.Zero)
        {
            throw new ArgumentException(
                $"Notification '{notification.Title}' repeats every {every}; a repeat must be positive",
                nameof(notification)
            );
        }
        if (_channels.All(c => c.Id != channelId))
        {
            _world.Log.Warning(
                $"Notification '{notification.Title}' not scheduled: no channel '{channelId}' is registered"
            );
            return -1;
        }
        var id = _nextId++;
        _pending.Add(new PendingNotification(id, channelId, notification, notification.FireTime));
        Save();
        return id;
    }

    /// <summary>Removes every pending notification of the app (shown ones belong to the desktop by then).</summary>
    public void CancelAllNotifications()
    {
        // Every start and every pause cancels first: with nothing pending, the file stays as it is, unwritten.
        if (_pending.Count == 0 && _fileCurrent)
        {
            return;
        }
        _pending.Clear();
        Save();
    }

    // Reminders follow the date, which goes on while the app is paused: that is when the player is away.
    bool IWorldSystem.TicksWhilePaused => true;

    void IWorldSystem.Tick(World world)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var now = world.Clock.Now;
        var changed = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            var due = _pending[i];
            if (due.NextFireTime > now)
            {
                continue;
            }
            changed = true;
            var channel = _channels.Find(c => c.Id == due.ChannelId);
            if (channel != null)
            {
                world.Guard(
                    () => _display.Show(due.Notification, channel),
                    $"Showing notification '{due.Notification.Title}'"
                );
            }
            if (due.Notification.RepeatInterval is { } every)
            {
                _pending[i] = due with { NextFireTime = NextAfter(due.NextFireTime, every, now) };
            }
            else
            {
                _pending.RemoveAt(i--);
            }
        }
        if (changed)
        {
            Save();
        }
    }

    /// <summary>
    /// The first repeat after <paramref name="now"/>: a run closed for days shows a reminder once, not once per missed
    /// day.
    /// </summary>
    private static DateTime NextAfter(DateTime fired, TimeSpan every, DateTime now)
    {
        var missed = (now - fired).Ticks / every.Ticks;
        return fired + TimeSpan.FromTicks(every.Ticks * (missed + 1));
    }

    private void Load()
    {
        if (_filePath == null || !File.Exists(_filePath))
        {
            _fileCurrent = true;
            return;
        }
        Stored? stored;
        try
        {
            stored = Json.Deserialize(File.ReadAllText(_filePath), StoredJson.Default.Notifications);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"Pending notifications '{_filePath}' cannot be read ({e.Message}); starting with none");
            return;
        }
        if (stored == null)
        {
            return;
        }
        _channels.AddRange(stored.Channels?.Where(c => c != null && !string.IsNullOrEmpty(c.Id)) ?? []);
        foreach (var pending in stored.Pending ?? [])
        {
            if (
                pending?.Notification == null
                || _channels.All(c => c.Id != pending.ChannelId)
                || pending.Notification.RepeatInterval is { } every && every <= TimeSpan.Zero
            )
            {
                _world.Log.Warning(
                    $"Pending notifications '{_filePath}': dropped an entry without a known channel or with a bad "
                        + $"repeat"
                );
                continue;
            }
            _pending.Add(pending);
        }
        _nextId = Math.Max(stored.NextId, _pending.Count == 0 ? 1 : _pending.Max(p => p.Id) + 1);
        _fileCurrent =
            _nextId == stored.NextId
            && _channels.Count == (stored.Channels?.Count ?? 0)
            && _pending.Count == (stored.Pending?.Count ?? 0);
    }

    private void Save()
    {
        if (_filePath == null)
        {
            return;
        }
        _fileCurrent = false;
        try
        {
            PersistentFile.WriteAllText(
                _filePath,
                Json.Serialize(
                    new Stored(_nextId, _channels.ToList(), _pending.ToList()),
                    StoredJson.Default.Notifications
                )
            );
            _fileCurrent = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"Pending notifications could not be saved to '{_filePath}': {e.Message}");
        }
    }

    /// <summary>What the file holds.</summary>
    internal sealed record Stored(int NextId, List<NotificationChannel>? Channels, List<PendingNotification>? Pending);
}
