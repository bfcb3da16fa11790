using Microsoft.Data.Sqlite;

namespace Brindlemoor.Engine;

/// <summary>
/// The preference store in one SQLite file of the data folder. The journal is a write-ahead log with full
/// synchronous commits, and every set is its own transaction, so a value is on disk when the set returns
/// and a crash never loses it. Values are cached at open, so reads never touch the disk. Used from the
/// main loop only.
/// <para>
/// Only real damage (a file that is not a database, a failed integrity check) moves a database aside, as
/// its name + ".damaged" (then ".damaged-2", ".damaged-3", …; a copy never replaces another), after the
/// rows that can still be read are copied into the new one. A database that cannot be written (a
/// read-only folder or file, a full disk, a journal that is not a file) is left as it is: its values are
/// read if they can be, and the store then keeps every change in memory only, through <see cref="SaveStatus"/>.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>
    /// The longest full path, in UTF-8 bytes, of a database SQLite opens: its names for the journal and the
    /// log ("-journal", "-wal" added) must fit in 512 bytes. A relative path does not help: it is made whole
    /// from the working folder first.
    /// </summary>
    public const int MaxPathBytes = 512 - 8;

    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly SaveStatus _saving;
    private SqliteConnection? _connection;
    private SqliteCommand _upsert = null!;
    private SqliteCommand _delete = null!;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; the folder is created when missing.</summary>
    /// <param name="path">The database file.</param>
    /// <param name="log">Where damage and salvage are reported.</param>
    /// <param name="saving">Told when the file cannot be written; the world's in a game.</param>
    public SqlitePreferenceStore(string path, Logger log, SaveStatus? saving = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _saving = saving ?? new SaveStatus(log);
        try
        {
            Directory.CreateDirectory(Folder);
            if (Directory.Exists(Path))
            {
                _saving.Stop($"{Path} is a folder, not a database", $"'{Path}' is a folder; the profile starts empty and is kept in memory");
                return;
            }
            Open();
        }
        catch (Exception e) when (IsDamage(e))
        {
            CloseConnection();
            Salvage(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            _saving.Stop(ReasonFor(e), $"preference database '{Path}': {e.Message}");
            ReadWithoutWriting();
        }
    }

    public string Path { get; }

    /// <summary>How many UTF-8 bytes the full path of <paramref name="path"/> is over <see cref="MaxPathBytes"/>; 0 when it can be opened.</summary>
    public static int PathExcess(string path) => Math.Max(0, System.Text.Encoding.UTF8.GetByteCount(System.IO.Path.GetFullPath(path)) - MaxPathBytes);

    /// <summary>True while changes reach the file; false once they are kept in memory only.</summary>
    public bool IsWriting => _connection != null;

    private string Folder => System.IO.Path.GetDirectoryName(Path)!;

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
        if (Writable())
        {
            _delete.Parameters[0].Value = key;
            Persist(() => _delete.ExecuteNonQuery());
        }
        _cache.Remove(key);
    }

    public void DeleteAll()
    {
        if (Writable())
        {
            Persist(() => Execute("DELETE FROM prefs"));
        }
        _cache.Clear();
    }

    /// <summary>Moves everything the log holds into the database file and empties the log.</summary>
    public void Flush()
    {
        if (Writable())
        {
            Persist(() => Execute("PRAGMA wal_checkpoint(TRUNCATE)"));
        }
    }

    public void Dispose() => CloseConnection();

    private void Write(string key, Kind kind, object value)
    {
        if (Writable())
        {
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = (long)kind;
            _upsert.Parameters[2].Value = value;
            Persist(() => _upsert.ExecuteNonQuery());
        }
        // Once saving has stopped the game plays on from memory, so the value is kept here all the same.
        _cache[key] = new Entry(kind, value);
    }

    /// <summary>Whether a change may go to the file: not once this launch stopped saving, here or elsewhere.</summary>
    private bool Writable()
    {
        if (_connection != null && !_saving.CanSave)
        {
            CloseConnection();
        }
        return _connection != null;
    }

    /// <summary>Runs a write; a failure stops saving for the launch instead of reaching the game.</summary>
    private void Persist(Action write)
    {
        try
        {
            write();
        }
        catch (SqliteException e)
        {
            CloseConnection();
            _saving.Stop(ReasonFor(e), $"preference database '{Path}': {e.Message}");
        }
    }

    private void Open()
    {
        _connection = Connect(SqliteOpenMode.ReadWriteCreate);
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
        var rows = new Dictionary<string, Entry>(StringComparer.Ordinal);
        ReadRows(_connection, rows, salvaging: false);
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
        foreach (var (key, entry) in rows)
        {
            _cache[key] = entry;
        }
    }

    private SqliteConnection Connect(SqliteOpenMode mode, bool immutable = false)
    {
        // An immutable read ignores the journal files, which may be the very thing that cannot be opened.
        var source = immutable ? new Uri(Path).AbsoluteUri + "?immutable=1" : Path;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>
    /// Reads every row into <paramref name="into"/>. Salvaging, a row of no known kind is skipped and a read
    /// error ends the scan with what was read so far; otherwise both are damage.
    /// </summary>
    private static void ReadRows(SqliteConnection connection, Dictionary<string, Entry> into, bool salvaging)
    {
        using var read = connection.CreateCommand();
        // The table's own pages, not its key index: a damaged index must not hide rows that are whole.
        read.CommandText = "SELECT key, kind, value FROM prefs NOT INDEXED";
        try
        {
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
                if (value != null && rows.GetFieldType(0) == typeof(string))
                {
                    into[rows.GetString(0)] = new Entry(kind, value);
                }
                else if (!salvaging)
                {
                    throw new DamagedDatabaseException($"key '{rows.GetValue(0)}' holds a value of no known kind");
                }
            }
        }
        catch (SqliteException) when (salvaging)
        {
            // The rest of the table cannot be read; what was read is kept.
        }
    }

    /// <summary>
    /// A damaged database: the rows that can still be read are kept, the file is moved aside under a name no
    /// earlier copy has, and a new database starts with those rows.
    /// </summary>
    private void Salvage(Exception damage)
    {
        var rows = new Dictionary<string, Entry>(StringComparer.Ordinal);
        TryRead(rows, salvaging: true);
        string aside;
        try
        {
            aside = MoveAside();
            Open();
            using (var transaction = _connection!.BeginTransaction())
            {
                foreach (var (key, entry) in rows)
                {
                    _upsert.Transaction = transaction;
                    _upsert.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = (long)entry.Kind;
                    _upsert.Parameters[2].Value = entry.Value;
                    _upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            _upsert.Transaction = null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            _saving.Stop(ReasonFor(e), $"damaged preference database '{Path}' could not be replaced: {e.Message}");
            Keep(rows);
            return;
        }
        Keep(rows);
        _log.Warning($"Preference database '{Path}' is damaged ({damage.Message}); kept it as '{aside}' and started a new one with the {rows.Count} keys that could still be read");
    }

    /// <summary>The values of a database that cannot be written, read without touching any of its files.</summary>
    private void ReadWithoutWriting()
    {
        if (!File.Exists(Path))
        {
            return;
        }
        var rows = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (TryRead(rows, salvaging: false))
        {
            Keep(rows);
            _log.Info($"Read the {rows.Count} keys of '{Path}' without writing to it");
        }
        else
        {
            _log.Warning($"Preference database '{Path}' cannot be read either; the profile starts empty and is kept in memory");
        }
    }

    /// <summary>Reads the rows through a read-only connection, else an immutable one; false when neither could read.</summary>
    private bool TryRead(Dictionary<string, Entry> into, bool salvaging)
    {
        foreach (var immutable in new[] { false, true })
        {
            try
            {
                using var connection = Connect(SqliteOpenMode.ReadOnly, immutable);
                into.Clear();
                ReadRows(connection, into, salvaging);
                return true;
            }
            catch (Exception e) when (e is SqliteException or DamagedDatabaseException)
            {
                // The other way of reading may still work.
            }
        }
        return false;
    }

    private void Keep(Dictionary<string, Entry> rows)
    {
        foreach (var (key, entry) in rows)
        {
            _cache[key] = entry;
        }
    }

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void CloseConnection()
    {
        if (_connection == null)
        {
            return;
        }
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection.Dispose();
        _connection = null;
    }

    /// <summary>Damage, as against a file that merely cannot be reached or written.</summary>
    private static bool IsDamage(Exception e) =>
        e is DamagedDatabaseException || e is SqliteException { SqliteErrorCode: SqliteNotADatabase or SqliteCorrupt };

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    /// <summary>The player's words for why the database cannot be written.</summary>
    private string ReasonFor(Exception e)
    {
        switch (e)
        {
            case SqliteException { SqliteErrorCode: SqliteReadOnly }:
                return File.Exists(Path) && !CanWrite(Path) ? $"{Path} is read-only" : $"{Folder} is read-only";
            case SqliteException { SqliteErrorCode: SqliteFull }:
                return $"the disk of {Folder} is full";
            case SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked }:
                return $"{Path} is in use by another program";
        }
        foreach (var journal in new[] { Path + "-wal", Path + "-shm" })
        {
            if (Directory.Exists(journal))
            {
                return $"{journal} is a folder";
            }
        }
        if (WriteProbe(Folder) is { } refusal)
        {
            return SaveStatus.Reason(Folder, Path, refusal);
        }
        if (File.Exists(Path) && !CanWrite(Path))
        {
            return $"{Path} is read-only";
        }
        return e is IOException io ? SaveStatus.Reason(Folder, Path, io) : $"{Path} cannot be written";
    }

    /// <summary>Why a byte cannot be written to a new file of <paramref name="folder"/> (read-only, full), or null when it can.</summary>
    private static Exception? WriteProbe(string folder)
    {
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(folder, ".write-test-" + System.IO.Path.GetRandomFileName()),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
            probe.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    private static bool CanWrite(string file)
    {
        try
        {
            using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves the database (and its log, kept paired under the new name) out of the way.</summary>
    private string MoveAside()
    {
        var aside = PersistentFile.AsideName(Path);
        File.Move(Path, aside);
        if (File.Exists(Path + "-wal"))
        {
            File.Move(Path + "-wal", aside + "-wal");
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
