using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>The race screens' shared widgets in the game's look: buttons and pills.</summary>
internal static class RaceUi
{
    /// <summary>A round icon button with a lip, tinted; its face is the widget that slides.</summary>
    public static UIButtonTrigger RoundButton(Transform parent, string name, string icon, Color tint, Vector2 at, int size, int depth)
    {
        var face = UiParts.Sprite(parent, name, UISpriteNames.ButtonRound, size, size, tint, at, depth);
        face.GameObject.AddComponent<UICollider>();
        var button = face.GameObject.AddComponent<UIButtonTrigger>();
        button.icon = UiParts.Sprite(face.Transform, "Icon", icon, size * 56 / 100, size * 56 / 100, Color.White, new Vector2(0, 4), depth + 1);
        return button;
    }

    /// <summary>
    /// A wide button with a caption: the green one with a video icon for a rewarded video, the yellow-orange one
    /// otherwise, a loading spinner in place of the icon while the video loads.
    /// </summary>
    public static UIButtonTrigger WideButton(Transform parent, string name, string caption, bool isVideo, Vector2 at, int width, int height, int depth)
    {
        var face = UiParts.Sprite(parent, name, UISpriteNames.Button, width, height, isVideo ? UIStyle.Video : UIStyle.Primary, at, depth);
        face.Type = UISpriteType.Sliced;
        face.ApplyGradient = true;
        face.GradientTop = isVideo ? UIStyle.VideoTop : UIStyle.PrimaryTop;
        face.GradientBottom = isVideo ? UIStyle.VideoBottom : UIStyle.PrimaryBottom;
        face.GameObject.AddComponent<UICollider>();
        var button = face.GameObject.AddComponent<UIButtonTrigger>();
        var textX = isVideo ? height * 0.35f : 0f;
        button.label = UiParts.Label(face.Transform, "Caption", caption, UIStyle.ButtonSize, width - (isVideo ? height + 40 : 60), height - 40,
            new Vector2(textX, 6), depth + 2);
        if (!isVideo) return button;
        var iconAt = new Vector2(-width / 2f + height * 0.62f, 4);
        button.icon = UiParts.Sprite(face.Transform, "Video", UISpriteNames.Video, height * 6 / 10, height * 6 / 10, Color.White, iconAt, depth + 1);
        button.preloader = Spinner(face.Transform, "Loading", iconAt, height / 2, depth + 1);
        return button;
    }

    /// <summary>A loading spinner of <paramref name="size"/> units at <paramref name="at"/>, hidden until a button is loading.</summary>
    public static PreloaderView Spinner(Transform parent, string name, Vector2 at, int size, int depth)
    {
        var spinnerObj = UiParts.Child(parent, name, at);
        var spinnerWidget = spinnerObj.AddComponent<UIWidget>();
        spinnerWidget.Width = size;
        spinnerWidget.Height = size;
        spinnerWidget.Depth = depth;
        var spinner = spinnerObj.AddComponent<PreloaderView>();
        spinner.radius = size * 0.4f;
        spinner.dotTemplate = Dot(depth + 1);
        spinnerObj.SetActive(false);
        return spinner;
    }

    private static Template? _dot;

    private static Template Dot(int depth) => _dot ??= new Template("Dot", dot =>
    {
        var sprite = dot.AddComponent<UISprite>();
        sprite.Atlas = GameAtlas.Atlas;
        sprite.SpriteName = UISpriteNames.Circle;
        sprite.Width = 14;
        sprite.Height = 14;
        sprite.Color = Color.White;
        sprite.Depth = depth;
    });

    /// <summary>The content panel of a view's template at <paramref name="depth"/>, covering the view.</summary>
    public static Transform ViewPanel(GameObject root, int depth)
    {
        var panel = new GameObject("Content", root.Transform).AddComponent<UIPanel>();
        panel.Depth = depth;
        panel.SetAnchor(root.Transform, 0, 0, 0, 0);
        return panel.Transform;
    }

    /// <summary>
    /// A part's position in the space of its view's parent (the UI root): its local position plus those of its
    /// ancestors up to and including the view. The views keep their parents unscaled and unturned.
    /// </summary>
    public static Vector3 PositionInRoot(Transform part, Transform view)
    {
        var position = part.LocalPosition;
        for (var t = part.Parent; t != null; t = t.Parent)
        {
            position += t.LocalPosition;
            if (t == view) break;
        }
        return position;
    }

    /// <summary>A dark glass pill behind HUD numbers.</summary>
    public static UISprite Pill(Transform parent, string name, int width, int height, Vector2 at, int depth)
    {
        var pill = UiParts.Sprite(parent, name, UISpriteNames.Pill, width, height, new Color(0x0B, 0x10, 0x26, 0xA0), at, depth);
        pill.Type = UISpriteType.Sliced;
        return pill;
    }
}
