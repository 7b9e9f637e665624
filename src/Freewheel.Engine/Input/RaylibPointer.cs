using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine;

/// <summary>The window's mouse, with y turned to count from the bottom.</summary>
public sealed class RaylibPointer : PointerState
{
    protected override (bool Down, Vector2 Position) Read()
    {
        var p = Raylib.GetMousePosition();
        return (Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(p.X, Raylib.GetScreenHeight() - p.Y));
    }
}
