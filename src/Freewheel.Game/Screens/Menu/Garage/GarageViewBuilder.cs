/*
 * Builds the garage screen in code and registers it with Resources as a template, together with
 * one small template per bicycle that carries only its stats. Build creates the header, level
 * panel, stats card and bottom area, and stores each part in the matching field of GarageView,
 * which works only through those references. The upgrade cards are not placed here:
 * UpgradePanelView makes them from ButtonTemplate when it awakes. RegisterBicycleStats and Build
 * form the stats paths in the same way, so the view can load what was registered.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Color = Raylib_cs.Color;

using Freewheel.Screens.Shop;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The garage's template, over the bicycle on its stand: a header with the title, the level panel (player level,
/// segments, next level), the stats card with the upgrade bonus, the three upgrade cards and Continue. Registered
/// at <see cref="GarageController.ViewPath"/> with the templates that carry each bicycle's display stats.
/// </summary>
public static class GarageViewBuilder
{
    /// <summary>Above the HUD, below the results and the flying coins.</summary>
    public const int Depth = 380;

    /// <summary>The most segments a step of the level panel can ask.</summary>
    public const int MaxSegments = 10;

    /// <summary>Slots on an upgrade card: the levels of a complete stat.</summary>
    public const int UpgradeSlots = 10;

    /// <summary>The resource folder of the bicycles' display stats.</summary>
    public const string StatsFolder = "KesUI/GarageView/Bicycles/";

    /// <summary>
    /// Shared by the level panel's segments and the upgrade cards' slots; alpha 0xC0 is 192 of 255,
    /// so about a quarter of the background shows through.
    /// </summary>
    private static readonly Color SlotEmpty = new(0x16, 0x22, 0x52, 0xC0);

    /// <summary>Registers one template per bicycle of the table carrying its display stats (once per world).</summary>
    public static void RegisterBicycleStats(IReadOnlyList<BicycleStats> stats)
    {
        foreach (var row in stats)
        {
            var path = StatsFolder + row.CycleId;
            // A path already taken is left alone, so repeated calls do no harm, and of two rows
            // for one bicycle the first is kept.
            if (Resources.Contains(path)) continue;
            var captured = row;
            // The callback holds its row and writes it into a BikeStats component, which
            // GarageView.SetBicycleStats reads from an instance.
            Resources.Register(path, new Template(path, obj => obj.AddComponent<BikeStats>().Set(captured)));
        }
    }

    /// <summary>Registers the view's template (once per world).</summary>
    public static void Register()
    {
        if (Resources.Contains(GarageController.ViewPath)) return;
        Resources.Register(GarageController.ViewPath, new Template(nameof(GarageView), Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<GarageView>();
        var p = Screens.Race.RaceUi.ViewPanel(root, Depth);
        // Makes an entry for each CycleId value, whether or not a stats row was registered for it;
        // the view logs a warning when such a path loads nothing. The path must stay equal to the
        // one RegisterBicycleStats builds.
        view._bicycleTemplates = [.. Enum.GetValues<CycleId>().Select(id => new BicycleTemplate(id, StatsFolder + id))];
        view._bicycleContainer = UiParts.Child(p, "BicycleContainer").Transform;

        // Header: the title on a dark strip under the HUD's coins.
        var top = UIBuilder.Add<UIWidget>(p, "Top", new Vector2(0, 640), 828, 150);
        view._topRef = top;
        var strip = UiParts.Sprite(top.Transform, "Strip", UISpriteNames.Panel, 600, 130, UIStyle.PanelDark, Vector2.Zero, 1);
        strip.Type = UISpriteType.Sliced;
        view._titleRef = UiParts.Label(top.Transform, "Title", "", UIStyle.HeadingSize, 540, 110, new Vector2(0, 4), 5);

        BuildLevelPanel(p, view);
        BuildStats(p, view);

        var bottom = UIBuilder.Add<UIWidget>(p, "Bottom", new Vector2(0, -560), 828, 700);
        view._bottomRef = bottom;
        var panelObj = UiParts.Child(bottom.Transform, "UpgradePanel", new Vector2(0, 90));
        var panelWidget = panelObj.AddComponent<UIWidget>();
        // UpgradePanelView.Awake derives the card spacing from this width: with three kinds the
        // step is 540 / 2 = 270, so the cards stand at -270, 0 and 270. Cards 250 wide then leave
        // gaps of 20. Width and btnUpgradeRef both have to be set by the time Awake runs, because
        // without a template it makes no buttons.
        panelWidget.Width = 540;
        panelWidget.Height = 360;
        var panel = panelObj.AddComponent<UpgradePanelView>();
        panel.btnUpgradeRef = ButtonTemplate;
        view._upgradePanelRef = panel;
        view._continueButton = Screens.Race.RaceScreenParts.Button(bottom.Transform, "Continue", Screens.Race.RaceScreenParts.ButtonKind.Primary,
            new Vector2(0, -210), UIStyle.ButtonWidth);
    }

    private static void BuildLevelPanel(Transform p, GarageView view)
    {
        var panel = UIBuilder.Add<UIWidget>(p, "LevelPanel", new Vector2(0, 470), 760, 150);
        view._levelPanel = panel;
        var t = panel.Transform;
        var back = Screens.Race.RaceUi.Pill(t, "Back", 660, 100, Vector2.Zero, 1);
        back.Color = new Color(0x0B, 0x10, 0x26, 0xB0);
        var filler = panel.GameObject.AddComponent<GarageLevelPanelFiller>();
        view._levelFiller = filler;
        // The badge centres lie 10 units inside the ends of the 660 wide pill, so the badges cover
        // its round tips.
        filler._currentLevel = LevelBadge(t, "Current", -320, UIStyle.Highlight);
        filler._nextLevel = LevelBadge(t, "Next", 320, UIStyle.Secondary);
        // Creates the full MaxSegments up front, all at the panel's centre; how many are used is
        // set afterwards through SetSegmentCount.
        var segments = new SegmentFiller[MaxSegments];
        for (int i = 0; i < MaxSegments; i++)
        {
            var slot = UiParts.Sprite(t, "Segment" + i, UISpriteNames.Pill, 44, 50, SlotEmpty, Vector2.Zero, 3);
            slot.Type = UISpriteType.Sliced;
            // Leaves a rim of 4 units on each side of the slot, the same margin
            // SegmentFiller.SetWidth keeps: 44 - 8 = 36.
            var fill = UiParts.Sprite(slot.Transform, "Fill", UISpriteNames.Pill, 36, 42, UIStyle.BarFill, Vector2.Zero, 4);
            fill.Type = UISpriteType.Sliced;
            segments[i] = slot.GameObject.AddComponent<SegmentFiller>();
            segments[i]._fillSprite = fill;
        }
        // The array must be assigned before SetSegmentCount, which needs segments to work on.
        filler._segments = segments;
        filler.SetSegmentCount(3);
    }

    /// <summary>
    /// Returns just the label, since the number is the one part that changes later; circle and ring
    /// stay as scenery below it, at depths 5 and 6 against 8.
    /// </summary>
    private static UILabel LevelBadge(Transform parent, string name, int x, Color tint)
    {
        var badge = UiParts.Sprite(parent, name + "Badge", UISpriteNames.Circle, 130, 130, tint, new Vector2(x, 0), 5);
        UiParts.Sprite(badge.Transform, "Ring", UISpriteNames.Ring, 140, 140, UIStyle.TextOutline, Vector2.Zero, 6);
        return UiParts.Label(badge.Transform, name, "", UIStyle.NumberSize, 110, 100, new Vector2(0, 4), 8);
    }

    private static void BuildStats(Transform p, GarageView view)
    {
        var card = UiParts.Sprite(p, "Stats", UISpriteNames.Panel, 720, 330, UIStyle.Panel, new Vector2(0, -110), 1);
        card.Type = UISpriteType.Sliced;
        var t = card.Transform;
        var stats = card.GameObject.AddComponent<BikeStatsView>();
        var extra = card.GameObject.AddComponent<BikeStatsAdditional>();
        // Links the bonus part to the base card. Each StatRow below then splits its four parts:
        // the base bar and number go to the card, the bonus bar and "+n" to the bonus part.
        extra._mainView = stats;
        stats._name = UiParts.Label(t, "Name", "", UIStyle.BodySize + 8, 600, 80, new Vector2(0, 110), 10);
        stats._name.Color = UIStyle.Highlight;
        (stats._topSpeedSlider, stats._topSpeedValueLabel, extra._additionalSpeedSlider, extra._additionalSpeed) = StatRow(t, "Speed", UISpriteNames.Speedometer, 25);
        (stats._handlingSlider, stats._handlingValueLabel, extra._additionalHandlingSlider, extra._additionalHandling) = StatRow(t, "Handling", UISpriteNames.Steering, -45);
        (stats._accSlider, stats._accValueLabel, extra._additionalAccSlider, extra._additionalAcc) = StatRow(t, "Bonus", UISpriteNames.Coins, -115);
        view._statsContainer = stats;
        view._bikeStatsAdditional = extra;
    }

    // One row: icon, the bonus bar (gold) under the base bar (green), the number and the "+n".
    private static (UIProgressBar, UILabel, UIProgressBar, UILabel) StatRow(Transform parent, string name, string icon, int y)
    {
        UiParts.Sprite(parent, name + "Icon", icon, 60, 60, Color.White, new Vector2(-300, y), 6);
        var track = UiParts.Sprite(parent, name + "Track", UISpriteNames.BarBackground, 380, 40, UIStyle.BarTrack, new Vector2(-40, y), 3);
        track.Type = UISpriteType.Sliced;
        // The bonus bar lies one depth below the base bar on the same track, so gold is seen only
        // where it reaches past the green.
        var bonus = Bar(track.Transform, name + "Bonus", UIStyle.BarFillGold, 4);
        var main = Bar(track.Transform, name + "Bar", UIStyle.BarFill, 5);
        var number = UiParts.Label(parent, name + "Value", "", UIStyle.SmallSize + 4, 90, 60, new Vector2(200, y), 10);
        var plus = UiParts.Label(parent, name + "Plus", "", UIStyle.SmallSize + 4, 90, 60, new Vector2(290, y), 10);
        plus.Color = UIStyle.Highlight;
        // The order matters: the tuple holds two bars and two labels of equal types, so swapping a
        // pair would still compile and show base figures as bonus.
        return (main, number, bonus, plus);
    }

    private static UIProgressBar Bar(Transform track, string name, Color color, int depth)
    {
        var obj = UiParts.Child(track, name);
        var rect = obj.AddComponent<UIWidget>();
        // Zero offsets on all sides tie the bar's rect to its track, so both bars of a row cover
        // the same area.
        rect.SetAnchor(track, 0, 0, 0, 0);
        var bar = obj.AddComponent<UIProgressBar>();
        var fill = UiParts.Sprite(obj.Transform, "Fill", UISpriteNames.BarFill, 10, 40, color, Vector2.Zero, depth);
        fill.Type = UISpriteType.Sliced;
        // Assigned before Value, so the starting zero already has a sprite to act on.
        bar.Foreground = fill;
        bar.Value = 0f;
        return bar;
    }

    /// <summary>
    /// Filled on the first use of ButtonTemplate and reused after that. This template is handed
    /// over directly through btnUpgradeRef and has no path in Resources.
    /// </summary>
    private static Template? _button;

    // One upgrade card: icon on a round badge, the title, the level slots and the price tag.
    private static Template ButtonTemplate => _button ??= new Template("UpgradeButton", obj =>
    {
        var widget = obj.AddComponent<UIWidget>();
        widget.Width = 250;
        widget.Height = 360;
        var view = obj.AddComponent<UpgradeButtonView>();
        var face = UiParts.Sprite(obj.Transform, "Face", UISpriteNames.Panel, 250, 360, UIStyle.PanelDark, Vector2.Zero, 2);
        face.Type = UISpriteType.Sliced;
        UIBuilder.Button(face, 0.95f);
        // UpgradeButtonView.Awake subscribes to this trigger and looks for the UICollider on the
        // same object, so the trigger has to sit on the face and be assigned before Awake runs.
        view.buttonRef = face.GameObject.AddComponent<UIButtonTrigger>();
        var t = face.Transform;
        UiParts.Sprite(t, "IconBack", UISpriteNames.Circle, 130, 130, UIStyle.Secondary, new Vector2(0, 100), 3);
        view.iconRef = UiParts.Sprite(t, "Icon", "", 84, 84, Color.White, new Vector2(0, 100), 4);
        view.captionRef = UiParts.Label(t, "Caption", "", UIStyle.SmallSize, 230, 60, new Vector2(0, 8), 10);
        // Occupies the caption's spot, so text set in both labels would overlap.
        view.valueRef = UiParts.Label(t, "Value", "", UIStyle.SmallSize, 230, 50, new Vector2(0, 8), 10);
        // UpdateVisual switches this badge and its number off at each refresh; the level is read
        // from the slots instead.
        view.levelBgRef = UiParts.Sprite(t, "LevelBack", UISpriteNames.Circle, 60, 60, UIStyle.PanelDark, new Vector2(95, 150), 5);
        view.levelRef = UiParts.Label(t, "Level", "", UIStyle.SmallSize, 60, 50, new Vector2(95, 150), 10);
        var slots = new UIWidget[UpgradeSlots];
        for (int i = 0; i < UpgradeSlots; i++)
        {
            // Ten slots at a pitch of 22 run from -99 to 99, centred on the card; at 18 wide they
            // leave gaps of 4.
            var at = new Vector2(-99 + i * 22, -52);
            UiParts.Sprite(t, "Slot" + i, UISpriteNames.Pill, 18, 34, SlotEmpty, at, 4).Type = UISpriteType.Sliced;
            // Lies exactly over the empty pill, one depth higher. The view changes only the fill's
            // alpha, so the empty pill shows whenever the fill is at zero.
            var fill = UiParts.Sprite(t, "SlotFill" + i, UISpriteNames.Pill, 18, 34, UIStyle.BarFill, at, 5);
            fill.Type = UISpriteType.Sliced;
            slots[i] = fill;
        }
        // The array's length is also the number of levels in a complete stat. UpdateVisual fills
        // level - 1 slots: level 4 fills three, and level 11 gives 10 % 10 = 0 with 10 not below
        // 10, which counts as complete and shows "MAX".
        view.progressSlots = slots;
        var cost = UiParts.Sprite(t, "CostBack", UISpriteNames.Button, 226, 96, UIStyle.Primary, new Vector2(0, -126), 5);
        cost.Type = UISpriteType.Sliced;
        view.costBgRef = cost;
        view.costIconRef = UiParts.Sprite(t, "CostIcon", UISpriteNames.Coin, 60, 60, Color.White, new Vector2(-72, -126), 7);
        view.costRef = UiParts.Label(t, "Cost", "", UIStyle.BodySize, 140, 70, new Vector2(28, -122), 10);
        // The view picks between these two icons, and the two tints below, by cost: zero takes the
        // video pair, any other cost the coin pair.
        view.coinsIconSpriteName = UISpriteNames.Coin;
        view.adIconSpriteName = UISpriteNames.Video;
        view.coinsCostColor = UIStyle.Primary;
        view.adCostColor = UIStyle.Video;
        // Looked up by kind in UpdateVisual, which takes the sprite name from the entry; a kind
        // without an entry gets an empty icon name. The caption comes from SetTitle.
        view.kinds =
        [
            new KindItem(UpgradeButtonKind.MaxSpeed, nameof(TextId.AbilityMaxSpeed), UISpriteNames.Speedometer),
            new KindItem(UpgradeButtonKind.Steering, nameof(TextId.AbilitySteering), UISpriteNames.Steering),
            new KindItem(UpgradeButtonKind.ExtraBonus, nameof(TextId.AbilityCoinsBonus), UISpriteNames.Coins),
        ];
    });
}
