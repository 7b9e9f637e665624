using System.Text.Json;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Hosting;
using Freewheel.Services;
using Freewheel.Tests.Services;
using Freewheel.Platform;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Attribution;
using Freewheel.Platform.Files;
using Freewheel.Platform.RemoteConfiguration;
using Freewheel.Testing;

namespace Freewheel.Tests.Platform;

public sealed class LocalServicesTests : IDisposable
{
    private readonly TestWorld _folders = new();

    public void Dispose() => _folders.Dispose();

    /// <summary>
    /// Creates the parent folder as well, so a name may contain subfolders, and returns the full
    /// path.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_folders.Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    // the player's file; the expected (QTE, SpawnRatio, Banner)
    [InlineData(null, "Enabled", "100", "Enabled")]
    [InlineData("{\"QTE\": \"Disabled\", \"SpawnRatio\": 150}", "Disabled", "150", "Enabled")]
    [InlineData("{\"QTE\": \"Disabled\", \"Banner\": {\"nested\": 1}}", "Disabled", "100", "Enabled")]
    [InlineData("{\"QTE\": \"Disabled\",", "Enabled", "100", "Enabled")]
    [InlineData("[\"QTE\"]", "Enabled", "100", "Enabled")]
    [InlineData("{\"QTE\": \"Disabled\", \"pad\": \"<1 MB>\"}", "Enabled", "100", "Enabled")]
    public void The_players_file_overrides_key_by_key_and_a_broken_one_is_ignored(string? player, string qte, string spawn, string banner)
    {
        var shipped = Write("content/remote-config.json", "{\"QTE\": \"Enabled\", \"SpawnRatio\": \"100\", \"Banner\": \"Enabled\"}");
        // With no player text the path points at a file that is never written. The marker in the
        // last case grows into 1,048,576 spaces, which keeps the JSON valid but makes the file too
        // large to be accepted.
        var own = player == null ? Path.Combine(_folders.Root, "missing.json")
            : Write("config/remote-config.json", player.Replace("<1 MB>", new string(' ', 1 << 20)));
        var service = new LocalRemoteConfigService(shipped, own);
        var updates = 0;
        service.Updated += () => updates++;

        // Until Fetch runs, no file's values are visible and a known key still gives the caller's
        // fallback.
        Assert.False(service.IsReady);
        Assert.Equal("fallback", service.GetValue("QTE", "fallback"));
        service.Fetch();
        // Values come back as text, so the number 150 reads as "150". A nested object loses only
        // its own key, which keeps the shipped value, while a file cut off midway loses
        // everything, even the QTE entry that was complete.
        Assert.Equal((qte, spawn, banner), (service.GetValue("QTE", null), service.GetValue("SpawnRatio", null), service.GetValue("Banner", null)));
        Assert.Equal("fallback", service.GetValue("Unknown", "fallback"));
        // The update is raised once, before Fetch returns, and also when the player's file was
        // ignored.
        Assert.Equal(1, updates);
        Assert.Contains("\"QTE\": \"" + qte + "\"", service.GetAllAsText());
    }

    [Fact]
    public void The_log_rotates_by_size_and_keeps_a_few_old_files()
    {
        var log = new JsonLinesLog(Path.Combine(_folders.Root, "state", "test.jsonl"), maxBytes: 2048, keepFiles: 2);
        // Together the 200 records take several times the 2048 bytes allowed, so the log must
        // rotate more than twice and drop its oldest file.
        for (var i = 0; i < 200; i++) log.Append(w => w.WriteNumber("i", i));
        _folders.Host.Step();

        Assert.True(new FileInfo(log.Path).Length <= 2048);
        Assert.True(File.Exists(log.RotatedPath(1)) && File.Exists(log.RotatedPath(2)));
        Assert.False(File.Exists(log.RotatedPath(3)));
        // Every line whole, in order, each with its time.
        var lines = File.ReadAllLines(log.Path);
        for (var k = 0; k < lines.Length; k++)
        {
            using var line = JsonDocument.Parse(lines[k]);
            // The current file must end with record 199, so its first record depends on how many
            // lines it holds. With 40 lines, the first is 200 - 40 + 0 = 160 and the last 200 - 40
            // + 39 = 199.
            Assert.Equal(200 - lines.Length + k, line.RootElement.GetProperty("i").GetInt32());
            Assert.True(DateTime.TryParse(line.RootElement.GetProperty("time").GetString(), out _));
        }
    }

    // Handles of this process open on the file: /proc/self/fd holds one link per open file.
    private static int OpenHandles(string path) => Directory.GetFiles("/proc/self/fd").Count(fd =>
    {
        // A handle may be closed between the listing and the reading of its link; it then counts
        // as not matching.
        try { return new FileInfo(fd).LinkTarget == path; }
        catch (IOException) { return false; }
    });

    [Fact]
    public void A_log_keeps_one_stream_open_and_has_each_frames_lines_on_disk_at_the_frames_end()
    {
        var path = Path.Combine(_folders.Root, "state", "frames.jsonl");
        // Uses a host of its own because the test has to end the run itself, by disposing it, and
        // then look at the file.
        var host = new HeadlessHost();
        var log = new JsonLinesLog(path);
        host.Step();
        log.Append(w => w.WriteNumber("i", 1));
        log.Append(w => w.WriteNumber("i", 2));
        // Two appends must share one stream rather than open the file for each line.
        Assert.Equal(1, OpenHandles(path));

        host.Step();
        Assert.Equal(2, File.ReadAllLines(path).Length);
        log.Append(w => w.WriteNumber("i", 3));
        Assert.Equal(1, OpenHandles(path));

        // The end of the run writes the last frame's lines and lets the file go.
        host.Dispose();
        Assert.Equal(3, File.ReadAllLines(path).Length);
        Assert.Equal(0, OpenHandles(path));
    }

    private JsonElement LastLine(string service)
    {
        // The lines of a frame are on disk at its end.
        _folders.Host.Step();
        var path = Path.Combine(AnalyticsLogs.Folder, service + ".jsonl");
        using var document = JsonDocument.Parse(File.ReadAllLines(path)[^1]);
        // The clone keeps the element usable after the document it was parsed from is disposed on
        // return.
        return document.RootElement.Clone();
    }

    [Fact]
    public void Each_local_service_logs_events_as_that_service_receives_them()
    {
        LocalAppAnalyticsService.CreateDefault().LogEvent("LevelCompleted", [AnalyticsParameter.Of("level", "5"), AnalyticsParameter.Of("value", 0.5)]);
        var analytics = LastLine("app-analytics");
        Assert.Equal("LevelCompleted", analytics.GetProperty("event").GetString());
        // Compares raw text, so the order and the field names count: a string parameter is stored
        // under "text" and a numeric one under "number".
        Assert.Equal("[{\"name\":\"level\",\"text\":\"5\"},{\"name\":\"value\",\"number\":0.5}]", analytics.GetProperty("params").GetRawText());

        LocalGameEventsService.CreateDefault().AddDesignEvent("LevelCompleted:level5");
        Assert.Equal("LevelCompleted:level5", LastLine("game-events").GetProperty("eventId").GetString());

        LocalAppMetricsService.CreateDefault().ReportEvent("LevelCompleted", new Dictionary<string, string> { ["level"] = "5" });
        // This service writes its parameters as one plain object, not as a list of name and value
        // pairs.
        Assert.Equal("{\"level\":\"5\"}", LastLine("app-metrics").GetProperty("params").GetRawText());

        LocalAttributionService.CreateDefault().SendEvent("ads_viewed_5", new Dictionary<string, string>());
        Assert.Equal("ads_viewed_5", LastLine("attribution").GetProperty("event").GetString());
    }

    [Fact]
    public void A_state_folder_that_cannot_be_made_turns_the_analytics_logs_off_with_one_line_and_analytics_still_runs()
    {
        using var f = new ServicesFixture();
        Directory.CreateDirectory(f.Root);
        // A file already holding the folder's name makes creating the folder fail.
        File.WriteAllText(Path.Combine(f.Root, "state"), "a file where the state folder should be");
        // Attached before the services are created, so that problems met while they are being set
        // up are caught too.
        using var log = MemoryLogSink.Attach();
        PlatformServices.Social = LocalSocialService.CreateDefault("");
        PlatformServices.AppAnalytics = LocalAppAnalyticsService.CreateDefault();
        PlatformServices.GameEvents = LocalGameEventsService.CreateDefault();
        PlatformServices.AppMetrics = LocalAppMetricsService.CreateDefault();
        PlatformServices.Attribution = LocalAttributionService.CreateDefault();

        f.Add<StatsWrapper>();
        // Readiness comes only after some frames, so the host is stepped on each try, for up to
        // ten seconds.
        Assert.True(SpinWait.SpinUntil(() => { f.Host.Step(); return StatsWrapper.IsReady; }, TimeSpan.FromSeconds(10)));
        f.Add<AdRevenueBridge>();
        f.Ads.FakeRewarded.PayRevenue("r", 0.025);
        StatsWrapper.Track(TrackID.LevelBegins);
        PlatformServices.Attribution.SendEvent("ads_viewed_5", new Dictionary<string, string>());

        var problems = log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        // Several services share the unusable folder and events are sent after the failure, yet
        // there must be a single line at warning level or above.
        var line = Assert.Single(problems);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("analytics", line.Message, StringComparison.OrdinalIgnoreCase);
        Assert.True(File.Exists(Path.Combine(f.Root, "state")));
    }

    [Fact]
    public void Ad_timers_count_only_while_running()
    {
        // The service reads this variable through the lambda, so adding to it moves the clock
        // without any waiting.
        var now = 100.0;
        var service = new LocalGameEventsService(new JsonLinesLog(Path.Combine(_folders.Root, "t.jsonl")), () => now);
        service.StartTimer("RVClaimX");
        now += 4;
        service.PauseTimer("RVClaimX");
        now += 60;
        service.ResumeTimer("RVClaimX");
        now += 3.5;
        // Running time is 4 + 3.5 = 7.5 s, without the 60 s of the pause, and the fraction is
        // dropped to give 7. Stopping the timer again gives 0.
        Assert.Equal(7, service.StopTimer("RVClaimX"));
        Assert.Equal(0, service.StopTimer("RVClaimX"));
    }
}
