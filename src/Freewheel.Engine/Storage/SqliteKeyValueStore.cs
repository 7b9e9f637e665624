using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Freewheel.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Freewheel.Engine.Storage;

/// <summary>
/// The player's store on disk: one SQLite file (prefs.db) in WAL mode with synchronous=NORMAL,
/// one connection for the whole run and a commit per write, so a crash or a kill never loses a value
/// whose Set returned. Values are read from a copy kept in memory, so reads never touch the disk.
/// A file that is not ours is moved aside and a fresh store starts; a file from a newer game is refused and left alone.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>The schema version this game writes (PRAGMA user_version).</summary>
    public const int SchemaVersion = 1;

    private const string Sender = "KeyValueStore";

    private enum Kind { Int = 0, Float = 1, String = 2 }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private enum Verdict { Fresh, Ours, Damaged, Newer, Unreadable }

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    private SqliteKeyValueStore(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO kv(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM kv";

        LoadAll();
    }

    /// <summary>
    /// Opens the game's store in the data folder. When it cannot be used (a newer game's file, an unreadable disk)
    /// the game runs on an in-memory store for this session and says so in the log; nothing on disk is overwritten.
    /// </summary>
    public static IKeyValueStore OpenForGame()
    {
        string path;
        try
        {
            path = Path.Combine(GamePaths.Data, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Sender, $"No data folder ({e.Message}).");
            path = "";
        }

        if (path.Length > 0 && TryOpen(path, out var store)) return store;
        Log.Error(Sender, "Running on an in-memory store: progress of this session will not be kept.");
        return new MemoryKeyValueStore();
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A damaged file, another program's database or one that
    /// fails its integrity check is moved aside as prefs.db.corrupt-YYYYMMDD-HHMMSS (with its -wal and -shm) and a fresh
    /// store starts, with an error logged. A file written by a newer game, or one that cannot be read at all, is left
    /// untouched: the call logs an error and returns false.
    /// </summary>
    public static bool TryOpen(string path, [NotNullWhen(true)] out SqliteKeyValueStore? store)
    {
        store = null;
        path = Path.GetFullPath(path);
        var (verdict, detail) = Inspect(path);
        switch (verdict)
        {
            case Verdict.Newer:
                Log.Error(Sender, $"{path} was written by a newer version of the game ({detail}); it is kept untouched.");
                return false;
            case Verdict.Unreadable:
                Log.Error(Sender, $"{path} cannot be read ({detail}); it is kept untouched.");
                return false;
            case Verdict.Damaged:
                try
                {
                    var aside = MoveAside(path);
                    Log.Error(Sender, $"{path} could not be used as the store ({detail}); kept as {aside}, starting a fresh store.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error(Sender, $"{path} could not be used as the store ({detail}) and could not be moved aside: {e.Message}");
                    return false;
                }
                break;
        }

        SqliteConnection? connection = null;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            connection.Open();
            Prepare(connection);
            store = new SqliteKeyValueStore(path, connection);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error(Sender, $"{path} could not be opened: {e.Message}");
            if (connection is not null)
            {
                SqliteConnection.ClearPool(connection);
                connection.Dispose();
            }
            return false;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null), value);

    public void SetFloat(string key, float value) =>
        Put(key, new Entry(Kind.Float, 0, value, null), value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, 0, 0f, value), value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_values.Remove(key)) return;
            _deleteKey.Value = key;
            Execute(_delete, key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            Execute(_deleteAll, "*");
        }
    }

    public IReadOnlyList<string> Keys()
    {
        lock (_gate) return [.. _values.Keys];
    }

    /// <summary>Nothing to do: every write was committed when it returned.</summary>
    public void Save()
    {
        lock (_gate) ObjectDisposedException.ThrowIf(_disposed, this);
    }

    /// <summary>Closes the connection and releases the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            SqliteConnection.ClearPool(_connection);
            _connection.Dispose();
        }
    }

    private void Put(string key, Entry entry, object dbValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values[key] = entry;
            _upsertKey.Value = key;
            _upsertKind.Value = (int)entry.Kind;
            _upsertValue.Value = dbValue;
            Execute(_upsert, key);
        }
    }

    private static void Execute(SqliteCommand command, string key)
    {
        // Autocommit: the statement is its own transaction, durable against a crash when it returns.
        // A failing disk must not stop the game: the value stays in memory for this run and the log says so.
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error(Sender, $"Could not write \"{key}\" to the store: {e.Message}");
        }
    }

    private void LoadAll()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var raw = reader.GetValue(2);
            if (TryDecode(kind, raw, out var entry)) _values[key] = entry;
            else Log.Warning(Sender, $"Stored value of \"{key}\" is not readable; it reads as absent.");
        }
    }

    private static bool TryDecode(long kind, object raw, out Entry entry)
    {
        entry = default;
        switch ((Kind)kind)
        {
            case Kind.Int when raw is long l && l is >= int.MinValue and <= int.MaxValue:
                entry = new Entry(Kind.Int, (int)l, 0f, null);
                return true;
            case Kind.Float when raw is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case Kind.String when raw is string text:
                entry = new Entry(Kind.String, 0, 0f, text);
                return true;
            default:
                return false;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static void Prepare(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL";
        var mode = command.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning(Sender, $"WAL journal not available (journal mode {mode}); writes are slower but still committed each time.");

        command.CommandText = "PRAGMA synchronous=NORMAL";
        command.ExecuteNonQuery();

        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL);" +
            $"PRAGMA user_version = {SchemaVersion};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>Looks at an existing file without changing it (read-only connection, nothing pooled).</summary>
    private static (Verdict, string) Inspect(string path)
    {
        if (!File.Exists(path)) return (Verdict.Fresh, "");
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            using var command = connection.CreateCommand();

            command.CommandText = "PRAGMA user_version";
            var version = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (version > SchemaVersion) return (Verdict.Newer, $"store version {version}, this game writes {SchemaVersion}");

            command.CommandText = "SELECT count(*) FROM sqlite_master";
            var objects = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (version == 0 && objects == 0) return (Verdict.Fresh, "");
            if (version != SchemaVersion) return (Verdict.Damaged, $"not a store of this game (version {version})");

            command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('kv') ORDER BY cid)";
            if (command.ExecuteScalar() as string != "key,kind,value") return (Verdict.Damaged, "unexpected schema");

            command.CommandText = "PRAGMA integrity_check";
            var check = command.ExecuteScalar() as string;
            if (check != "ok") return (Verdict.Damaged, $"integrity check: {check}");
            return (Verdict.Ours, "");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            return (Verdict.Damaged, e.Message);
        }
        catch (SqliteException e)
        {
            return (Verdict.Unreadable, e.Message);
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }
}
