using System.Numerics;

namespace Freewheel.Engine;

/// <summary>
/// Something shown over the game (an ad, the debug console) that takes the pointer from everything beneath it while
/// it is shown. Registered with the world's <see cref="PointerLayers"/>.
/// </summary>
public interface IPointerOverlay
{
    /// <summary>Whether the overlay covers the screen now: every gesture is its own, even one already under way.</summary>
    bool CoversScreen { get; }

    /// <summary>Whether a gesture that begins at <paramref name="position"/> (pixels, y from the bottom) is the overlay's.</summary>
    bool Claims(Vector2 position);
}
