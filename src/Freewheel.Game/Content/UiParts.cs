using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Content.Look;
using Color = Raylib_cs.Color;

namespace Freewheel.Content;

/// <summary>The toolkit's widget builders in the game's look, for the views made in code.</summary>
internal static class UiParts
{
    public static GameObject Child(Transform parent, string name, Vector2 position = default) => UIBuilder.Child(parent, name, position);

    /// <summary>
    /// An inactive full-screen overlay under the UI root that catches the pointer: its view component, and a content
    /// panel at <paramref name="depth"/> to build the look in.
    /// </summary>
    public static TView Overlay<TView>(Transform uiRoot, string name, int depth, out Transform content) where TView : Component, new()
    {
        var obj = new GameObject(name, uiRoot);
        obj.SetActive(false);
        obj.AddComponent<UIWidget>().SetAnchor(uiRoot, 0, 0, 0, 0);
        obj.AddComponent<UICollider>();
        var view = obj.AddComponent<TView>();

        var panel = new GameObject("Content", obj.Transform).AddComponent<UIPanel>();
        panel.Depth = depth;
        panel.SetAnchor(obj.Transform, 0, 0, 0, 0);
        content = panel.Transform;
        return view;
    }

    public static UISprite Sprite(Transform parent, string name, string spriteName, int width, int height, Color color, Vector2 position = default, int depth = 0)
    {
        // Stretched, the tiny white square would blur its edges over many units; sliced, they stay crisp.
        var type = spriteName == UISpriteNames.White ? UISpriteType.Sliced : UISpriteType.Simple;
        var sprite = UIBuilder.Sprite(parent, name, spriteName, position, width, height, color, depth, type);
        sprite.Atlas = GameAtlas.Atlas;
        return sprite;
    }

    /// <summary>A sprite covering its parent's rectangle.</summary>
    public static UISprite Fill(Transform parent, string name, string spriteName, Color color, int depth = 0)
    {
        var sprite = Sprite(parent, name, spriteName, 100, 100, color, default, depth);
        sprite.SetAnchor(parent, 0, 0, 0, 0);
        return sprite;
    }

    public static UILabel Label(Transform parent, string name, string text, int fontSize, int width, int height, Vector2 position = default, int depth = 0)
    {
        var label = UIBuilder.Label(parent, name, text, position, width, height, fontSize, UIStyle.Text, depth);
        label.FontStyle = FontStyle.Bold;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UIStyle.TextOutline;
        label.EffectDistance = new Vector2(UIStyle.OutlineWidth * fontSize / UIStyle.BodySize, 0f);
        label.Overflow = TextOverflow.ShrinkContent;
        return label;
    }
}
