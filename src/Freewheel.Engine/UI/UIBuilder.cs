using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// Builds the toolkit's widgets in code: an object under a parent at a local position, with its size and depth.
/// The views of the game, the tests and the bench all build through these; a look (fonts, outlines, colours)
/// is laid on top by whoever owns it.
/// </summary>
public static class UIBuilder
{
    /// <summary>An empty object under <paramref name="parent"/> at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector2 position = default)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return obj;
    }

    /// <summary>A rectangle of type <typeparamref name="T"/> on a new object; the depth applies to widgets.</summary>
    public static T Add<T>(Transform parent, string name, Vector2 position, int width, int height, int depth = 0) where T : UIRect, new()
    {
        var rect = Child(parent, name, position).AddComponent<T>();
        rect.Width = width;
        rect.Height = height;
        if (rect is UIWidget widget) widget.Depth = depth;
        return rect;
    }

    /// <summary>A sprite of the atlas, tinted.</summary>
    public static UISprite Sprite(Transform parent, string name, string spriteName, Vector2 position, int width, int height, Color color,
        int depth = 0, UISpriteType type = UISpriteType.Simple)
    {
        var sprite = Add<UISprite>(parent, name, position, width, height, depth);
        sprite.SpriteName = spriteName;
        sprite.Color = color;
        sprite.Type = type;
        return sprite;
    }

    /// <summary>A label in the default (bold) face with no effect.</summary>
    public static UILabel Label(Transform parent, string name, string text, Vector2 position, int width, int height, int fontSize, Color color,
        int depth = 0)
    {
        var label = Add<UILabel>(parent, name, position, width, height, depth);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>Makes <paramref name="face"/> a button: a collider for the pointer and the toolkit's button on it.</summary>
    public static UIButton Button(UIWidget face, float pressedScale = 1f)
    {
        face.GameObject.AddComponent<UICollider>();
        var button = face.GameObject.AddComponent<UIButton>();
        button.PressedScale = pressedScale;
        return button;
    }
}
