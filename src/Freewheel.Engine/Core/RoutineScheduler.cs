/*
 * Keeps the running routines and resumes those whose wait is over. Start runs the first piece
 * before it returns, and both tick methods go through Tick, which serves only waits of its own
 * kind of step. A stopped routine stays listed, and counted, until the next Tick drops it.
 */
using System.Collections;

namespace Freewheel.Engine;

/// <summary>Resumes the world's routines at the frame's routine step and after fixed steps.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _snapshot = [];

    public int Count => _running.Count;

    public Routine Start(IEnumerator body, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        if (owner != null) (owner.OwnedRoutines ??= []).Add(routine);
        _running.Add(routine);
        routine.Step();
        return routine;
    }

    public void TickFrame() => Tick(fixedStep: false);

    public void TickFixed() => Tick(fixedStep: true);

    public void Clear()
    {
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }

    private void Tick(bool fixedStep)
    {
        var frame = World.Current.TimeState.FrameCount;
        _running.RemoveAll(static r => !r.IsRunning);
        _snapshot.Clear();
        // Step can start routines, which adds to _running, so the loop walks a copy.
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning || r.Waiting == null) continue;
            if (r.Waiting.ResumesOnFixedStep != fixedStep) continue;
            // A routine that paused in frame 10 is passed over until frame 11.
            if (!fixedStep && r.YieldFrame >= frame) continue;
            if (r.Waiting.KeepWaiting(r.WaitState)) continue;
            r.Step();
        }
        _snapshot.Clear();
    }
}
