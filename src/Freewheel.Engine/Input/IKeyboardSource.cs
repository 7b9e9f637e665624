using Raylib_cs;

namespace Freewheel.Engine;

/// <summary>The keyboard: keys pressed this frame and the characters typed. Main thread only.</summary>
public interface IKeyboardSource
{
    /// <summary>Whether <paramref name="key"/> went down this frame (or repeats while held).</summary>
    bool WasPressed(KeyboardKey key);

    /// <summary>The next character typed this frame (a Unicode code point), or 0 when there are no more.</summary>
    int NextCharacter();
}
