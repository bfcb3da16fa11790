using Microsoft.Data.Sqlite;

namespace Brindlemoor.Engine;

/// <summary>
/// The preference store in one SQLite file of the data folder. The journal is a write-ahead log with full
/// synchronous commits, and every set is its own transaction, so a value is on disk when the set returns
/// and a crash never loses it. Values are cached at open, so reads never touch the disk. A database that
/// cannot be opened or fails its integrity check is moved aside as its name + ".damaged" (one warning) and
/// a new one is created. Used from the main loop only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private SqliteConnection _connection = null!;
    private SqliteCommand _upsert = null!;
    private SqliteCommand _delete = null!;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; the folder is created when missing.</summary>
    public SqlitePreferenceStore(string path, Logger log)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteException or DamagedDatabaseException)
        {
            CloseConnection();
            var aside = MoveAside();
            log.Warning($"Preference database '{path}' cannot be opened ({e.Message}); kept it as '{aside}' and started a new one");
            Open();
        }
    }

    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)(long)e.Value : defaultValue;

    public void SetInt(string key, int value) => Write(key, Kind.Int, (long)value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)(double)e.Value : defaultValue;

    public void SetFloat(string key, float value) => Write(key, Kind.Float, (double)value);

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.String ? (string)e.Value : defaultValue;

    public void SetString(string key, string value) => Write(key, Kind.String, value);

    public bool GetBool(string key, bool defaultValue = false) =>
        _cache.TryGetValue(key, out var e) && e.Kind == Kind.Bool ? (long)e.Value != 0 : defaultValue;

    public void SetBool(string key, bool value) => Write(key, Kind.Bool, value ? 1L : 0L);

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
        _cache.Remove(key);
    }

    public void DeleteAll()
    {
        Execute("DELETE FROM prefs");
        _cache.Clear();
    }

    /// <summary>Moves everything the log holds into the database file and empties the log.</summary>
    public void Flush() => Execute("PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose() => CloseConnection();

    private void Write(string key, Kind kind, object value)
    {
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (long)kind;
        _upsert.Parameters[2].Value = value;
        _upsert.ExecuteNonQuery();
        // The cache follows only a committed write, so a failed one never reads back as stored.
        _cache[key] = new Entry(kind, value);
    }

    private void Open()
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _connection.Open();
        // Reading the journal mode is the first read of the file header: a foreign file fails here.
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=FULL");
        using (var check = _connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new DamagedDatabaseException(verdict ?? "no integrity verdict");
            }
        }
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT");
        _cache.Clear();
        using (var read = _connection.CreateCommand())
        {
            read.CommandText = "SELECT key, kind, value FROM prefs";
            using var rows = read.ExecuteReader();
            while (rows.Read())
            {
                var kind = (Kind)rows.GetInt64(1);
                object? value = kind switch
                {
                    Kind.Int or Kind.Bool when rows.GetFieldType(2) == typeof(long) => rows.GetInt64(2),
                    Kind.Float when rows.GetFieldType(2) == typeof(double) => rows.GetDouble(2),
                    Kind.String when rows.GetFieldType(2) == typeof(string) => rows.GetString(2),
                    _ => null,
                };
                if (value == null)
                {
                    throw new DamagedDatabaseException($"key '{rows.GetString(0)}' holds a value of no known kind");
                }
                _cache[rows.GetString(0)] = new Entry(kind, value);
            }
        }
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
    }

    /// <summary>Moves the database (and its log, kept paired under the new name) out of the way.</summary>
    private string MoveAside()
    {
        var aside = Path + ".damaged";
        File.Move(Path, aside, overwrite: true);
        if (File.Exists(Path + "-wal"))
        {
            File.Move(Path + "-wal", aside + "-wal", overwrite: true);
        }
        File.Delete(Path + "-shm");
        return aside;
    }

    private enum Kind
    {
        Int = 0,
        Float = 1,
        String = 2,
        Bool = 3,
    }

    private readonly record struct Entry(Kind Kind, object Value);

    private sealed class DamagedDatabaseException(string reason) : Exception($"integrity check failed: {reason}");
}
