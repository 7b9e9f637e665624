/*
 * Checks how ad settings are read from a JSON file, both when its values are odd and when the file
 * itself is unusable. Tests put something at the settings path inside a temporary folder, load it,
 * and compare the result with a freshly built default object. Where a problem should be reported,
 * a memory sink is attached before the load so that the log entry is caught.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Platform.Ads;
using Freewheel.Testing;

namespace Freewheel.Tests.Platform;

public sealed class AdSettingsFileTests : IDisposable
{
    private readonly TestWorld _folders = new();

    public void Dispose() => _folders.Dispose();

    /// <summary>
    /// Writes the text under the file name the settings class itself declares, then loads it by
    /// full path. The folder must be created first, because writing a file does not create its
    /// parent.
    /// </summary>
    private AdMediationSettings LoadFrom(string json)
    {
        Directory.CreateDirectory(_folders.Root);
        var path = Path.Combine(_folders.Root, AdMediationSettings.FileName);
        File.WriteAllText(path, json);
        return AdMediationSettings.Load(path);
    }

    [Fact]
    public void Every_value_is_held_to_a_sane_range_so_a_house_ad_can_always_be_closed_within_30_seconds()
    {
        // Nearly every number lies outside its range, on one side or the other: a fill rate of 7
        // must come back as 1, and a failure rate of -1 as 0.
        var s = LoadFrom("""
            {"LoadDelaySeconds": 1e9, "FillRate": 7, "DisplayFailureRate": -1, "InterstitialCloseAfterSeconds": 500,
             "RewardedLengthSeconds": 86400, "RewardedSkipAfterSeconds": 1e6, "InterstitialRevenueUsd": -3,
             "RewardedRevenueUsd": 1e300, "BannerRevenueUsd": -0.5, "NetworkName": null, "RewardLabel": null, "RewardAmount": -10}
            """);

        Assert.InRange(s.LoadDelaySeconds, 0, 30);
        Assert.Equal((1.0, 0.0), (s.FillRate, s.DisplayFailureRate));
        Assert.InRange(s.InterstitialCloseAfterSeconds, 0, 30);
        Assert.InRange(s.RewardedLengthSeconds, 0, 30);
        // The upper bound is the length after its own limiting, not 30, so the skip can never come
        // later than the end of the ad.
        Assert.InRange(s.RewardedSkipAfterSeconds, 0, s.RewardedLengthSeconds);
        Assert.Equal(0, s.InterstitialRevenueUsd);
        Assert.InRange(s.RewardedRevenueUsd, 0, 100);
        Assert.Equal(0, s.BannerRevenueUsd);
        // An explicit null in the file must leave the default text rather than a null string.
        Assert.Equal(new AdMediationSettings().NetworkName, s.NetworkName);
        Assert.Equal(new AdMediationSettings().RewardLabel, s.RewardLabel);
        Assert.Equal(0, s.RewardAmount);
    }

    [Fact]
    public void An_unknown_key_is_read_around_with_a_warning_naming_it()
    {
        using var log = MemoryLogSink.Attach();
        // The misspelt key carries a different value, so a reader that mistook it for the real one
        // would give 0.1 instead of 0.5.
        var s = LoadFrom("""{"FillRate": 0.5, "FilRate": 0.1}""");
        Assert.Equal(0.5, s.FillRate);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("FilRate", warning.Message);
    }

    [Fact]
    public void A_file_over_a_megabyte_is_ignored_with_one_error()
    {
        using var log = MemoryLogSink.Attach();
        // The padding alone is 1,048,576 characters, which puts the whole file just over the
        // limit. The JSON stays valid and holds a fill rate of 0.5, so only the size can be the
        // reason for ignoring it.
        var s = LoadFrom("{\"FillRate\": 0.5, \"pad\": \"" + new string(' ', 1 << 20) + "\"}");
        Assert.Equal(new AdMediationSettings(), s);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    [InlineData("dangling")]
    public async Task Something_other_than_a_file_is_ignored_with_one_error_and_never_opened(string what)
    {
        using var log = MemoryLogSink.Attach();
        Directory.CreateDirectory(_folders.Root);
        var path = Path.Combine(_folders.Root, AdMediationSettings.FileName);
        switch (what)
        {
            case "fifo":
                // Waiting for the command to exit makes sure the FIFO exists before the load looks
                // at the path.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            // Reading this device never reaches an end, so a loader that read until end of file
            // would not return.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The link's target is never created, so the path has an entry but nothing behind it.
            default: File.CreateSymbolicLink(path, Path.Combine(_folders.Root, "gone")); break;
        }

        // A FIFO blocks whoever opens it: run the read aside, so a hang fails the test instead of stopping the run.
        var read = await Task.Run(() => AdMediationSettings.Load(path)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(new AdMediationSettings(), read);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }
}
