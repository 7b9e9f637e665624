using System.Globalization;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Freewheel.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private string Db => _temp.File(SqliteKeyValueStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private SqliteKeyValueStore Open()
    {
        Assert.True(SqliteKeyValueStore.TryOpen(Db, out var store), string.Join("\n", _log.Entries));
        return store;
    }

    private string[] Aside() => Directory.GetFiles(_temp.Path, SqliteKeyValueStore.FileName + ".corrupt-*");

    private static T Query<T>(string path, string sql)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(cs.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Typed_values_survive_a_reopen_and_other_types_read_as_the_default()
    {
        const string tricky = "it's \"quoted\"'); DROP TABLE kv; -- Привет 日本";
        using (var store = Open())
        {
            store.SetInt("coins", -1234567);
            store.SetFloat("volume", 0.1f);
            store.SetFloat("tiny", -1.5e-7f);
            store.SetString("name", tricky);
            store.SetString("empty", "");
            store.SetInt("changed", 5);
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
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("now text", reopened.GetString("changed"));
        Assert.Equal(7, reopened.GetInt("changed", 7));

        // Another type, or no key at all, gives the caller's default.
        Assert.Equal(9f, reopened.GetFloat("coins", 9f));
        Assert.Equal("d", reopened.GetString("volume", "d"));
        Assert.Equal(3, reopened.GetInt("name", 3));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(42, reopened.GetInt("missing", 42));

        reopened.DeleteAll();
        reopened.Dispose();
        using var emptied = Open();
        Assert.False(emptied.HasKey("coins"));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Floats_are_stored_as_invariant_text_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using (var store = Open()) store.SetFloat("f", 1.25f);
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
        while ((line = probe.StandardOutput.ReadLine()) != null && (reported = int.Parse(line, CultureInfo.InvariantCulture)) < 300) { }
        probe.Kill(); // SIGKILL: no chance to close anything

        // Values printed before the kill count too; a line cut short by the kill does not.
        var rest = probe.StandardOutput.ReadToEnd();
        var complete = rest.LastIndexOf('\n');
        if (complete > 0)
            reported = int.Parse(rest[..complete].Split('\n')[^1], CultureInfo.InvariantCulture);
        probe.WaitForExit();
        Assert.True(reported >= 300, "the probe stopped early: " + probe.StandardError.ReadToEnd());

        Assert.Equal("ok", Query<string>(Db, "PRAGMA integrity_check"));
        using var store = Open();
        // The kill may land after a commit and before its value was printed.
        Assert.InRange(store.GetInt("counter"), reported, reported + 1);
        Assert.Empty(Aside());
    }

    public static TheoryData<string, Action<string>> Damaged => new()
    {
        { "garbage bytes", path =>
            {
                File.WriteAllBytes(path, Enumerable.Range(0, 3000).Select(i => (byte)(i * 37)).ToArray());
                File.WriteAllBytes(path + "-wal", [1, 2, 3, 4]);
            } },
        { "another program's database", path => Execute(path, "CREATE TABLE scores(name TEXT, points INTEGER)") },
        { "our version, wrong schema", path => Execute(path, "CREATE TABLE kv(k TEXT); PRAGMA user_version = 1") },
        { "damaged pages", path =>
            {
                Execute(path, "PRAGMA page_size = 1024; CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL);" +
                    "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) " +
                    "INSERT INTO kv SELECT 'key' || i, 2, printf('%.40d', i) FROM n; PRAGMA user_version = 1");
                using var file = File.OpenWrite(path);
                file.Position = 3 * 1024;
                file.Write(Enumerable.Repeat((byte)0x5A, 2048).ToArray());
            } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_is_not_a_usable_store_is_kept_aside_and_a_fresh_store_starts(string what, Action<string> damage)
    {
        damage(Db);
        var original = File.ReadAllBytes(Db);
        var originalWal = File.Exists(Db + "-wal") ? File.ReadAllBytes(Db + "-wal") : null;

        using (var store = Open())
        {
            Assert.False(store.HasKey("key1"), what);
            store.SetInt("fresh", 1);
        }

        var aside = Assert.Single(Aside(), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        if (originalWal is not null) Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(aside));

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_store_from_a_newer_game_is_refused_and_left_untouched()
    {
        using var world = World.CreateForTests();
        GamePaths.UseRoot(_temp.Path);
        var db = Path.Combine(GamePaths.Data, SqliteKeyValueStore.FileName);
        Execute(db, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL, added TEXT);" +
                    "INSERT INTO kv VALUES ('coins', 0, 10, 'x');" +
                    $"PRAGMA user_version = {SqliteKeyValueStore.SchemaVersion + 1}");
        var before = File.ReadAllBytes(db);

        var store = SqliteKeyValueStore.OpenForGame();
        store.SetInt("coins", 99);

        Assert.IsType<MemoryKeyValueStore>(store);
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Empty(Directory.GetFiles(GamePaths.Data, "*.corrupt-*"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("newer"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("in-memory"));
    }
}
