using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Screens.Race;
using Color = Raylib_cs.Color;

namespace Freewheel.Events;

/// <summary>The event screens' building blocks in the game's look.</summary>
internal static class EventScreenParts
{
    /// <summary>Above the lobby and the HUD, below the loading and transition curtains.</summary>
    public const int Depth = 450;

    /// <summary>The view's root with its content panel above the lobby and the screen dimmed behind (see <see cref="RaceScreenParts.Root{TView}"/>).</summary>
    public static TView Root<TView>(GameObject root, out Transform content) where TView : Component, new() =>
        RaceScreenParts.Root<TView>(root, out content, Depth, 0.85f);

    /// <summary>A panel card with a dark header strip at its top.</summary>
    public static UISprite Card(Transform parent, string name, int width, int height, Vector2 at, int headerHeight, int depth = 1)
    {
        var card = UiParts.Sprite(parent, name, UISpriteNames.Panel, width, height, UIStyle.Panel, at, depth);
        card.Type = UISpriteType.Sliced;
        if (headerHeight <= 0) return card;
        var header = UiParts.Sprite(card.Transform, "Header", UISpriteNames.Panel, width - 24, headerHeight, UIStyle.PanelDark,
            new Vector2(0, height / 2f - headerHeight / 2f - 12), depth + 1);
        header.Type = UISpriteType.Sliced;
        return card;
    }

    /// <summary>A button wrapper of type <typeparamref name="T"/> over a button of the game's look.</summary>
    public static T Button<T>(Transform parent, string name, RaceScreenParts.ButtonKind kind, Vector2 at, int width, int height = UIStyle.ButtonHeight, int depth = 4)
        where T : EventButton, new()
    {
        var trigger = RaceScreenParts.Button(parent, name, kind, at, width, height, depth);
        var wrapper = trigger.GameObject.AddComponent<T>();
        wrapper.button = trigger;
        return wrapper;
    }

    /// <summary>A round icon on a light disc, with a soft glow behind.</summary>
    public static UISprite Medallion(Transform parent, string name, string icon, int size, Vector2 at, Color disc, int depth)
    {
        var glow = UiParts.Sprite(parent, name + "Glow", UISpriteNames.Glow, size + size / 2, size + size / 2, new Color(0xFF, 0xE0, 0x70, 0xA0), at, depth);
        var ring = UiParts.Sprite(glow.Transform, "Ring", UISpriteNames.Circle, size + 16, size + 16, UIStyle.Highlight, Vector2.Zero, depth + 1);
        UiParts.Sprite(ring.Transform, "Disc", UISpriteNames.Circle, size, size, disc, Vector2.Zero, depth + 2);
        return UiParts.Sprite(ring.Transform, "Icon", icon, size * 3 / 4, size * 3 / 4, Color.White, Vector2.Zero, depth + 3);
    }
}
