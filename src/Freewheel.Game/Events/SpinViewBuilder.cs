/*
 * Builds the object tree of the spin wheel screen in code and registers it as a template. Register
 * hands Build over as a delegate; Build creates the title and buttons, then calls BuildWheel and
 * BuildPopup, and each stores the parts it makes in the fields of the SpinView, which works
 * through those references afterwards. Positions are offsets from the parent's centre with y
 * pointing up, and the last number given to a sprite or label is its layer, higher ones lying in
 * front.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Events;

/// <summary>
/// The spin wheel's template: the title under the quest window's header, the wheel of eight slots with its pointer
/// at the top (slot i sits i sectors clockwise from the pointer, so a rotation of i sectors brings it under the
/// pointer), the spin buttons below, the way back at the top left, and the prize popup.
/// </summary>
public static class SpinViewBuilder
{
    /// <summary>
    /// Derived from the class name of SpinView, so renaming that class changes the path the
    /// template is registered under.
    /// </summary>
    public static readonly string Path = ScreenPattern.ViewPath(nameof(SpinView));

    /// <summary>The wheel's radius in UI units.</summary>
    public const int WheelRadius = 370;

    private static readonly Color SlotDark = new(0x2E, 0x4F, 0xBF, 0xFF);

    /// <summary>Registers the template at <see cref="Path"/> (once per world).</summary>
    public static void Register()
    {
        // Makes a repeated call harmless: the first registration stays and no second template is
        // made.
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(SpinView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = EventScreenParts.Root<SpinView>(root, out var c);
        view.titleLabel = UiParts.Label(c, "Title", "", UIStyle.HeadingSize, 560, 120, new Vector2(0, 590), 10);
        view.titleLabel.Color = UIStyle.Highlight;

        var back = UiParts.Sprite(c, "Back", UISpriteNames.ButtonRound, UIStyle.IconButtonSize, UIStyle.IconButtonSize, UIStyle.Secondary, new Vector2(-330, 760), 4);
        UiParts.Sprite(back.Transform, "Arrow", UISpriteNames.ArrowLeft, 80, 80, Color.White, Vector2.Zero, 5);
        UIBuilder.Button(back, 0.92f);
        view.backButton = back.GameObject.AddComponent<SpinBackButton>();
        view.backButton.button = back.GameObject.AddComponent<UIButtonTrigger>();

        BuildWheel(view, c, new Vector2(0, 40));

        // The start and rewarded buttons share the position (0, -530), so they cover each other if
        // both are shown; SpinView.Show shows neither.
        var start = EventScreenParts.Button<SpinStartButton>(c, "Start", ButtonKind.Primary, new Vector2(0, -530), UIStyle.ButtonWidth);
        start.priceLabel = start.button!.label;
        start.activeBackground = start.GetComponent<UISprite>();
        start.pulse = start.GameObject.AddComponent<UITweenScale>();
        // The pulse grows the whole button by 6 percent in width and height;
        // SpinStartButton.SetActive puts the scale back to one when it stops the pulse.
        start.pulse.To = new Vector3(1.06f, 1.06f, 1f);
        view.startButton = start;
        view.rewardButton = EventScreenParts.Button<SpinAdvertisingRewardButton>(c, "Rewarded", ButtonKind.Video, new Vector2(0, -530), UIStyle.ButtonWidth);

        BuildPopup(view, c);
    }

    private static void BuildWheel(SpinView view, Transform parent, Vector2 at)
    {
        int d = WheelRadius * 2;
        var panel = UIBuilder.Add<UIWidget>(parent, "Wheel", at, d, d);
        var spin = panel.GameObject.AddComponent<SpinPanel>();
        UiParts.Sprite(panel.Transform, "Shadow", UISpriteNames.Circle, d + 60, d + 60, new Color(0x0B, 0x10, 0x26, 0x90), new Vector2(0, -14), 1);
        UiParts.Sprite(panel.Transform, "Rim", UISpriteNames.Circle, d + 36, d + 36, UIStyle.Highlight, Vector2.Zero, 2);

        // Only what hangs under the rotor turns with it: disc, spokes, slots and bulbs. The
        // shadow, rim, hub and pointer are children of the panel and stay still, so the pointer
        // keeps marking the top.
        var wheel = UiParts.Child(panel.Transform, "Rotor").Transform;
        spin._spinContainer = wheel;
        UiParts.Sprite(wheel, "Disc", UISpriteNames.Circle, d, d, UIStyle.PanelDark, Vector2.Zero, 3);
        var repository = panel.GameObject.AddComponent<SpinItemRepository>();
        int slots = SpinPatternsLoader.SlotCount;
        // The slot count comes from the loader, so the wheel has as many slots as each row of the
        // prize table; 8 slots give sectors of 45 degrees.
        float sector = 360f / slots;
        for (int i = 0; i < slots; i++)
        {
            // Slot i sits i sectors clockwise from the top; its picture faces out.
            float deg = 90f - i * sector;
            // Unit vector from the hub to the slot's centre. Slot 0 has 90 degrees and points
            // straight up (0, 1); slot 2 has 0 degrees and points right (1, 0), which is
            // clockwise.
            var dir = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
            // Marks the border between slot i and the next, half a sector (22.5 degrees) further
            // clockwise. The bar is 350 long and centred 195 from the hub, so it runs from 20 out
            // to the wheel's edge at 370.
            var spoke = UiParts.Sprite(wheel, "Spoke" + i, UISpriteNames.White, 8, WheelRadius - 20,
                new Color(0xFF, 0xE6, 0x8A, 0xFF), Rotate(dir, sector / 2f) * (WheelRadius / 2f + 10), 5);
            spoke.Transform.LocalEulerAngles = new Vector3(0, 0, -i * sector - sector / 2f);
            var disc = UiParts.Sprite(wheel, "Slot" + i, UISpriteNames.Circle, 190, 190, i % 2 == 0 ? UIStyle.Card : SlotDark, dir * (WheelRadius - 130), 6);
            // Negative angles turn clockwise, so the slot's own up direction points away from the
            // hub: the icon lies towards the rim and the count towards the hub. Slot 2, turned by
            // -90, stands upright once the rotor has turned by 90.
            disc.Transform.LocalEulerAngles = new Vector3(0, 0, -i * sector);
            var item = disc.GameObject.AddComponent<SpinItem>();
            item.sprite = UiParts.Sprite(disc.Transform, "Icon", UISpriteNames.Coin, 110, 110, Color.White, new Vector2(0, 22), 7);
            item.label = UiParts.Label(disc.Transform, "Count", "", 46, 170, 60, new Vector2(0, -58), 12);
            item.label.Color = UIStyle.Highlight;
            // Added in slot order, so that item i here matches entry i of a reward set's
            // SpinRewards.
            repository.Items.Add(item);
        }
        for (int i = 0; i < 16; i++)
        {
            // Sixteen bulbs at 22.5 degrees fill the full 360. They are centred at radius 372, on
            // the wheel's edge and within the rim's radius of 388.
            float deg = i * 22.5f;
            var p = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f)) * (WheelRadius + 2);
            UiParts.Sprite(wheel, "Bulb" + i, UISpriteNames.Circle, 22, 22, Color.White, p, 8);
        }
        var hub = UiParts.Sprite(panel.Transform, "Hub", UISpriteNames.Circle, 150, 150, UIStyle.Highlight, Vector2.Zero, 9);
        UiParts.Sprite(hub.Transform, "HubInner", UISpriteNames.Circle, 118, 118, UIStyle.Primary, Vector2.Zero, 10);
        UiParts.Sprite(hub.Transform, "HubStar", UISpriteNames.Star, 80, 80, Color.White, Vector2.Zero, 11);
        // The corner piece turned on its tip: a wedge pointing down into the top slot.
        var pointer = UiParts.Sprite(panel.Transform, "Pointer", UISpriteNames.Triangle, 100, 100, UIStyle.Close, new Vector2(0, WheelRadius + 40), 12);
        // A corner of the 100-unit square lies about 71 from its centre, so the tip reaches down
        // to 410 - 71 = 339, some 31 units inside the wheel's edge.
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 45f);
        UiParts.Sprite(panel.Transform, "PointerPin", UISpriteNames.Circle, 34, 34, Color.White, new Vector2(0, WheelRadius + 48), 13);
        view.spinPanel = spin;
        view.itemRepository = repository;
    }

    private static void BuildPopup(SpinView view, Transform parent)
    {
        var obj = UiParts.Child(parent, "Prize");
        var widget = obj.AddComponent<UIWidget>();
        // Zero margins tie the popup's size to the view, and SpinPopupView computes its slide
        // positions from that height.
        widget.SetAnchor(parent, 0, 0, 0, 0);
        obj.AddComponent<UICollider>();
        var popup = obj.AddComponent<SpinPopupView>();
        // The container is as tall as the screen: it comes down from above and rests with the card in the middle.
        var container = UIBuilder.Add<UIWidget>(obj.Transform, "Container", Vector2.Zero, 828, 1792 + 2 * ScreenPattern.Overhang);
        var card = EventScreenParts.Card(container.Transform, "Card", 640, 760, new Vector2(0, 40), 160, 20).Transform;
        view.popupTitleLabel = UiParts.Label(card, "Title", "", UIStyle.HeadingSize, 580, 120, new Vector2(0, 288), 30);
        view.popupTitleLabel.Color = UIStyle.Highlight;
        // The popup's layers here run from 22 to 30, in front of the wheel's, which end at 13.
        var rays = UiParts.Sprite(card, "Rays", UISpriteNames.Rays, 520, 520, new Color(0xFF, 0xE6, 0x8A, 0x80), new Vector2(0, 40), 22);
        rays.GameObject.AddComponent<SlowTurn>();
        popup.claimSprite = EventScreenParts.Medallion(card, "Prize", UISpriteNames.Coin, 240, new Vector2(0, 50), UIStyle.Card, 23);
        popup.claimText = UiParts.Label(card, "Count", "", UIStyle.NumberSize, 560, 100, new Vector2(0, -140), 30);
        popup.claimText.Color = UIStyle.Highlight;
        popup.claimButton = Button(card, "Claim", ButtonKind.Primary, new Vector2(0, -290), 420, UIStyle.ButtonHeight, 24);
        popup.container = container;
        // The popup starts inactive and appears when SpinPopupView.Show is called.
        obj.SetActive(false);
        view.popupView = popup;
    }

    private static Vector2 Rotate(Vector2 v, float degreesClockwise)
    {
        // The standard rotation formula turns counterclockwise, so the angle is negated. For
        // example, (0, 1) turned by 22.5 degrees becomes about (0.38, 0.92), up and to the right.
        float r = -degreesClockwise * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }
}
