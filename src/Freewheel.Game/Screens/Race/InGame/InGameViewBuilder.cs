using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The HUD's template: a top bar with the place medal on the left, the track label in the middle and the coin pill
/// on the right; round buttons down the left edge below it; a dial speedometer at the bottom right; the knock-out
/// popup below the middle. Registered at <see cref="InGameController.ViewPath"/>.
/// </summary>
public static class InGameViewBuilder
{
    /// <summary>Below the result screens and the flying coins.</summary>
    public const int Depth = 300;

    /// <summary>The coin counter: above the results, below the flying coins.</summary>
    public const int CoinsDepth = 650;

    private const int PlaceWidth = 300;
    private const int CoinsWidth = 300;
    private const int BarItemHeight = 120;
    private const int DialSize = 300;
    private static readonly Color Gold = UIStyle.Highlight;
    private static readonly Color Silver = new(0xE4, 0xEA, 0xF4, 0xFF);
    private static readonly Color Bronze = new(0xF0, 0xA0, 0x62, 0xFF);

    public static void Register()
    {
        if (Resources.Contains(InGameController.ViewPath)) return;
        Resources.Register(InGameController.ViewPath, new Template("InGameView", Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<InGameView>();
        var p = RaceUi.ViewPanel(root, Depth);

        var top = UiParts.Child(p, "Top").AddComponent<UIWidget>();
        top.Width = UIRoot.ReferenceWidth;
        top.Height = UIStyle.TopBarHeight;
        view.topRef = top;

        // Place: a medal and the ordinal, sliding in from the left.
        view.leftSlot = UiParts.Child(top.Transform, "LeftSlot").Transform;
        var place = UiParts.Child(view.leftSlot, "Place").AddComponent<UIWidget>();
        place.Width = PlaceWidth;
        place.Height = BarItemHeight;
        RaceUi.Pill(place.Transform, "Back", PlaceWidth - 20, 96, new Vector2(20, 0), 1);
        view.placeIconRef = UiParts.Sprite(place.Transform, "Icon", UISpriteNames.Medal1, 128, 128, Color.White, new Vector2(-PlaceWidth / 2f + 64, 0), 3);
        view.placeValueRef = UiParts.Label(place.Transform, "Value", "1st", UIStyle.NumberSize, 160, 96, new Vector2(60, 2), 4);
        view.placeRef = place;
        view.placeIcons =
        [
            new IconItem { spriteName = UISpriteNames.Medal1, textColor = Gold },
            new IconItem { spriteName = UISpriteNames.Medal2, textColor = Silver },
            new IconItem { spriteName = UISpriteNames.Medal3, textColor = Bronze },
            new IconItem { spriteName = UISpriteNames.Flag, textColor = UIStyle.Text },
        ];

        // Coins: a pill with the coin and the count, sliding in from the right.
        // Drawn above the results' dimming: the flying coins land in it while the results are up.
        var coinsPanel = UiParts.Child(top.Transform, "RightSlot").AddComponent<UIPanel>();
        coinsPanel.Depth = CoinsDepth;
        view.rightSlot = coinsPanel.Transform;
        var coins = UiParts.Child(view.rightSlot, "Coins").AddComponent<UIWidget>();
        coins.Width = CoinsWidth;
        coins.Height = BarItemHeight;
        RaceUi.Pill(coins.Transform, "Back", CoinsWidth - 20, 96, new Vector2(-10, 0), 1);
        UiParts.Sprite(coins.Transform, "Coin", UISpriteNames.Coin, 112, 112, Color.White, new Vector2(-CoinsWidth / 2f + 56, 0), 3);
        var coinsValue = UiParts.Label(coins.Transform, "Value", "0", UIStyle.NumberSize, 180, 96, new Vector2(40, 2), 4);
        coinsValue.Color = Gold;
        view.coinsValueRef = coinsValue;
        view.coinsRef = coins;

        // Track label under the bar's middle.
        var track = UiParts.Label(top.Transform, "Track", "", UIStyle.HeadingSize, 420, 110, new Vector2(0, -UIStyle.TopBarHeight / 2f - 40), 4);
        view.trackNumRef = track;
        view.trackWidget = track;

        // The round buttons down the left edge; each rests half its width from the edge.
        view.buttonsSlot = UiParts.Child(p, "Buttons").Transform;
        var size = UIStyle.IconButtonSize;
        view.btnRestart = RaceUi.RoundButton(view.buttonsSlot, "Restart", UISpriteNames.Retry, UIStyle.Primary, new Vector2(size / 2f, -size / 2f), size, 5);
        view.ButtonSettings = RaceUi.RoundButton(view.buttonsSlot, "Settings", UISpriteNames.Gear, UIStyle.Secondary, new Vector2(size / 2f, -size * 1.6f), size, 5);
        view.btnSounds = RaceUi.RoundButton(view.buttonsSlot, "Sounds", UISpriteNames.SoundOn, UIStyle.Secondary, new Vector2(size / 2f, -size * 2.7f), size, 5);
        view.btnVibro = RaceUi.RoundButton(view.buttonsSlot, "Vibro", UISpriteNames.Vibration, UIStyle.Secondary, new Vector2(size / 2f, -size * 3.8f), size, 5);
        view.toggleButtons =
        [
            new ButtonItem { kind = ToggleButtonKind.Sounds, spriteRef = view.btnSounds.icon, active = UISpriteNames.SoundOn, inactive = UISpriteNames.SoundOff },
            new ButtonItem { kind = ToggleButtonKind.Vibro, spriteRef = view.btnVibro.icon, active = UISpriteNames.Vibration, inactive = UISpriteNames.Cross },
        ];

        BuildSpeedometer(p, view);

        var boost = UiParts.Sprite(p, "Boost", UISpriteNames.Bolt, 120, 120, Gold, new Vector2(0, 300), 5);
        view.boostRef = boost;
        view.gift = UiParts.Sprite(p, "Gift", UISpriteNames.Gift, 120, 120, Color.White, new Vector2(0, 450), 5);

        // Knock-outs: a burst with the count over it.
        var knockObj = UiParts.Child(p, "KnockCounter", new Vector2(0, -213));
        var knockWidget = knockObj.AddComponent<UIWidget>();
        knockWidget.Width = 260;
        knockWidget.Height = 200;
        UiParts.Sprite(knockObj.Transform, "Burst", UISpriteNames.Knock, 220, 220, Color.White, new Vector2(-60, 0), 6);
        var knockValue = UiParts.Label(knockObj.Transform, "Value", "1", UIStyle.TitleSize, 160, 150, new Vector2(70, 0), 8);
        knockValue.Color = Gold;
        var knock = knockObj.AddComponent<KnockCounterView>();
        knock.lblValue = knockValue;
        view.knockCounter = knock;
    }

    // A dark dial with a tick ring, a gold needle turning about its centre and a hidden digital readout.
    private static void BuildSpeedometer(Transform p, InGameView view)
    {
        view.speedometerSlot = UiParts.Child(p, "SpeedometerSlot").Transform;
        var dial = UiParts.Child(view.speedometerSlot, "Speedometer").AddComponent<UIWidget>();
        dial.Width = DialSize;
        dial.Height = DialSize;
        var d = dial.Transform;
        UiParts.Sprite(d, "Face", UISpriteNames.Circle, DialSize, DialSize, new Color(0x0B, 0x10, 0x26, 0xB0), default, 1);
        UiParts.Sprite(d, "Ring", UISpriteNames.Ring, DialSize - 24, DialSize - 24, UIStyle.TextMuted, default, 2);
        for (int i = 0; i <= 8; i++)
        {
            var angle = (120f - 30f * i) * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(-angle), MathF.Cos(angle)) * (DialSize / 2f - 44);
            var tick = UiParts.Sprite(d, "Tick", UISpriteNames.White, 8, i % 2 == 0 ? 30 : 18, i >= 6 ? UIStyle.Close : UIStyle.Text, at, 3);
            tick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
        UiParts.Sprite(d, "Icon", UISpriteNames.Speedometer, 70, 70, UIStyle.TextMuted, new Vector2(0, -78), 3);
        var pivot = UiParts.Child(d, "Pivot").Transform;
        UiParts.Sprite(pivot, "Needle", UISpriteNames.Pill, 16, 118, UIStyle.Highlight, new Vector2(0, 50), 4).Type = UISpriteType.Sliced;
        UiParts.Sprite(d, "Hub", UISpriteNames.Circle, 40, 40, UIStyle.Text, default, 5);
        view.arrowPivotRef = pivot;
        var digital = UiParts.Label(d, "Digital", "0", UIStyle.BodySize, 160, 70, new Vector2(0, -110), 6);
        view.digitalRef = digital;
        view.digitalValueRef = digital;
        view.speedometerRef = dial;
    }
}
