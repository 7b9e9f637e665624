using Raylib_cs;

namespace Freewheel.Engine;

/// <summary>A keyboard driven by code (tests, tools): what is queued is seen by the next reader, then cleared by <see cref="Clear"/>.</summary>
public sealed class ScriptedKeyboard : IKeyboardSource
{
    private readonly HashSet<KeyboardKey> _pressed = [];
    private readonly Queue<int> _typed = new();

    /// <summary>Presses <paramref name="key"/> for the coming frame.</summary>
    public void Press(KeyboardKey key) => _pressed.Add(key);

    /// <summary>Types <paramref name="text"/> for the coming frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes()) _typed.Enqueue(rune.Value);
    }

    /// <summary>Forgets the pressed keys (the frame is over).</summary>
    public void Clear()
    {
        _pressed.Clear();
        _typed.Clear();
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    public int NextCharacter() => _typed.TryDequeue(out var c) ? c : 0;
}
