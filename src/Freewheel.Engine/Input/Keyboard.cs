namespace Freewheel.Engine;

/// <summary>The current world's keyboard: the window's unless a host or test set another.</summary>
public static class Keyboard
{
    public static IKeyboardSource Current
    {
        get => World.Current.Services.GetOrAdd<IKeyboardSource>(static () => new RaylibKeyboard());
        set => World.Current.Services.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
