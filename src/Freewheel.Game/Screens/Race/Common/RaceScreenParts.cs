using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>The race screens' building blocks in the game's look: the dimmed overlay, the two bars, the title and the buttons.</summary>
internal static class RaceScreenParts
{
    /// <summary>Above the HUD, below the swipe prompt, the loading and transition curtains.</summary>
    public const int Depth = 400;

    /// <summary>The kinds of button: the main action, a rewarded video, the rest.</summary>
    public enum ButtonKind { Primary, Video, Secondary }

    /// <summary>
    /// The view's root under a fresh template object: a widget the screen pattern anchors, the view component, a
    /// pointer catcher, and the dimmed race behind.
    /// </summary>
    public static TView Root<TView>(GameObject root, out Transform content, int depth = Depth, float dimAlpha = 0.75f) where TView : Component, new()
    {
        root.AddComponent<UIWidget>();
        root.AddComponent<UICollider>();
        var view = root.AddComponent<TView>();
        var panel = new GameObject("Content", root.Transform).AddComponent<UIPanel>();
        panel.Depth = depth;
        panel.SetAnchor(root.Transform, 0, 0, 0, 0);
        content = panel.Transform;
        var dim = UiParts.Fill(content, "Dim", UISpriteNames.White, UIStyle.Dim);
        dim.Alpha = dimAlpha;
        return view;
    }

    /// <summary>A bar: a widget of the given size (placed by the view's slide) holding a panel backdrop.</summary>
    public static UIWidget Bar(Transform parent, string name, int width, int height, out UISprite backdrop, int depth = 1)
    {
        var bar = UIBuilder.Add<UIWidget>(parent, name, Vector2.Zero, width, height);
        backdrop = UiParts.Sprite(bar.Transform, "Background", UISpriteNames.Panel, width, height, UIStyle.Panel, Vector2.Zero, depth);
        backdrop.Type = UISpriteType.Sliced;
        return bar;
    }

    /// <summary>A big title with a dark backdrop copy offset beneath it; returns the title, the copy in <paramref name="shadow"/>.</summary>
    public static UILabel Title(Transform parent, string name, Vector2 at, int width, Color color, out UILabel shadow, int depth = 10)
    {
        shadow = UiParts.Label(parent, name + "Background", "", UIStyle.TitleSize, width, 160, at + new Vector2(0, -10), depth);
        shadow.Color = UIStyle.TextOutline;
        var title = UiParts.Label(parent, name, "", UIStyle.TitleSize, width, 160, at, depth + 1);
        title.Color = color;
        return title;
    }

    /// <summary>
    /// A touch-sized button: the sliced button face with the kind's gradient, a caption, and for videos the video
    /// icon left of the caption with a spinner in its place while no video is ready.
    /// </summary>
    public static UIButtonTrigger Button(Transform parent, string name, ButtonKind kind, Vector2 at, int width, int height = UIStyle.ButtonHeight, int depth = 4)
    {
        var (tint, top, bottom) = kind switch
        {
            ButtonKind.Video => (UIStyle.Video, UIStyle.VideoTop, UIStyle.VideoBottom),
            ButtonKind.Primary => (UIStyle.Primary, UIStyle.PrimaryTop, UIStyle.PrimaryBottom),
            _ => (UIStyle.Secondary, new Color(0xC8, 0xE6, 0xFF, 0xFF), new Color(0x9C, 0xC0, 0xF0, 0xFF)),
        };
        var face = UiParts.Sprite(parent, name, UISpriteNames.Button, width, height, tint, at, depth);
        face.Type = UISpriteType.Sliced;
        face.ApplyGradient = true;
        face.GradientTop = top;
        face.GradientBottom = bottom;
        UIBuilder.Button(face, 1f);
        var button = face.GameObject.AddComponent<UIButtonTrigger>();
        bool video = kind == ButtonKind.Video;
        int iconRoom = video ? UIStyle.IconSize + UIStyle.Gap : 0;
        button.label = UiParts.Label(face.Transform, "Caption", "", UIStyle.ButtonSize, width - 60 - iconRoom, height - 30,
            new Vector2(iconRoom / 2f, 4), depth + 2);
        if (!video) return button;

        var iconAt = new Vector2(-width / 2f + 40 + UIStyle.IconSize / 2f, 0);
        button.icon = UiParts.Sprite(face.Transform, "Icon", UISpriteNames.Video, UIStyle.IconSize, UIStyle.IconSize, Color.White, iconAt, depth + 1);
        var spinnerObj = UiParts.Child(face.Transform, "Spinner", iconAt);
        var spinnerWidget = spinnerObj.AddComponent<UIWidget>();
        spinnerWidget.Width = UIStyle.IconSize;
        spinnerWidget.Height = UIStyle.IconSize;
        spinnerWidget.Depth = depth + 1;
        var spinner = spinnerObj.AddComponent<PreloaderView>();
        spinner.radius = 34f;
        spinner.dotTemplate = new Template("Dot", dot =>
        {
            var sprite = dot.AddComponent<UISprite>();
            sprite.Atlas = GameAtlas.Atlas;
            sprite.SpriteName = UISpriteNames.Circle;
            sprite.Width = 18;
            sprite.Height = 18;
            sprite.Color = Color.White;
            sprite.Depth = depth + 2;
        });
        spinnerObj.SetActive(false);
        return button;
    }
}
