/*
 * Registers and builds the template of the headquarters screen, storing in the view each part it
 * will later change. Build lays out the upgrade buttons, home button, progress panel, hint and
 * exit button, handing the marker and award rows to BuildBars and each upgrade button to
 * UpgradeButton. Positions in the bars derive from the marker count and bar width, so slots stay
 * lined up with markers. AwardSprites turns the stunt unlock table into numbered pictures, and the
 * stunt popup uses it too.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Screens.Race;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Headquarters;

/// <summary>
/// The headquarters screen's template over the 3D yard: a round home button at the top left, the award page in a
/// panel under the coin counter (five stunt slots over a fill bar with six stage markers), the hint bubble, an
/// upgrade button per object that follows it on screen, and the big "Back to track" button at the bottom.
/// </summary>
public static class HeadquarterViewBuilder
{
    public static readonly string Path = ScreenPattern.ViewPath(nameof(HeadquarterView));

    /// <summary>Over the HUD's coin counter? No: under it, so the coins stay readable; above the 3D view.</summary>
    public const int Depth = 300;

    /// <summary>
    /// One marker more than slots: marker 0 is the start, and slot i belongs to marker i + 1.
    /// </summary>
    public const int Markers = 6, Slots = 5;
    /// <summary>
    /// 640 / 5 gives a step of 128. The division is on integers, so a width that does not divide
    /// evenly would leave the last marker short of the bar's end.
    /// </summary>
    public const int BarWidth = 640, Step = BarWidth / (Markers - 1);

    private static readonly Color Locked = new(0x8A, 0x96, 0xB8, 0xFF);

    public static void Register()
    {
        // Repeated calls keep the first registration.
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(HeadquarterView), Build));
    }

    /// <summary>The picture of every award (the stunt it unlocks), by award number in the shipped unlock table.</summary>
    public static StageSpriteName[] AwardSprites()
    {
        // Flattens the table into one row per stunt and stage, so a stunt with several stages
        // gives several awards.
        var rows = new List<(int H, StuntKind Kind)>();
        foreach (var locks in StuntSystem.CreateDefaultLocks())
            foreach (var row in locks.StuntStageHeadquarterStageLockList) rows.Add((row.HeadquarterStage, locks.StuntKind));
        // Sorts by headquarters stage, with ties kept in table order through the index.
        var ordered = rows.Select((r, i) => (r, i)).OrderBy(x => x.r.H).ThenBy(x => x.i).Select(x => x.r.Kind).ToList();
        // The award number is the position in that order, not the headquarters stage. Rows (2,
        // Flip), (1, Hands), (2, Legs) become Hands 1, Flip 2, Legs 3.
        return [.. ordered.Select((kind, i) => new StageSpriteName(i + 1, StuntSprite(kind)))];
    }

    /// <summary>
    /// Kinds not named here share the star, so a new stunt still gets a picture.
    /// </summary>
    public static string StuntSprite(StuntKind kind) => kind switch
    {
        StuntKind.Hands => UISpriteNames.Hand,
        StuntKind.Legs => UISpriteNames.Bolt,
        StuntKind.Flyout360 => UISpriteNames.Spin,
        StuntKind.Flip => UISpriteNames.ArrowUp,
        StuntKind.BackFlip360 => UISpriteNames.Retry,
        _ => UISpriteNames.Star,
    };

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<HeadquarterView>();
        var c = RaceUi.ViewPanel(root, Depth);

        // Upgrade buttons first, so the page and the exit draw over them where they meet.
        var buttons = UiParts.Child(c, "UpgradeButtons").Transform;
        // Makes one button per enum value, so a newly added improvement gets its button without a
        // change here.
        view._upgradeButtonKinds = [.. Enum.GetValues<ImprovementKind>().Select(k => new HeadquarterView.UpgradeButtonKind(k, UpgradeButton(buttons, k)))];

        view._buttonExitTop = Button(c, "ExitTop", ButtonKind.Secondary, new Vector2(-320, 800), 140, 140, 20);
        view._buttonExitTop.icon = UiParts.Sprite(view._buttonExitTop.Transform, "Icon", UISpriteNames.Home, 84, 84, Color.White, Vector2.Zero, 23);

        // The panel and both of its pages hang under this one widget, which is what
        // SetProgressGroupAlpha fades.
        var group = UIBuilder.Add<UIWidget>(c, "ProgressGroup", new Vector2(0, 530), 780, 330);
        view._progressGroup = group;
        var back = UiParts.Sprite(group.Transform, "Background", UISpriteNames.Panel, 780, 330, UIStyle.Panel, Vector2.Zero, 10);
        back.Type = UISpriteType.Sliced;
        var bars = UiParts.Child(group.Transform, "AwardProgress");
        view._awardProgressGroup = bars;
        BuildBars(bars.Transform, view);
        var more = UiParts.Child(group.Transform, "MoreUpgrades");
        view._containerMoreUpgrades = more;
        UiParts.Sprite(more.Transform, "Trophy", UISpriteNames.Trophy, 140, 140, Color.White, new Vector2(0, 60), 12);
        view._labelMoreUpgrades = UiParts.Label(more.Transform, "Label", "", UIStyle.HeadingSize, 700, 110, new Vector2(0, -80), 14);
        view._labelMoreUpgrades.Color = UIStyle.Highlight;
        // The award page is the starting state; SetAwardGroupVisible swaps the two.
        more.SetActive(false);

        // Built active, so the hint shows until SetTutorialEnabled turns it off.
        var hint = UiParts.Child(c, "Tutorial", new Vector2(0, -470));
        view._tutorialObject = hint;
        var bubble = UiParts.Sprite(hint.Transform, "Bubble", UISpriteNames.Panel, 700, 170, UIStyle.PanelDark, Vector2.Zero, 30);
        bubble.Type = UISpriteType.Sliced;
        UiParts.Sprite(hint.Transform, "Hand", UISpriteNames.Hand, 110, 110, Color.White, new Vector2(-270, 0), 31);
        view._labelTutorial = UiParts.Label(hint.Transform, "Label", "", UIStyle.BodySize, 500, 140, new Vector2(50, 0), 32);

        view._buttonExit = Button(c, "Exit", ButtonKind.Primary, new Vector2(0, -700), 560, UIStyle.ButtonHeight, 40);
    }

    private static void BuildBars(Transform bars, HeadquarterView view)
    {
        // The left end of the bar, -320, with positions counted from the centre.
        var x0 = -BarWidth / 2;
        // The fill bar and its track along the marker row.
        UiParts.Sprite(bars, "BarTrack", UISpriteNames.BarBackground, BarWidth, 34, UIStyle.BarTrack, new Vector2(0, -78), 11).Type = UISpriteType.Sliced;
        // 8 less than the track in both width and height, which leaves a rim of 4 on each side.
        var fill = UiParts.Sprite(bars, "BarFill", UISpriteNames.BarFill, BarWidth - 8, 26, UIStyle.BarFill, new Vector2(0, -78), 12);
        fill.Type = UISpriteType.Filled;
        // Starts empty, matching the view, which takes a missing previous percentage as 0.
        fill.FillAmount = 0f;
        view._progressBarFillSprite = fill;

        var markerRow = bars.GameObject.AddComponent<ProgressBar>();
        markerRow._colorEnabled = UIStyle.Highlight;
        markerRow._colorDisabled = UIStyle.BarTrack;
        var markers = new ProgressBarElement[Markers];
        for (var i = 0; i < Markers; i++)
        {
            // Gives x = -320, -192, -64, 64, 192 and 320, so the first and last markers sit on the
            // ends of the bar.
            var at = new Vector2(x0 + i * Step, -78);
            var m = UiParts.Child(bars, "Marker" + i, at);
            var element = m.AddComponent<ProgressBarElement>();
            // The 72 wide circle lies behind the 56 wide one, so it shows as a ring 8 wide.
            element._backgroundBorderSprite = UiParts.Sprite(m.Transform, "Border", UISpriteNames.Circle, 72, 72, UIStyle.BarTrack, Vector2.Zero, 13);
            element._backgroundSprite = UiParts.Sprite(m.Transform, "Background", UISpriteNames.Circle, 56, 56, UIStyle.Card, Vector2.Zero, 14);
            element._backgroundIconNameZero = UISpriteNames.Flag;
            element._backgroundIconNameRegular = UISpriteNames.Circle;
            element._label = UiParts.Label(m.Transform, "Label", "", UIStyle.SmallSize, 64, 56, new Vector2(0, 2), 16);
            element._label.Color = UIStyle.TextDark;
            element._label.Effect = Engine.Text.TextEffect.None;
            markers[i] = element;
        }
        // The array runs from left to right, in the same order as the positions.
        markerRow._progressBarElements = markers;
        view._progressBar = markerRow;

        var awardRow = bars.GameObject.AddComponent<AwardBar>();
        var sprites = AwardSprites();
        var slots = new AwardElement[Slots];
        for (var i = 0; i < Slots; i++)
        {
            // Shifted by one step because marker 0 has no award: slot 0 stands over marker 1 at
            // -192, slot 4 over the last marker at 320. At y 52 the row is 130 above the markers.
            var s = UiParts.Child(bars, "Award" + i, new Vector2(x0 + (i + 1) * Step, 52));
            var e = s.AddComponent<AwardElement>();
            e._backgroundSprite = UiParts.Sprite(s.Transform, "Background", UISpriteNames.PanelInset, 112, 112, UIStyle.Card, Vector2.Zero, 13);
            e._backgroundSprite.Type = UISpriteType.Sliced;
            e._backgroundLockedSpriteName = UISpriteNames.PanelInset;
            e._backgroundUnlockedSpriteName = UISpriteNames.PanelFlat;
            e._awardSprite = UiParts.Sprite(s.Transform, "Award", UISpriteNames.Star, 80, 80, Color.White, Vector2.Zero, 15);
            e._lockedSprite = UiParts.Sprite(s.Transform, "Lock", UISpriteNames.Lock, 52, 52, Locked, new Vector2(36, -36), 17);
            // Check and lock have the same size, place and stacking number, so they cover each
            // other if both are visible.
            e._unlockedSprite = UiParts.Sprite(s.Transform, "Check", UISpriteNames.Check, 52, 52, UIStyle.BarFill, new Vector2(36, -36), 17);
            var fx = UiParts.Child(s.Transform, "Fx");
            UiParts.Sprite(fx.Transform, "Rays", UISpriteNames.Rays, 190, 190, new Color(0xFF, 0xE0, 0x60, 0xC0), Vector2.Zero, 12);
            // The rays behind the picture start hidden; the element gets their container so that
            // it can switch them on.
            fx.SetActive(false);
            e._containerFX = fx;
            // All slots share this one array, so a change made through one slot would reach the
            // others.
            e._stagesSpriteNames = sprites;
            slots[i] = e;
        }
        awardRow._awardElements = slots;
        view._awardBar = awardRow;
    }

    /// <summary>
    /// Builds one button with three faces, coins, free and video, each under its own child so it
    /// can be switched as a whole. It is placed at zero because UpdateButtonsPosition moves it over
    /// its object later.
    /// </summary>
    private static HqUiButton UpgradeButton(Transform parent, ImprovementKind kind)
    {
        const int w = 250, h = 124;
        var trigger = Button(parent, kind.ToString(), ButtonKind.Primary, Vector2.Zero, w, h, 2);
        var face = trigger.Transform;
        var hq = trigger.GameObject.AddComponent<HqUiButton>();
        hq._uiButtonTrigger = trigger;
        // 62 + 16 puts the arrow's centre at 78, so it straddles the button's top edge, reaching
        // from 48 to 108.
        UiParts.Sprite(face, "Up", UISpriteNames.ArrowUp, 60, 60, UIStyle.BarFill, new Vector2(0, h / 2 + 16), 8);

        // The coins price: the trigger's own icon and label.
        var coins = UiParts.Child(face, "CostCoins");
        // Moving the label under the coins child lets text and icon be hidden together. The button
        // must already have a label here, or this line throws.
        trigger.label!.Transform.SetParent(coins.Transform, false);
        trigger.label.Transform.LocalPosition = new Vector3(28, 4, 0);
        trigger.label.Width = 150;
        trigger.label.Color = UIStyle.Text;
        trigger.icon = UiParts.Sprite(coins.Transform, "Icon", UISpriteNames.Coin, 64, 64, Color.White, new Vector2(-72, 0), 6);
        hq._containerCostCoins = trigger.label;

        var free = UiParts.Child(face, "Free");
        hq._containerFree = UiParts.Label(free.Transform, "Label", "", UIStyle.ButtonSize, w - 30, h - 30, new Vector2(0, 4), 6);

        var video = UiParts.Child(face, "CostRV");
        UiParts.Sprite(video.Transform, "Video", UISpriteNames.Video, 64, 64, Color.White, new Vector2(-72, 0), 6);
        hq._containerCostRV = UiParts.Label(video.Transform, "Label", "", UIStyle.ButtonSize, 150, h - 30, new Vector2(28, 4), 6);
        // Same place and size as the video icon and one stacking number higher, so the spinner
        // covers the icon. As a child of the video face, it shows only while that face is active.
        var preloader = RaceUi.Spinner(video.Transform, "Spinner", new Vector2(-72, 0), 64, 7);
        trigger.preloader = preloader;
        // Leaves the coins face as the only one visible at first.
        free.SetActive(false);
        video.SetActive(false);
        return hq;
    }
}
