using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Color = Raylib_cs.Color;

namespace Freewheel.Feedback;

/// <summary>
/// The pieces the feedback overlays (the review card, the debug console) are built from on the overlay UI root, in
/// the game's look: a dimmed blocker, a panel with its header strip, buttons with their captions, the close button.
/// </summary>
internal static class OverlayParts
{
    /// <summary>An inactive object covering the overlay root, with a UI panel at <paramref name="depth"/> to build in.</summary>
    public static GameObject Screen(World world, string name, int depth, out Transform content)
    {
        var root = OverlayUI.Of(world).Root.Transform;
        var previous = World.Current;
        World.Current = world;
        try
        {
            var obj = new GameObject(name, root);
            obj.SetActive(false);
            obj.AddComponent<UIWidget>().SetAnchor(root, 0, 0, 0, 0);
            var panel = new GameObject("Content", obj.Transform).AddComponent<UIPanel>();
            panel.Depth = depth;
            panel.SetAnchor(obj.Transform, 0, 0, 0, 0);
            content = panel.Transform;
            return obj;
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>The dimmed backdrop over the whole screen; it takes every press so nothing beneath reacts.</summary>
    public static UISprite Dim(Transform parent)
    {
        var dim = UiParts.Fill(parent, "Dim", UISpriteNames.White, UIStyle.Dim);
        dim.GameObject.AddComponent<UICollider>();
        return dim;
    }

    /// <summary>A panel of <paramref name="width"/> x <paramref name="height"/> centred at <paramref name="centre"/>, its header strip holding <paramref name="title"/>.</summary>
    public static UILabel Panel(Transform parent, Vector2 centre, int width, int height, string title, int depth)
    {
        var panel = UiParts.Sprite(parent, "Panel", UISpriteNames.Panel, width, height, UIStyle.Panel, centre, depth);
        panel.Type = UISpriteType.Sliced;
        var headerY = centre.Y + height / 2f - 110;
        var header = UiParts.Sprite(parent, "Header", UISpriteNames.PanelFlat, width - 48, 150, UIStyle.PanelDark, new Vector2(centre.X, headerY), depth + 1);
        header.Type = UISpriteType.Sliced;
        return UiParts.Label(parent, "Title", title, UIStyle.HeadingSize, width - 220, 130, new Vector2(centre.X, headerY), depth + 5);
    }

    /// <summary>A sliced button face with a gradient and its caption; <paramref name="clicked"/> runs on a click.</summary>
    public static (UIButton Button, UISprite Face, UILabel Caption) Button(Transform parent, string name, string caption, Vector2 position,
        int width, int height, Color color, Color top, Color bottom, int fontSize, int depth, Action clicked)
    {
        var face = UiParts.Sprite(parent, name, UISpriteNames.Button, width, height, color, position, depth);
        face.Type = UISpriteType.Sliced;
        face.ApplyGradient = true;
        face.GradientTop = top;
        face.GradientBottom = bottom;
        var button = UIBuilder.Button(face, pressedScale: 0.94f);
        button.Clicked += clicked;
        var label = UiParts.Label(face.Transform, "Caption", caption, fontSize, width - 40, height - 30, new Vector2(0, 6), depth + 5);
        return (button, face, label);
    }

    /// <summary>The round red close button at <paramref name="position"/>.</summary>
    public static UIButton Close(Transform parent, Vector2 position, int depth, Action clicked)
    {
        var face = UiParts.Sprite(parent, "Close", UISpriteNames.Close, 130, 130, Color.White, position, depth);
        var button = UIBuilder.Button(face, pressedScale: 0.9f);
        button.Clicked += clicked;
        return button;
    }

    /// <summary>The overlay's place in the input route: while <paramref name="shown"/> holds it takes every gesture.</summary>
    public static IPointerOverlay Claim(Func<bool> shown) => new ScreenClaim(shown);

    private sealed class ScreenClaim(Func<bool> shown) : IPointerOverlay
    {
        public bool CoversScreen => shown();

        public bool Claims(Vector2 position) => shown();
    }
}
