namespace Freewheel.Engine.Storage;

/// <summary>
/// The store of the current world. A world that was given none gets an in-memory one on first use; the window host's
/// world is given the store on disk by the program, and disposes it with itself.
/// </summary>
public static class KeyValueStore
{
    /// <summary>The current world's store; setting it does not hand it to the world (see <see cref="Own"/>).</summary>
    public static IKeyValueStore Current
    {
        get => World.Current.Services.GetOrAdd<IKeyValueStore>(static () => new MemoryKeyValueStore());
        set => World.Current.Services.Set(value);
    }

    /// <summary>Makes <paramref name="store"/> the current world's store, disposed when the world is.</summary>
    public static void Own(IKeyValueStore store) => World.Current.Services.Set(store, owned: true);
}
