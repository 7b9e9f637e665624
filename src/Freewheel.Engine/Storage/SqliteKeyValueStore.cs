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
/// Start-up never waits on the file for more than <see cref="BusyTimeoutSeconds"/>: a store another program holds
/// gives an in-memory store for the run.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>The schema version this game writes (PRAGMA user_version).</summary>
    public const int SchemaVersion = 1;

    /// <summary>How long a command waits for another program's lock on the file before giving up.</summary>
    public const int BusyTimeoutSeconds = 2;

    private const string Sender = "KeyValueStore";
    private const string ExpectedColumns = "key:TEXT:1,kind:INTEGER:0,value::0";
    private const int NamedSkippedRows = 5;

    private enum Kind { Int = 0, Float = 1, String = 2 }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private enum Verdict { Fresh, Ours, Damaged, Newer, Unreadable, Busy, ForeignWal, LostWal }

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
        string? failure;
        try
        {
            if (TryOpen(Path.Combine(GamePaths.Data, FileName), out var store, out failure)) return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"No data folder ({e.Message}).";
        }

        // One line: why, and that nothing of this session will be kept.
        Log.Error(Sender, $"{failure} Running on an in-memory store: saving is off for this session.");
        return new MemoryKeyValueStore();
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A damaged file, another program's database, one that
    /// fails its integrity check, or a folder, link or special file where the file should be, is moved aside as
    /// prefs.db.corrupt-YYYYMMDD-HHMMSS (with its -wal and -shm) and a fresh store starts, with an error logged. A -wal
    /// that does not belong to a good file is moved aside alone and the file's own progress is kept. A file written by
    /// a newer game, one that cannot be read at all, or one another program holds, is left untouched: the call logs an
    /// error and returns false.
    /// </summary>
    public static bool TryOpen(string path, [NotNullWhen(true)] out SqliteKeyValueStore? store)
    {
        if (TryOpen(path, out store, out var failure)) return true;
        Log.Error(Sender, failure);
        return false;
    }

    /// <summary>As the public TryOpen, but a failure is handed back rather than logged, so the caller says it once.</summary>
    private static bool TryOpen(string path, [NotNullWhen(true)] out SqliteKeyValueStore? store, [NotNullWhen(false)] out string? failure)
    {
        store = null;
        failure = null;
        path = Path.GetFullPath(path);
        var (verdict, detail) = Inspect(path);
        switch (verdict)
        {
            case Verdict.Newer:
                failure = $"{path} was written by a newer version of the game ({detail}); it is kept untouched.";
                return false;
            case Verdict.Unreadable:
                failure = $"{path} cannot be read ({detail}); it is kept untouched.";
                return false;
            case Verdict.Busy:
                failure = Busy(path, detail);
                return false;
            case Verdict.Damaged or Verdict.ForeignWal or Verdict.LostWal:
                try
                {
                    var aside = string.Join(", ", MoveAside(path, withMain: verdict != Verdict.ForeignWal));
                    Log.Error(Sender, verdict switch
                    {
                        Verdict.ForeignWal => $"The -wal beside {path} is not that store's ({detail}); kept as {aside}, the store's own progress is used.",
                        Verdict.LostWal => $"{path} is {detail} but its -wal holds writes that cannot be replayed without it; kept as {aside}, starting a fresh store.",
                        _ => $"{path} could not be used as the store ({detail}); kept as {aside}, starting a fresh store.",
                    });
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = $"{path} could not be used as the store ({detail}) and could not be moved aside: {e.Message}";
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
            failure = IsBusy(e) ? Busy(path, e.Message) : $"{path} could not be opened: {e.Message}";
            if (connection is not null)
            {
                SqliteConnection.ClearPool(connection);
                connection.Dispose();
            }
            return false;
        }
    }

    private static string Busy(string path, string detail) =>
        $"{path} is in use by another program ({detail}); it is kept untouched.";

    private static bool IsBusy(Exception e) =>
        e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };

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

    /// <summary>Folds the -wal into the main file, so the file alone holds everything, then closes it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            Checkpoint();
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

    private void Checkpoint()
    {
        // SQLite folds the -wal in by itself when the last connection closes; another reader would keep it from that.
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var reader = command.ExecuteReader();
            if (reader.Read() && reader.GetInt64(0) != 0)
                Log.Warning(Sender, $"{FilePath}: another program kept the -wal from being folded in at exit; it is replayed at the next start.");
        }
        catch (SqliteException e)
        {
            Log.Warning(Sender, $"{FilePath}: the -wal could not be folded in at exit ({e.Message}); it is replayed at the next start.");
        }
    }

    private void LoadAll()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = select.ExecuteReader();
        var skipped = 0;
        var named = new List<string>(NamedSkippedRows);
        while (reader.Read())
        {
            // Nothing in a row can stop the game: a NULL, a text where a number belongs, a kind we never wrote.
            var key = reader.GetValue(0) as string;
            if (key is not null && reader.GetValue(1) is long kind && TryDecode(kind, reader.GetValue(2), out var entry))
            {
                _values[key] = entry;
                continue;
            }
            if (++skipped <= NamedSkippedRows) named.Add(key is null ? "(no key)" : $"\"{key}\"");
        }
        if (skipped > 0)
            Log.Warning(Sender, $"{skipped} stored row{(skipped == 1 ? "" : "s")} of {FilePath} cannot be read and read as absent: " +
                                $"{string.Join(", ", named)}{(skipped > NamedSkippedRows ? ", ..." : "")}.");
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

    private static string ConnectionString(string source, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, DefaultTimeout = BusyTimeoutSeconds }.ToString();

    /// <summary>The main file alone, its -wal ignored (SQLite's immutable flag), as a URI with the path escaped.</summary>
    private static string MainFileAlone(string path)
    {
        var escaped = new System.Text.StringBuilder("file:");
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(path))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'/' or (byte)'.' or (byte)'-' or (byte)'_') escaped.Append((char)b);
            else escaped.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return escaped.Append("?immutable=1").ToString();
    }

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

    /// <summary>
    /// Looks at what lies at <paramref name="path"/> without changing it: only regular files are opened, read-only and
    /// with nothing pooled. A non-empty -wal is weighed against the main file, since SQLite replays any well-formed
    /// -wal onto any file, and deletes it unread when the main file is missing or empty.
    /// </summary>
    private static (Verdict, string) Inspect(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            return (Verdict.Damaged, $"{FileKinds.Describe(kind)} where the file should be");
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            var beside = FileKinds.Of(path + suffix);
            if (beside is not (FileKind.Missing or FileKind.Regular))
                return (Verdict.Damaged, $"its {suffix} is {FileKinds.Describe(beside)}");
        }

        var wal = new FileInfo(path + "-wal");
        var walHoldsWrites = wal.Exists && wal.Length > 0;
        if (kind == FileKind.Missing || new FileInfo(path).Length == 0)
            return walHoldsWrites ? (Verdict.LostWal, kind == FileKind.Missing ? "missing" : "empty") : (Verdict.Fresh, "");
        if (!walHoldsWrites) return Check(path);

        var alone = Check(MainFileAlone(path));
        var replayed = Check(path);
        foreach (var (verdict, detail) in (ReadOnlySpan<(Verdict, string)>)[alone, replayed])
        {
            if (verdict is Verdict.Newer or Verdict.Unreadable or Verdict.Busy) return (verdict, detail);
        }
        var aloneGood = alone.Item1 is Verdict.Ours or Verdict.Fresh;
        var replayedGood = replayed.Item1 is Verdict.Ours or Verdict.Fresh;
        // A -wal the store wrote after its last checkpoint is never older than the main file; one older than it was
        // left behind by another file (a backup put back over a crashed store).
        var walOlder = wal.LastWriteTimeUtc < File.GetLastWriteTimeUtc(path);
        if (replayedGood && !(aloneGood && walOlder)) return replayed;
        if (aloneGood) return (Verdict.ForeignWal, replayedGood ? "older than the file" : replayed.Item2);
        return replayed;
    }

    /// <summary>The checks of one view of the file: version, schema, integrity.</summary>
    private static (Verdict, string) Check(string source)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
            connection.Open();
            using var command = connection.CreateCommand();

            command.CommandText = "PRAGMA user_version";
            var version = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (version > SchemaVersion) return (Verdict.Newer, $"store version {version}, this game writes {SchemaVersion}");

            command.CommandText = "SELECT count(*) FROM sqlite_master";
            var objects = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (version == 0 && objects == 0) return (Verdict.Fresh, "");
            if (version != SchemaVersion) return (Verdict.Damaged, $"not a store of this game (version {version})");

            // Our column names are not enough: a view, a table without the key or with other types never saves.
            command.CommandText = "SELECT type || ' ' || ifnull(sql, '') FROM sqlite_master WHERE name = 'kv'";
            var table = command.ExecuteScalar() as string;
            if (table is null || !table.StartsWith("table CREATE TABLE", StringComparison.OrdinalIgnoreCase))
                return (Verdict.Damaged, table is null ? "no kv table" : $"kv is not a plain table ({table.Split(' ')[0]})");
            command.CommandText =
                "SELECT group_concat(name || ':' || upper(type) || ':' || pk, ',') FROM (SELECT * FROM pragma_table_info('kv') ORDER BY cid)";
            var columns = command.ExecuteScalar() as string;
            if (columns != ExpectedColumns) return (Verdict.Damaged, $"unexpected schema ({columns})");

            command.CommandText = "PRAGMA integrity_check";
            var check = command.ExecuteScalar() as string;
            if (check != "ok") return (Verdict.Damaged, $"integrity check: {check}");
            return (Verdict.Ours, "");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            return (Verdict.Damaged, e.Message);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            return (Verdict.Busy, e.Message);
        }
        catch (SqliteException e)
        {
            return (Verdict.Unreadable, e.Message);
        }
    }

    /// <summary>Renames the file (or whatever lies there) and its -wal and -shm to one free .corrupt-TIMESTAMP name.</summary>
    private static List<string> MoveAside(string path, bool withMain)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(aside) || Exists(aside + "-wal") || Exists(aside + "-shm"); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        var moved = new List<string>(3);
        foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm"])
        {
            if (suffix.Length == 0 && !withMain || !Exists(path + suffix)) continue;
            var from = path + suffix;
            // A link is renamed itself, whatever it points to.
            if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget is null) Directory.Move(from, aside + suffix);
            else File.Move(from, aside + suffix);
            moved.Add(aside + suffix);
        }
        return moved;
    }

    private static bool Exists(string path) => FileKinds.Of(path) != FileKind.Missing;
}
