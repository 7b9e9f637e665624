using Raylib_cs;

namespace Freewheel.Engine;

/// <summary>The window's keyboard; without a window (headless) nothing is ever pressed.</summary>
public sealed class RaylibKeyboard : IKeyboardSource
{
    public bool WasPressed(KeyboardKey key) => Raylib.IsWindowReady() && (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key));

    public int NextCharacter() => Raylib.IsWindowReady() ? Raylib.GetCharPressed() : 0;
}
