using System.Numerics;

namespace Freewheel.Engine;

/// <summary>
/// The one pointer of the game: the left mouse button stands for the first touch.
/// Polled once at the start of each frame; positions in pixels with y counted from the bottom.
/// </summary>
public interface IPointerSource
{
    /// <summary>Reads the device state for this frame.</summary>
    void Poll();

    Vector2 Position { get; }

    /// <summary>Movement since the previous frame.</summary>
    Vector2 Delta { get; }

    /// <summary>Held this frame.</summary>
    bool IsDown { get; }

    /// <summary>Went down this frame.</summary>
    bool Pressed { get; }

    /// <summary>Went up this frame.</summary>
    bool Released { get; }
}
