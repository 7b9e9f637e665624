/*
 * Exercises the SQLite key value store on real files in a temporary folder. Execute and Crashed
 * prepare files through their own connections, Open runs the store on them, and Query, Aside and
 * Reported show what it left on disk and in the log. Files that cannot be used are expected under
 * a .corrupt- name beside a fresh store. A newer or locked store must instead stay where it is,
 * with the game given a store in memory.
 */
using System.Globalization;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Freewheel.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with an empty folder
    /// and its own log sink.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private string Db => _temp.File(SqliteKeyValueStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Opens the store at Db, or fails the test with the log entries as the reason. The caller must
    /// dispose the store.
    /// </summary>
    private SqliteKeyValueStore Open()
    {
        Assert.True(SqliteKeyValueStore.TryOpen(Db, out var store), string.Join("\n", _log.Entries));
        return store;
    }

    /// <summary>
    /// Also matches the -wal and -shm files that were set aside, so callers filter by ending. It
    /// lists files only, not directories.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_temp.Path, SqliteKeyValueStore.FileName + ".corrupt-*");

    /// <summary>
    /// Returns the first column of the first row. The cast must match the type SQLite hands back
    /// exactly: an integer arrives as long, so Query&lt;int&gt; would throw.
    /// </summary>
    private static T Query<T>(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle or lock
        // lingers into the next step.
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(cs.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Runs one or more statements on a connection of its own. SQLite creates the file if it is
    /// missing, but not its folder.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The table and version number that the store accepts as its own.
    /// </summary>
    private const string OurSchema = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL); PRAGMA user_version = 1;";

    /// <summary>Problems the store reported about files in this test's folder (other tests log at the same time).</summary>
    private LogEntry[] Reported() =>
        _log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains(_temp.Path)).ToArray();

    /// <summary>
    /// The files a store leaves when its process dies: <paramref name="setup"/> runs and is checkpointed into the main
    /// file, <paramref name="sql"/> stays in the -wal. Made in a folder of its own; returns main, -wal and -shm bytes.
    /// </summary>
    private (byte[] Main, byte[] Wal, byte[] Shm) Crashed(string setup, string sql)
    {
        // The folder lies below the test's folder, and Aside searches only the top level, so these
        // files do not mix with the ones under test.
        var folder = Directory.CreateDirectory(_temp.File("crashed-" + Guid.NewGuid().ToString("N"))).FullName;
        var path = System.IO.Path.Combine(folder, "other.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // The TRUNCATE checkpoint moves the setup into the main file and empties the -wal, so that
        // afterwards the -wal holds only what sql writes.
        command.CommandText = "PRAGMA journal_mode=WAL; " + setup + " PRAGMA wal_checkpoint(TRUNCATE);";
        command.ExecuteNonQuery();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        // Copied while the connection is open, as a kill would leave them.
        var files = (File.ReadAllBytes(path), File.ReadAllBytes(path + "-wal"), File.ReadAllBytes(path + "-shm"));
        // With an empty -wal the tests built on this would prove nothing.
        Assert.NotEmpty(files.Item2);
        return files;
    }

    [Fact]
    public void Typed_values_survive_a_reopen_and_other_types_read_as_the_default()
    {
        // Quotes, a statement end, a comment mark and non-ASCII letters would break or alter a
        // value pasted into SQL text.
        const string tricky = "it's \"quoted\"'); DROP TABLE kv; -- Привет 日本";
        using (var store = Open())
        {
            store.SetInt("coins", -1234567);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("tiny", -1.5e-7f);
            store.SetString("name", tricky);
            store.SetString("empty", "");
            store.SetInt("changed", 5);
            // Writing another type under the same key replaces the old value, so GetInt later
            // gives its default for this key.
            store.SetString("changed", "now text");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = Open();
        Assert.Equal(-1234567, reopened.GetInt("coins"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(-1.5e-7f, reopened.GetFloat("tiny"));
        Assert.Equal(tricky, reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // An empty string is a stored value, not a missing one, so the default must not appear.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("now text", reopened.GetString("changed"));
        Assert.Equal(7, reopened.GetInt("changed", 7));

        // Another type, or no key at all, gives the caller's default.
        Assert.Equal(9f, reopened.GetFloat("coins", 9f));
        Assert.Equal("d", reopened.GetString("volume", "d"));
        Assert.Equal(3, reopened.GetInt("name", 3));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(42, reopened.GetInt("missing", 42));
        // The keys are sorted here, so the check does not depend on the order in which the store
        // returns them.
        Assert.Equal(["changed", "coins", "empty", "name", "tiny", "volume"], reopened.Keys().Order());

        reopened.DeleteAll();
        // Closed by hand so that the next Open reads from disk. The using declaration disposes it
        // again at the end of the test, so a second Dispose has to be harmless.
        reopened.Dispose();
        using var emptied = Open();
        Assert.False(emptied.HasKey("coins"));
        Assert.Empty(emptied.Keys());
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Floats_are_stored_as_invariant_text_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.25 as 1,25 and reads the dot as a group separator, so culture-dependent
        // code would store the wrong text or read back 125.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using (var store = Open()) store.SetFloat("f", 1.25f);
            // The cast to string also proves that the column holds text; a REAL would arrive as
            // double and fail the cast.
            Assert.Equal("1.25", Query<string>(Db, "SELECT value FROM kv WHERE key = 'f'"));
            using var reopened = Open();
            Assert.Equal(1.25f, reopened.GetFloat("f"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_writer_killed_mid_write_leaves_the_last_value_it_reported()
    {
        using var probe = StoreProbe.Start("write", Db);
        string? line;
        var reported = 0;
        // Reads until the probe has reported 300, or until its output ends early, which the later
        // assertion turns into a failure.
        while ((line = probe.StandardOutput.ReadLine()) != null && (reported = int.Parse(line, CultureInfo.InvariantCulture)) < 300) { }
        probe.Kill(); // SIGKILL: no chance to close anything

        // Values printed before the kill count too; a line cut short by the kill does not.
        var rest = probe.StandardOutput.ReadToEnd();
        // Only text before the last line break is complete. From "301\n302\n30" the slice is
        // "301\n302" and its last line gives 302; the cut "30" is dropped. With no line break the
        // number from the loop stands.
        var complete = rest.LastIndexOf('\n');
        if (complete > 0)
            reported = int.Parse(rest[..complete].Split('\n')[^1], CultureInfo.InvariantCulture);
        probe.WaitForExit();
        Assert.True(reported >= 300, "the probe stopped early: " + probe.StandardError.ReadToEnd());

        // Checked before the store opens the file, so the result is SQLite's own recovery and not
        // something the store repaired.
        Assert.Equal("ok", Query<string>(Db, "PRAGMA integrity_check"));
        using var store = Open();
        // The kill may land after a commit and before its value was printed.
        Assert.InRange(store.GetInt("counter"), reported, reported + 1);
        Assert.Empty(Aside());
    }

    /// <summary>
    /// Each case pairs a name with an action that writes an unusable file. Several of them contain
    /// 'key1', so the test can tell whether anything was taken over from the bad file.
    /// </summary>
    public static TheoryData<string, Action<string>> Damaged => new()
    {
        { "garbage bytes", path =>
            {
                File.WriteAllBytes(path, Enumerable.Range(0, 3000).Select(i => (byte)(i * 37)).ToArray());
                File.WriteAllBytes(path + "-wal", [1, 2, 3, 4]);
            } },
        { "another program's database", path => Execute(path, "CREATE TABLE scores(name TEXT, points INTEGER)") },
        { "our version, wrong schema", path => Execute(path, "CREATE TABLE kv(k TEXT); PRAGMA user_version = 1") },
        { "a view with our column names", path =>
            Execute(path, "CREATE VIEW kv AS SELECT 'key1' AS key, 0 AS kind, 1 AS value; PRAGMA user_version = 1") },
        { "our column names, no primary key, a NULL key", path =>
            Execute(path, "CREATE TABLE kv (key TEXT, kind INTEGER, value); INSERT INTO kv VALUES (NULL, 0, 1), ('key1', 0, 1);" +
                          "PRAGMA user_version = 1") },
        { "our column names, untyped", path =>
            Execute(path, "CREATE TABLE kv (key PRIMARY KEY, kind, value); INSERT INTO kv VALUES ('key1', 0, 1); PRAGMA user_version = 1") },
        { "our column names, the key in a pair", path =>
            Execute(path, "CREATE TABLE kv (key TEXT, kind INTEGER, value, PRIMARY KEY (key, kind)); PRAGMA user_version = 1") },
        { "damaged pages", path =>
            {
                // The page size must be set before the first table is created. 400 rows with
                // 40-digit values then spread over many pages.
                Execute(path, "PRAGMA page_size = 1024; CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL);" +
                    "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) " +
                    "INSERT INTO kv SELECT 'key' || i, 2, printf('%.40d', i) FROM n; PRAGMA user_version = 1");
                using var file = File.OpenWrite(path);
                // Pages are 1024 bytes and numbered from 1, so offset 3072 is the start of page 4
                // and the 2048 bytes overwrite pages 4 and 5. The header and schema on page 1 stay
                // intact, so the file still looks like a store at first.
                file.Position = 3 * 1024;
                file.Write(Enumerable.Repeat((byte)0x5A, 2048).ToArray());
            } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_is_not_a_usable_store_is_kept_aside_and_a_fresh_store_starts(string what, Action<string> damage)
    {
        damage(Db);
        // Read before the store opens, to compare with the file set aside later.
        var original = File.ReadAllBytes(Db);
        var originalWal = File.Exists(Db + "-wal") ? File.ReadAllBytes(Db + "-wal") : null;

        using (var store = Open())
        {
            Assert.False(store.HasKey("key1"), what);
            store.SetInt("fresh", 1);
        }

        var aside = Assert.Single(Aside(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The name ends in eight digits, a hyphen and six digits, with nothing after them for the
        // main file.
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The -wal must go aside under the same name as its main file, so that the pair stays
        // together.
        if (originalWal is not null) Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside));

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_store_from_a_newer_game_is_refused_and_left_untouched()
    {
        using var world = World.CreateForTests();
        // OpenForGame takes its location from GamePaths, so the root is moved into the test's
        // folder first.
        GamePaths.UseRoot(_temp.Path);
        // Asking GamePaths for a folder does not create it, and SQLite would fail to create a file
        // in a missing one.
        Directory.CreateDirectory(GamePaths.Data);
        var db = Path.Combine(GamePaths.Data, SqliteKeyValueStore.FileName);
        // The version is one above the current one, and an extra column stands for data this
        // version does not know.
        Execute(db, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL, added TEXT);" +
                    "INSERT INTO kv VALUES ('coins', 0, 10, 'x');" +
                    $"PRAGMA user_version = {SqliteKeyValueStore.SchemaVersion + 1}");
        var before = File.ReadAllBytes(db);

        var store = SqliteKeyValueStore.OpenForGame();
        // This write has to end in memory only; the byte comparison below shows that it did not
        // reach the file.
        store.SetInt("coins", 99);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Empty(Directory.GetFiles(GamePaths.Data, "*.corrupt-*"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("newer"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("in-memory"));
    }

    [Fact]
    public void Rows_that_do_not_read_are_skipped_with_one_warning_and_the_rest_is_kept()
    {
        // A key column without NOT NULL passes as ours (SQLite lets a NULL into such a primary key).
        Execute(Db, "CREATE TABLE kv (key TEXT PRIMARY KEY, kind INTEGER, value); PRAGMA user_version = 1;" +
                    "INSERT INTO kv VALUES ('coins', 0, 10), ('name', 2, 'Ann'), (NULL, 0, 1), ('no kind', NULL, 1)," +
                    "('kind 7', 7, 1), ('kind as text', 'x', 1), ('float as words', 1, 'abc'), ('too big', 0, 5000000000)," +
                    "('no text', 2, NULL), (x'00ff', 0, 1)");

        using (var store = Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            Assert.Equal("Ann", store.GetString("name"));
            // These six are bad for different reasons: a kind that is missing, unknown or not a
            // number, a value that does not parse, one above the int limit of 2147483647, and a
            // NULL text.
            foreach (var key in (string[])["no kind", "kind 7", "kind as text", "float as words", "too big", "no text"])
                Assert.False(store.HasKey(key), key);
            // Writing to a key whose row was skipped must replace that row and not collide with
            // it.
            store.SetInt("kind 7", 3);
        }

        var warning = Assert.Single(Reported());
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Ten rows went in and two are good. The eight are the six keys checked above, the NULL
        // key and the key stored as a blob.
        Assert.Contains("8 stored rows", warning.Message);
        Assert.Empty(Aside());
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("kind 7"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Progress_only_in_the_wal_is_kept_aside_when_the_main_file_is_missing_or_empty(bool emptyMain)
    {
        // The main file's bytes are dropped on purpose: only the -wal and -shm are put in place,
        // so the coins row exists nowhere else.
        var (_, wal, shm) = Crashed(OurSchema, "INSERT INTO kv VALUES ('coins', 0, 10)");
        if (emptyMain) File.WriteAllBytes(Db, []);
        File.WriteAllBytes(Db + "-wal", wal);
        File.WriteAllBytes(Db + "-shm", shm);

        using (var store = Open()) Assert.False(store.HasKey("coins"));

        var line = Assert.Single(Reported());
        var asideWal = Assert.Single(Aside(), f => f.EndsWith("-wal"));
        Assert.Equal(wal, File.ReadAllBytes(asideWal));
        // Cutting the last four characters, "-wal", gives the common name from which the -shm and
        // main names follow.
        Assert.Equal(shm, File.ReadAllBytes(asideWal[..^4] + "-shm"));
        // An empty main file is moved along with its -wal; a missing one leaves nothing to move.
        Assert.Equal(emptyMain, File.Exists(asideWal[..^4]));
        Assert.Contains(System.IO.Path.GetFileName(asideWal), line.Message);
    }

    /// <summary>
    /// Each case gives a name, the setup and the SQL for the leftover -wal, and whether that -wal
    /// is dated before the store.
    /// </summary>
    public static TheoryData<string, string, string, bool> ForeignWals => new()
    {
        { "another program's", "CREATE TABLE scores (name TEXT, points INTEGER);", "INSERT INTO scores VALUES ('x', 1)", false },
        { "an older store's, left behind when a backup was put back", OurSchema,
          "INSERT INTO kv VALUES ('coins', 0, 555), ('other', 0, 1)", true },
    };

    [Theory]
    [MemberData(nameof(ForeignWals))]
    public void A_foreign_wal_beside_a_good_store_is_set_aside_and_the_good_progress_kept(
        string whose, string setup, string sql, bool olderThanTheStore)
    {
        // The store is closed before the -wal is planted, so its progress is already in the main
        // file.
        using (var good = Open()) good.SetInt("coins", 10);
        var (_, wal, _) = Crashed(setup, sql);
        File.WriteAllBytes(Db + "-wal", wal);
        // This -wal has the store's own schema, so its write time is put one hour before the main
        // file's, as an old leftover would have.
        if (olderThanTheStore) File.SetLastWriteTimeUtc(Db + "-wal", File.GetLastWriteTimeUtc(Db).AddHours(-1));

        using (var store = Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            Assert.False(store.HasKey("other"), whose);
        }

        // The -wal (with the -shm SQLite built for it) goes aside; the main file stays.
        Assert.All(Aside(), f => Assert.True(f.EndsWith("-wal") || f.EndsWith("-shm"), f));
        var asideWal = Assert.Single(Aside(), f => f.EndsWith("-wal"));
        Assert.Equal(wal, File.ReadAllBytes(asideWal));
        Assert.Contains(System.IO.Path.GetFileName(asideWal), Assert.Single(Reported()).Message);
    }

    [Fact]
    public void Closing_the_store_checkpoints_the_wal_into_the_main_file()
    {
        var store = Open();
        store.SetInt("coins", 10);
        // Another reader keeps SQLite from checkpointing on its own when the store's connection closes.
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        reader.Open();
        using (var look = reader.CreateCommand())
        {
            look.CommandText = "SELECT count(*) FROM kv";
            look.ExecuteScalar(); // SQLite opens the file at the first statement
        }
        // The reader is still connected, so an empty -wal after this can only come from a
        // checkpoint made by the store.
        store.Dispose();

        // The file still exists because the reader holds the database open; the checkpoint has cut
        // it to zero length.
        Assert.Equal(0, new FileInfo(Db + "-wal").Length);
        // The main file alone, the -wal ignored.
        Assert.Equal(10L, Query<long>("file:" + Db + "?immutable=1", "SELECT value FROM kv WHERE key = 'coins'"));
    }

    /// <summary>
    /// The first case blocks writers with an unfinished transaction. In the second the COMMIT ends
    /// the transaction, but exclusive locking mode keeps the lock until the connection closes.
    /// </summary>
    public static TheoryData<string, string> Holds => new()
    {
        { "an open write transaction", "BEGIN IMMEDIATE; INSERT INTO kv VALUES ('held', 0, 1);" },
        { "an exclusive lock", "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO kv VALUES ('held', 0, 1); COMMIT;" },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_store_locked_by_another_program_gives_a_memory_store_within_seconds(string what, string hold)
    {
        using var world = World.CreateForTests();
        GamePaths.UseRoot(_temp.Path);
        var db = System.IO.Path.Combine(GamePaths.Data, SqliteKeyValueStore.FileName);
        // A valid store is made and closed first, so the lock is the only thing wrong with the
        // file.
        Assert.True(SqliteKeyValueStore.TryOpen(db, out var first));
        using (first) first.SetInt("coins", 10);
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        holder.Open();
        using (var command = holder.CreateCommand())
        {
            command.CommandText = hold;
            command.ExecuteNonQuery();
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var opened = SqliteKeyValueStore.OpenForGame();
        clock.Stop();

        Assert.IsType<MemoryKeyValueStore>(opened);
        // The SQLite library waits 30 seconds by default for a locked database, so a store that
        // relied on that would fail here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{what}: waited {clock.Elapsed}");
        Assert.Contains("saving is off", Assert.Single(Reported()).Message);
        // A locked file is not a damaged one, so it must not be renamed.
        Assert.Empty(Directory.GetFiles(GamePaths.Data, "*.corrupt-*"));
    }

    public static TheoryData<string> NotFiles => new() { "a FIFO", "a link to /dev/zero", "a directory", "a dangling link" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_other_than_a_file_is_kept_aside_and_a_fresh_store_starts(string what)
    {
        switch (what)
        {
            case "a FIFO":
                // Waits for mkfifo to finish, so the FIFO exists before the store looks at the
                // path.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Db)) mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(Db, "/dev/zero"); break;
            case "a directory": Directory.CreateDirectory(Db); break;
            case "a dangling link": File.CreateSymbolicLink(Db, _temp.File("nowhere")); break;
        }

        // A FIFO blocks whoever opens it: bound the wait so a regression fails instead of hanging the run.
        var opening = Task.Run(() =>
        {
            using (var store = Open()) store.SetInt("fresh", 1);
            // The second open shows that the path now leads to an ordinary file that keeps its
            // data.
            using var reopened = Open();
            return reopened.GetInt("fresh");
        });
        // WaitAsync throws a TimeoutException after 30 seconds but does not stop the blocked task.
        Assert.Equal(1, await opening.WaitAsync(TimeSpan.FromSeconds(30)));

        // Uses GetFileSystemEntries instead of Aside, because the entry set aside may be a
        // directory.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_temp.Path, SqliteKeyValueStore.FileName + ".corrupt-*"));
        Assert.Contains(System.IO.Path.GetFileName(aside), Assert.Single(Reported()).Message);
        // Opening the dangling link for writing would have created its target, so the target must
        // still be missing.
        Assert.False(File.Exists(_temp.File("nowhere")), "a link was followed to make a file");
    }
}
