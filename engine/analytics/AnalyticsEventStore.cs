using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brindlemoor.Engine.Analytics;

/// <summary>
/// Our analytics service: named events with string and integer parameters, string user properties, a user
/// id and the current screen. Events are appended as JSON lines to <see cref="EventsFileName"/> in the data
/// folder (time, name, parameters); the user id and properties are kept in <see cref="UserFileName"/>. As a
/// hosted service would, it must first answer its asynchronous dependency check; calls made before it
/// reported <see cref="DependencyStatus.Available"/> are refused with a warning.
/// <para>Tests choose the check's answer with <see cref="DependencyAnswer"/> before it completes, and read
/// what was recorded in <see cref="Events"/> and <see cref="UserProperties"/>.</para>
/// </summary>
public sealed partial class AnalyticsEventStore : IWorldSystem, IDisposable
{
    public const string EventsFileName = "analytics-events.jsonl";
    public const string UserFileName = "analytics-user.json";

    /// <summary>The latest events kept in memory for tests; the file holds them all.</summary>
    private const int MaxKept = 512;

    private readonly World _world;
    private readonly string? _eventsPath;
    private readonly string? _userPath;
    private readonly RecentList<AnalyticsEvent> _events = new(MaxKept);
    private readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);
    private readonly List<PendingCheck> _checks = new();
    private StreamWriter? _eventsFile;
    private bool _fileFailed;

    /// <summary>The world's analytics service, made on first use.</summary>
    public static AnalyticsEventStore For(World world) =>
        world.GetService<AnalyticsEventStore>() ?? world.AddSystem(new AnalyticsEventStore(world));

    public AnalyticsEventStore(World world)
    {
        _world = world;
        if (world.DataDirectory != null)
        {
            _eventsPath = Path.Combine(world.DataDirectory, EventsFileName);
            _userPath = Path.Combine(world.DataDirectory, UserFileName);
        }
    }

    /// <summary>What the dependency check answers when it completes (test control; available by default).</summary>
    public DependencyStatus DependencyAnswer { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds the dependency check takes.</summary>
    public double CheckSeconds { get; set; } = 0.5;

    /// <summary>The check has answered <see cref="DependencyStatus.Available"/>.</summary>
    public bool IsAvailable { get; private set; }

    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>The events recorded in this run, oldest first (the latest 10,000).</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public IReadOnlyDictionary<string, string> UserProperties => _properties;
    public string? UserId { get; private set; }
    public string? CurrentScreen { get; private set; }

    /// <summary>
    /// Starts the dependency check; <paramref name="completed"/> runs on the main loop with its answer.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> completed) =>
        _checks.Add(new PendingCheck(CheckSeconds, completed));

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>
    /// Records an event. Names are 1 to 40 letters, digits or underscores starting with a letter; an event
    /// with a bad name is refused with a warning.
    /// </summary>
    public void LogEvent(string name, params EventParameter[] parameters)
    {
        if (!Usable($"event '{name}'"))
        {
            return;
        }
        if (!ValidName(name, 40))
        {
            _world.Log.Warning(
                $"Analytics: event name '{name}' is not 1 to 40 letters, digits or underscores starting with a "
                    + $"letter; the event is dropped"
            );
            return;
        }
        foreach (var p in parameters)
        {
            if (!ValidName(p.Name, 40))
            {
                _world.Log.Warning(
                    $"Analytics: parameter name '{p.Name}' of event '{name}' is not valid; the event is dropped"
                );
                return;
            }
        }
        Record(new AnalyticsEvent(_world.Clock.Now, name, parameters.ToArray()));
    }

    /// <summary>Sets a user property (a null value removes it). Names are 1 to 24 characters, as event names.</summary>
    public void SetUserProperty(string name, string? value)
    {
        if (!Usable($"user property '{name}'"))
        {
            return;
        }
        if (!ValidName(name, 24))
        {
            _world.Log.Warning(
                $"Analytics: user property name '{name}' is not 1 to 24 letters, digits or underscores starting with "
                    + $"a letter; it is dropped"
            );
            return;
        }
        if (value == null)
        {
            _properties.Remove(name);
        }
        else
        {
            _properties[name] = value;
        }
        SaveUser();
    }

    public void SetUserId(string? userId)
    {
        if (!Usable("the user id"))
        {
            return;
        }
        UserId = userId;
        SaveUser();
    }

    /// <summary>Records the screen the player is on, as a "screen_view" event.</summary>
    public void SetCurrentScreen(string screenName, string screenClass)
    {
        if (!Usable($"screen '{screenName}'"))
        {
            return;
        }
        CurrentScreen = screenName;
        Record(
            new AnalyticsEvent(
                _world.Clock.Now,
                "screen_view",
                [new EventParameter("screen_name", screenName), new EventParameter("screen_class", screenClass)]
            )
        );
    }

    public void Tick(World world)
    {
        if (_checks.Count == 0)
        {
            return;
        }
        var dt = world.Time.UnscaledDeltaTime;
        foreach (var check in _checks.ToArray())
        {
            check.Remaining -= dt;
            if (check.Remaining > 0)
            {
                continue;
            }
            _checks.Remove(check);
            var status = DependencyAnswer;
            IsAvailable |= status == DependencyStatus.Available;
            world.Guard(() => check.Completed(status), "The analytics dependency check's answer");
        }
    }

    public void Dispose()
    {
        _eventsFile?.Dispose();
        _eventsFile = null;
    }

    private bool Usable(string what)
    {
        if (!IsAvailable)
        {
            _world.Log.Warning(
                $"Analytics: {what} refused: the dependency check has not reported the service available"
            );
            return false;
        }
        return CollectionEnabled;
    }

    private static bool ValidName(string name, int maxLength) =>
        name.Length <= maxLength && NamePattern().IsMatch(name);

    private void Record(AnalyticsEvent e)
    {
        _events.Add(e);
        if (_eventsPath == null || _fileFailed)
        {
            return;
        }
        try
        {
            _eventsFile ??= new StreamWriter(
                new FileStream(_eventsPath, FileMode.Append, FileAccess.Write, FileShare.Read),
                new UTF8Encoding(false)
            )
            {
                AutoFlush = true,
            };
            _eventsFile.WriteLine(ToJsonLine(e));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            if (_eventsFile != null)
            {
                PersistentFile.Abandon(_eventsFile);
                _eventsFile = null;
            }
            _world.Log.Warning(
                $"Analytics: {_eventsPath} cannot be written ({ex.Message}); events are kept in memory only"
            );
        }
    }

    private static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteString("name", e.Name);
            json.WriteStartObject("params");
            foreach (var p in e.Parameters)
            {
                if (p.StringValue is { } text)
                {
                    json.WriteString(p.Name, text);
                }
                else
                {
                    json.WriteNumber(p.Name, p.LongValue);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void SaveUser()
    {
        if (_userPath == null)
        {
            return;
        }
        try
        {
            PersistentFile.WriteAllText(
                _userPath,
                Json.Serialize(new StoredUser(UserId, _properties), StoredJson.Default.AnalyticsUser)
            );
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Warning($"Analytics: {_userPath} cannot be written ({ex.Message})");
        }
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$")]
    private static partial Regex NamePattern();

    private sealed class PendingCheck(double remaining, Action<DependencyStatus> completed)
    {
        public double Remaining { get; set; } = remaining;
        public Action<DependencyStatus> Completed { get; } = completed;
    }

    /// <summary>What the user file holds.</summary>
    internal sealed record StoredUser(string? userId, Dictionary<string, string> properties);
}
