namespace Freewheel.Engine.Storage;

/// <summary>The store the game uses; the host sets it at start, tests give it an in-memory one.</summary>
public static class KeyValueStore
{
    private static IKeyValueStore? _current;

    public static IKeyValueStore Current
    {
        get => _current ??= new MemoryKeyValueStore();
        set => _current = value;
    }
}
