using System.Text;

namespace Brindlemoor.Engine;

/// <summary>
/// The platform log: every line, stamped with the local time, to the log file of the data folder; when
/// echoing, warnings and errors also to standard error (information stays in the file). Entries are kept
/// in memory so tests and the bot can read what was logged.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int MaxKept = 10_000;
    private readonly RecentList<LogEntry> _entries = new(MaxKept);
    private StreamWriter? _file;
    private readonly bool _echo;
    private readonly Lock _gate = new();
    private readonly Func<DateTime> _now;

    /// <param name="filePath">The log file, appended to; null keeps the log in memory (and on the terminal).</param>
    /// <param name="echo">Warnings and errors also go to standard error.</param>
    /// <param name="now">The local time each line is stamped with (the world's clock).</param>
    public Logger(string? filePath, bool echo, Func<DateTime> now)
    {
        _echo = echo;
        _now = now;
        if (filePath == null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Log file '{filePath}' cannot be opened: {e.Message}");
        }
    }

    public int ErrorCount { get; private set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public event Action<LogEntry>? Logged;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            return _entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        var line = $"{_now():yyyy-MM-dd HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message}";
        lock (_gate)
        {
            _entries.Add(entry);
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            if (_echo && level != LogLevel.Info)
            {
                StandardError.WriteLine(line);
            }
            WriteToFile(line);
        }
        Logged?.Invoke(entry);
    }

    /// <summary>A log file that cannot take a line (a full disk) is closed: the game goes on without it.</summary>
    private void WriteToFile(string line)
    {
        if (_file == null)
        {
            return;
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A refused write (EACCES comes as UnauthorizedAccessException) closes the file as a full disk does.
            PersistentFile.Abandon(_file);
            _file = null;
            Write(LogLevel.Warning, $"The log file cannot be written any more ({e.Message}); the log goes on to standard error only");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
        }
    }
}
