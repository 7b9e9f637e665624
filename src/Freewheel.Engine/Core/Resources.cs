namespace Freewheel.Engine;

/// <summary>
/// Templates and data assets by path ("KesUI/LobbyView/LobbyView"), registered by the game's content at start-up.
/// Paths are the game's own, never outside input.
/// </summary>
public static class Resources
{
    private static Dictionary<string, object> Assets => World.Current.Assets;

    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Assets[path] = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    /// <summary>The asset at a path, or null when there is none or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class =>
        Assets.TryGetValue(path, out var asset) ? asset as T : null;

    public static bool Contains(string path) => Assets.ContainsKey(path);

    public static bool Unregister(string path) => Assets.Remove(path);

    /// <summary>
    /// Lets go of what the unloaded scenes held and nothing else uses (a swap of tracks calls it between the unload and
    /// the load), through every <see cref="IUnusedAssetReleaser"/> of the current world. Whatever is needed again is
    /// uploaded again on its next use.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var operation = new AsyncOperation();
        World.Current.Services.Find<IUnusedAssetReleaser>()?.ReleaseUnused();
        operation.Finish();
        return operation;
    }
}
