/*
 * Builds small widget trees for the UI tests with plain numbers in place of vectors. Root comes
 * first and supplies the transform the others hang from; Widget goes through Add, and Sliced goes
 * through Sprite. Button is composed from these, with its icon and caption as children of its
 * face, so their positions count from the face's centre.
 */
using System.Numerics;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Raylib_cs;

namespace Freewheel.Engine.Tests.UI;

/// <summary>The toolkit's builders in the short form of the test and gallery trees.</summary>
internal static class UIBuild
{
    private static readonly Color Outline = new(0x1B, 0x21, 0x40, 0xFF);

    public static UIRoot Root()
    {
        var go = new GameObject("UI Root");
        return go.AddComponent<UIRoot>();
    }

    public static T Add<T>(Transform parent, string name, float x, float y, int w, int h, int depth = 0) where T : UIRect, new() =>
        UIBuilder.Add<T>(parent, name, new Vector2(x, y), w, h, depth);

    public static UIWidget Widget(Transform parent, string name, float x, float y, int w, int h, int depth = 0) =>
        Add<UIWidget>(parent, name, x, y, w, h, depth);

    /// <summary>
    /// The sprite's name also becomes the object's name, so callers that look at names, as the
    /// pointer log does, rename the object afterwards.
    /// </summary>
    public static UISprite Sprite(Transform parent, string sprite, float x, float y, int w, int h, Color color, int depth = 0,
        UISpriteType type = UISpriteType.Simple) =>
        UIBuilder.Sprite(parent, sprite, sprite, new Vector2(x, y), w, h, color, depth, type);

    public static UISprite Sliced(Transform parent, string sprite, float x, float y, int w, int h, Color color, int depth = 0) =>
        Sprite(parent, sprite, x, y, w, h, color, depth, UISpriteType.Sliced);

    /// <summary>
    /// Text is bold and outlined unless the caller says otherwise; small captions pass outline:
    /// false.
    /// </summary>
    public static UILabel Label(Transform parent, string text, float x, float y, int w, int h, int size, Color color, int depth = 0,
        bool outline = true, FontStyle style = FontStyle.Bold)
    {
        var l = UIBuilder.Label(parent, "Label", text, new Vector2(x, y), w, h, size, color, depth);
        l.FontStyle = style;
        if (outline)
        {
            l.Effect = TextEffect.Outline;
            l.EffectColor = Outline;
            l.EffectDistance = new Vector2(5f, 5f);
        }
        return l;
    }

    /// <summary>A tinted button with a gradient, an optional icon left of its caption and a collider.</summary>
    public static UIButton Button(Transform parent, string caption, float x, float y, int w, int h, Color color, Color top, Color bottom,
        string? icon = null, int depth = 10)
    {
        var face = Sliced(parent, BaseSprites.Button, x, y, w, h, color, depth);
        face.GameObject.Name = "Button " + caption;
        face.ApplyGradient = true;
        face.GradientTop = top;
        face.GradientBottom = bottom;
        var button = UIBuilder.Button(face, pressedScale: 0.92f);
        var textX = 0f;
        // Without an icon the caption is centred and leaves 20 units free at either side.
        var textW = w - 40;
        if (icon != null)
        {
            // For a 300 by 150 button the icon is 93 wide and centred at -73.5, which puts its
            // left edge 30 units inside the face. The caption then moves right to 56.5 and narrows
            // to 137.
            var iconSize = (int)(h * 0.62f);
            Sprite(face.Transform, icon, -w / 2f + 30 + iconSize / 2f, 6, iconSize, iconSize, Color.White, depth + 1);
            textX = iconSize / 2f + 10;
            textW = w - iconSize - 70;
        }
        // Depths rise from face to icon to caption, so the caption is drawn over both.
        Label(face.Transform, caption, textX, 6, textW, 84, 64, Color.White, depth + 2);
        return button;
    }
}
