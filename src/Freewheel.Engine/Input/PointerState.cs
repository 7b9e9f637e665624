using System.Numerics;

namespace Freewheel.Engine;

/// <summary>Turns a held flag and a position per frame into presses, releases and movement.</summary>
public abstract class PointerState : IPointerSource
{
    private bool _wasDown;
    private Vector2 _lastPosition;
    private bool _hasPosition;

    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }
    public bool IsDown { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    /// <summary>The raw state for this frame.</summary>
    protected abstract (bool Down, Vector2 Position) Read();

    public void Poll()
    {
        var (down, position) = Read();
        Position = position;
        Delta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasPosition = true;
        Pressed = down && !_wasDown;
        Released = !down && _wasDown;
        if (Pressed) Delta = Vector2.Zero;
        IsDown = down;
        _wasDown = down;
    }
}
