using System.Numerics;

namespace Freewheel.Engine;

/// <summary>
/// A pointer driven by a script: each call queues the state of one frame, so a press and a release made
/// between two frames still show as two frames. With nothing queued the last state holds.
/// </summary>
public sealed class ScriptedPointer : PointerState
{
    private readonly Queue<(bool Down, Vector2 Position)> _frames = new();
    private (bool Down, Vector2 Position) _state;

    /// <summary>Finger down at a position (pixels, y from the bottom).</summary>
    public void Press(Vector2 position) => Queue(true, position);

    /// <summary>Moves the finger (or the hovering mouse) to a position.</summary>
    public void MoveTo(Vector2 position) => Queue(Last().Down, position);

    public void Release() => Queue(false, Last().Position);

    /// <summary>Frames queued and not yet polled.</summary>
    public int Pending => _frames.Count;

    private void Queue(bool down, Vector2 position) => _frames.Enqueue((down, position));

    private (bool Down, Vector2 Position) Last()
    {
        var last = _state;
        foreach (var f in _frames) last = f;
        return last;
    }

    protected override (bool Down, Vector2 Position) Read()
    {
        if (_frames.Count > 0) _state = _frames.Dequeue();
        return _state;
    }
}
