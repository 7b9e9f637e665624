using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss offer's template: a light veil over the promo stage, a top bar with the red "Limited event" title and
/// the countdown in a dark pill, the boss's white speech bubble mid-screen, and a bottom bar with the start button
/// (green video button, or gold when free) above no-thanks.
/// </summary>
public static class BossLobbyViewBuilder
{
    public static readonly string Path = ScreenPattern.ViewPath(nameof(BossLobbyView));

    internal static readonly Color BossRed = new(0xFF, 0x4A, 0x3D, 0xFF);

    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(BossLobbyView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<BossLobbyView>(root, out var c);
        // The promo stage shows through.
        if (c.Find("Dim")?.GameObject.GetComponent<UISprite>() is { } dim) dim.Alpha = 0.15f;

        view.topRef = Bar(c, "Top", 828, 360, out _);
        var top = view.topRef.Transform;
        view.lblLimitedEvent = Title(top, "LimitedEvent", new Vector2(0, 60), 760, BossRed, out _);
        var pill = UiParts.Sprite(top, "TimePill", UISpriteNames.Pill, 460, 110, UIStyle.PanelDark, new Vector2(0, -95), 3);
        pill.Type = UISpriteType.Sliced;
        UiParts.Sprite(pill.Transform, "Clock", UISpriteNames.Ring, 64, 64, UIStyle.Highlight, new Vector2(-170, 0), 5);
        view.lblRemainingTime = UiParts.Label(pill.Transform, "RemainingTime", "", UIStyle.NumberSize, 320, 100, new Vector2(30, 2), 6);
        view.lblRemainingTime.Color = UIStyle.Highlight;

        view.center = UiParts.Child(c, "Center").AddComponent<UIWidget>();
        view.anchor = UiParts.Child(view.center.Transform, "Anchor", new Vector2(225, 420)).AddComponent<UIWidget>();
        var bubble = UiParts.Sprite(view.anchor.Transform, "Bubble", UISpriteNames.Panel, 440, 250, UIStyle.Card, Vector2.Zero, 3);
        bubble.Type = UISpriteType.Sliced;
        view.BubbleWidget = bubble;
        UiParts.Sprite(bubble.Transform, "Tail", UISpriteNames.Triangle, 70, 60, UIStyle.Card, new Vector2(-130, -150), 3).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        view.lblBubbleName = UiParts.Label(bubble.Transform, "Name", "", UIStyle.HeadingSize, 400, 100, new Vector2(0, 55), 5);
        view.lblBubbleName.Color = BossRed;
        view.lblBubbleText = UiParts.Label(bubble.Transform, "Text", "", UIStyle.BodySize, 400, 110, new Vector2(0, -55), 5);
        view.lblBubbleText.Color = UIStyle.TextDark;
        // Dark text on the white bubble reads clean without the outline.
        view.lblBubbleText.Effect = TextEffect.None;
        view.lblBubbleName.EffectColor = UIStyle.Card;

        view.bottomRef = Bar(c, "Bottom", 828, 470, out view.BottomBackground);
        var bottom = view.bottomRef.Transform;
        view.btnStartRace = Button(bottom, "StartRace", ButtonKind.Video, new Vector2(0, 90), 620, 180);
        view.btnStartRaceFree = Button(bottom, "StartRaceFree", ButtonKind.Primary, new Vector2(0, 90), 620, 180);
        view.btnNoThanks = Button(bottom, "NoThanks", ButtonKind.Secondary, new Vector2(0, -120), 420, UIStyle.SmallButtonHeight);
    }
}
