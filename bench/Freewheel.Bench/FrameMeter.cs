using System.Diagnostics;
using Freewheel.Engine.Physics;

namespace Freewheel.Bench;

/// <summary>
/// The time and the bytes of each measured frame (from <see cref="Begin"/> to <see cref="End"/>), and how many
/// physics steps it ran. The first <c>skipFrames</c> frames of a race (caches and pools filling) are left out.
/// </summary>
internal sealed class FrameMeter(PhysicsWorld physics, int skipFrames = 60)
{
    private readonly List<double> _times = new(60 * 300);
    private readonly List<double> _singleStep = new(60 * 300);
    private long _startTicks, _startBytes, _bytes;
    private long _steps;
    private int _seen, _multiStep;

    /// <summary>Whether the frame begun now is counted.</summary>
    public bool Counting => _seen >= skipFrames;

    public void Begin()
    {
        _steps = physics.StepCount;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_seen++ < skipFrames) return;
        _times.Add(ms);
        _bytes += bytes;
        var ran = physics.StepCount - _steps;
        if (ran == 1) _singleStep.Add(ms);
        else if (ran > 1) _multiStep++;
    }

    public double Percentile(double p) => Measure.Percentile(_times.Order().ToArray(), p);

    /// <summary>Over the frames that ran exactly one physics step: a frame that runs two or more pays for each.</summary>
    public double SingleStepPercentile(double p) => Measure.Percentile(_singleStep.Order().ToArray(), p);

    public double MultiStepShare => 100.0 * _multiStep / Math.Max(1, _times.Count);

    public double BytesPerFrame => _times.Count == 0 ? 0 : _bytes / (double)_times.Count;
}
