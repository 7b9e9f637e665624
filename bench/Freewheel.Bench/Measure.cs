using System.Diagnostics;

namespace Freewheel.Bench;

/// <summary>Timing and allocation helpers shared by the suites.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="frame"/> repeatedly; returns per-run CPU time in milliseconds, sorted.</summary>
    public static double[] Times(Action frame, int warmup, int runs)
    {
        for (var i = 0; i < warmup; i++) frame();
        var times = new double[runs];
        var sw = new Stopwatch();
        for (var i = 0; i < runs; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    public static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Bytes allocated on this thread per run of <paramref name="frame"/>, after warming up.</summary>
    public static double BytesPerRun(Action frame, int warmup, int runs)
    {
        for (var i = 0; i < warmup; i++) frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}
