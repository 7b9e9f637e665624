/*
 * Runs an iterator in pieces, with a stack so that an iterator yielded by another runs to its end
 * before the outer one goes on. Step advances the top of the stack until a yield asks for a pause,
 * which it leaves in Waiting, WaitState and YieldFrame; RoutineScheduler reads these to decide
 * when to call Step again. Stop ends the routine for good, whether called from outside, after an
 * exception or once the stack is empty.
 */
using System.Collections;

namespace Freewheel.Engine;

/// <summary>A running routine: an iterator resumed by the frame until it ends or is stopped.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    internal static Routine Stopped(IEnumerator body, Component? owner) => new(body, owner) { IsRunning = false };

    public bool IsRunning { get; private set; } = true;

    internal WaitInstruction? Waiting;
    internal double WaitState;
    internal int YieldFrame; // a frame-step pause never resumes in the frame it was made

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Waiting = null;
        Owner?.OwnedRoutines?.Remove(this);
    }

    /// <summary>Runs until the next pause. Exceptions end the routine and go to the log.</summary>
    internal void Step()
    {
        Waiting = null;
        YieldFrame = World.Current.TimeState.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error("Routine", $"Routine of '{Owner?.GameObject.Name ?? "(none)"}' failed: {e}");
                Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext; the stack is then already
            // empty, so a Pop here would throw.
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Waiting = Wait.NextFrame;
                    return;
                case WaitInstruction w:
                    Waiting = w;
                    WaitState = w.Begin();
                    return;
                // The loop goes on at once, so a nested iterator starts, and later hands back to
                // the outer one, without losing a frame.
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case AsyncOperation op:
                    Waiting = Wait.For(op);
                    return;
                // Any other value, such as a yielded number, pauses for one frame as null does.
                default:
                    Waiting = Wait.NextFrame;
                    return;
            }
        }
        Stop();
    }
}
