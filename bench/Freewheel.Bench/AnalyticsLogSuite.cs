/*
 * Times appends to a JSON lines log in a temporary folder, first one line at a time, then in
 * batches of 20 that each end with a step of a headless world. Both rounds share one log and one
 * line counter, so the second carries on where the first stopped. The work happens only as the
 * caller enumerates the figures.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Platform.Files;

namespace Freewheel.Bench;

/// <summary>What an analytics line costs the main thread, written in a running world, rotations included.</summary>
public sealed class AnalyticsLogSuite : IBenchSuite
{
    public string Name => "analytics log";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "freewheel-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            // A small limit, so the runs cross many rotations as a long session would.
            var log = new JsonLinesLog(Path.Combine(folder, "app-analytics.jsonl"), maxBytes: 64 * 1024);
            var line = 0;
            var lines = Measure.Times(() => log.Append(w => w.WriteNumber("line", line++)), warmup: 200, runs: 5000);
            yield return new Figure("analytics log line, p50", Measure.Percentile(lines, 0.5), "ms");
            yield return new Figure("analytics log line, p99", Measure.Percentile(lines, 0.99), "ms");
            // Taking the last entry as the maximum rests on Measure.Times giving its times in
            // ascending order.
            yield return new Figure("analytics log line, max", lines[^1], "ms");

            void FrameOfLines()
            {
                for (var i = 0; i < 20; i++) log.Append(w => w.WriteNumber("line", line++));
                host.Step();
            }
            var frames = Measure.Times(FrameOfLines, warmup: 10, runs: 500);
            yield return new Figure("frame of 20 analytics lines, p50", Measure.Percentile(frames, 0.5), "ms");
            yield return new Figure("frame of 20 analytics lines, p99", Measure.Percentile(frames, 0.99), "ms");
        }
        finally
        {
            // The host is already disposed here. A folder that was never created is passed over
            // too, since DirectoryNotFoundException is an IOException.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
