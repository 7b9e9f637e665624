using System.Numerics;

namespace Freewheel.Engine;

/// <summary>
/// The pointer of the current world as touches and mouse buttons. The left button is touch 0; there is no other.
/// Positions are pixels with y from the bottom. It reads beneath the overlays: while an ad or the console has the
/// pointer, nothing is pressed, held or moved here.
/// </summary>
public static class Input
{
    /// <summary>The pointer as the game sees it: <see cref="PointerLayers.Beneath"/> of the current world.</summary>
    public static PointerView Source => World.Current.PointerLayers.Beneath;

    /// <summary>1 while the button is held and in the frame it is released, else 0.</summary>
    public static int TouchCount => Source.IsDown || Source.Released ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), index, "There is no such touch.");
        var s = Source;
        var phase = s.Pressed ? TouchPhase.Began
            : s.Released ? TouchPhase.Ended
            : s.Delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, s.Position, s.Delta, phase);
    }

    public static Vector2 MousePosition => Source.Position;

    public static bool GetMouseButton(int button) => button == 0 && Source.IsDown;

    public static bool GetMouseButtonDown(int button) => button == 0 && Source.Pressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && Source.Released;
}
