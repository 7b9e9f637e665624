using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Screens.Meta;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The gift screen's template: a title bar, the wobbling gift box on a glow with the item's stage behind it, and a
/// bottom bar with claim (a rewarded video), no-thanks and complete. No screen shows it yet, so it stays
/// unregistered; a flow that wants it instantiates <see cref="Gift"/>.
/// </summary>
public static class GiftViewBuilder
{
    public static readonly Template Gift = new(nameof(GiftView), root =>
    {
        var view = Root<GiftView>(root, out var c);
        view.topRef = Bar(c, "Top", 828, 360, out _, 2);
        view.titleRef = Title(view.topRef.Transform, "Title", new Vector2(0, -30), 700, UIStyle.Highlight, out _);

        view.effectGiftHighlight = UiParts.Sprite(c, "Highlight", UISpriteNames.Rays, 900, 900, new Color(0xFF, 0xE0, 0x70, 0x60), new Vector2(0, 80), 1);
        view.effectOpen = UiParts.Sprite(c, "Burst", UISpriteNames.Glow, 900, 900, new Color(0xFF, 0xF6, 0xD0, 0xC0), new Vector2(0, 80), 2);
        var screen = UIBuilder.Add<UITexture>(c, "Item", new Vector2(0, 80), 760, 760, 3);
        view._stage = BicycleStage.Build(screen.Transform, screen);
        view.container = screen;
        view.gift = UiParts.Sprite(c, "Gift", UISpriteNames.Gift, 440, 440, Color.White, new Vector2(0, 80), 4);
        var wobble = view.gift.GameObject.AddComponent<GiftAnimation>();
        wobble.speed = 3f;
        wobble.amplitude = 6f;
        wobble.offset = 0f;
        wobble.axis = new Vector3(0f, 0f, 1f);

        view.bottomRef = Bar(c, "Bottom", 828, 480, out view.BottomBackground, 2);
        var b = view.bottomRef.Transform;
        view.btnClaim = Button(b, "Claim", ButtonKind.Video, new Vector2(0, 80), 600, 180);
        view.btnNoThanks = Button(b, "NoThanks", ButtonKind.Secondary, new Vector2(0, -110), 420, UIStyle.SmallButtonHeight);
        view.btnComplete = Button(b, "Complete", ButtonKind.Primary, new Vector2(0, 20), 560, 180);
    });
}
