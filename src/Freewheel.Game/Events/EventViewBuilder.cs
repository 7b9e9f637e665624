using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Events;

/// <summary>
/// The event offer's template: a card titled with the event, its three prizes (the bicycle big in the middle, the
/// helmet and the gloves beside it), the time left on a pill, and the start and no-thanks buttons.
/// </summary>
public static class EventViewBuilder
{
    public static readonly string Path = ScreenPattern.ViewPath(nameof(EventView));

    /// <summary>Registers the template at <see cref="Path"/> (once per world).</summary>
    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(EventView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = EventScreenParts.Root<EventView>(root, out var c);
        var card = EventScreenParts.Card(c, "Card", 740, 1240, new Vector2(0, 60), 190).Transform;

        view.titleLabel = UiParts.Label(card, "Title", "", UIStyle.HeadingSize, 680, 130, new Vector2(0, 515), 10);
        view.titleLabel.Color = UIStyle.Highlight;
        view.subtitleLabel = UiParts.Label(card, "Subtitle", "", UIStyle.BodySize, 680, 90, new Vector2(0, 350), 10);

        var rays = UiParts.Sprite(card, "Rays", UISpriteNames.Rays, 640, 640, new Color(0xFF, 0xE6, 0x8A, 0x70), new Vector2(0, 110), 2);
        rays.GameObject.AddComponent<SlowTurn>();
        var sprites = card.GameObject.AddComponent<EventSprites>();
        sprites.bikeSprite = EventScreenParts.Medallion(card, "Bike", UISpriteNames.Bicycle, 300, new Vector2(0, 110), UIStyle.Card, 3);
        sprites.headSprite = EventScreenParts.Medallion(card, "Head", UISpriteNames.Helmet, 190, new Vector2(-210, -150), UIStyle.Card, 3);
        sprites.gloveSprite = EventScreenParts.Medallion(card, "Gloves", UISpriteNames.Glove, 190, new Vector2(210, -150), UIStyle.Card, 3);
        view.eventSprites = sprites;

        var pill = UiParts.Sprite(card, "TimerPill", UISpriteNames.Pill, 520, 100, UIStyle.BarTrack, new Vector2(0, -320), 3);
        pill.Type = Engine.UI.UISpriteType.Sliced;
        UiParts.Sprite(pill.Transform, "TimerIcon", UISpriteNames.Timer, 70, 70, Color.White, new Vector2(-205, 0), 4);
        view.timerLabel = UiParts.Label(pill.Transform, "Timer", "", UIStyle.SmallSize + 4, 400, 80, new Vector2(30, 2), 10);

        view.startButton = EventScreenParts.Button<StartButton>(card, "Start", ButtonKind.Primary, new Vector2(0, -480), UIStyle.ButtonWidth);
        // Clear of the banner strip along the bottom of the screen, which takes the pointer over itself.
        view.noThanksButton = EventScreenParts.Button<NoThanksButton>(c, "NoThanks", ButtonKind.Secondary, new Vector2(0, -680), 400, UIStyle.SmallButtonHeight);
    }
}
