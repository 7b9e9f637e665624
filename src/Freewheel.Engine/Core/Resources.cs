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
}
