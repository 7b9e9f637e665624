namespace Freewheel.Engine.UI;

/// <summary>
/// The world's overlay UI root: the ad screens and the debug console build their widgets under <see cref="Root"/>.
/// It lives outside every scene (scene unloads leave it alone, object searches do not find it), routes the pointer
/// the overlays claim from <see cref="PointerLayers"/>, and draws after the game's UI. Made on first use and
/// registered with the world; it goes with the world.
/// </summary>
public sealed class OverlayUI
{
    private OverlayUI(World world)
    {
        var go = new GameObject("Overlay UI Root");
        go.SetActive(false);
        go.MoveRootToScene(world.Scenes.Overlay);
        Root = go.AddComponent<UIRoot>();
        Root.IsOverlay = true;
        go.SetActive(true);
    }

    /// <summary>The overlay root; widgets built under it are drawn over everything and see only the overlays' pointer.</summary>
    public UIRoot Root { get; }

    /// <summary>The overlay UI of <paramref name="world"/>, made now if it has none.</summary>
    public static OverlayUI Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<OverlayUI>() is { } made) return made;
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = world;
        try
        {
            return world.Services.GetOrAdd(world, static w => new OverlayUI(w));
        }
        finally
        {
            if (previous != null) World.Current = previous;
        }
    }

    /// <summary>The overlay UI of the current world.</summary>
    public static OverlayUI Current => Of(World.Current);
}
