/*
 * Registers a template for the roadmap view and builds its object tree when the template is
 * instantiated. Register stores Build under the controller's view path; Build lays out the dim,
 * the panel, the scroll window and the button, and stores the parts in RoadmapView's fields. Build
 * also hands the view a second template made from Slot, from which single track cells can be
 * created. Both builders share the size constants, so the grid's start, the cell height and the
 * selector frame stay in step when a size changes.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Screens.Race;
using Color = Raylib_cs.Color;
using static Freewheel.Screens.Race.RaceScreenParts;

namespace Freewheel.Screens.Roadmap;

/// <summary>
/// The roadmap's template: over the dimmed race a panel rising from the bottom, holding a clipped column of track
/// pictures (five cells high) under a gold selector frame, and the Next button below it.
/// </summary>
public static class RoadmapViewBuilder
{
    /// <summary>
    /// Sizes are in UI units and offsets run from the parent's centre with y upwards. The column,
    /// centred at y 110, spans -340 to 560 inside a panel that spans -590 to 590, which leaves the
    /// strip below for the button.
    /// </summary>
    private const int PanelWidth = 828;
    private const int PanelHeight = 1180;
    private const int ColumnWidth = 760;
    private const int ColumnHeight = 900;
    private static readonly int Cell = (int)(ColumnWidth / RoadmapView.CellRatio);
    private static readonly int PictureWidth = ColumnWidth - 130;
    /// <summary>
    /// Multiplying before dividing keeps the integer result close to the pictures' aspect ratio.
    /// Static fields initialise in textual order, so PictureWidth must stay declared above this
    /// line.
    /// </summary>
    private static readonly int PictureHeight = PictureWidth * RoadmapPictures.Height / RoadmapPictures.Width;

    public static void Register()
    {
        // Makes repeated calls harmless: a path that is already registered keeps its first
        // template.
        if (Resources.Contains(RoadmapController.ViewPath)) return;
        Resources.Register(RoadmapController.ViewPath, new Template("RoadmapProgressView", Build));
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<UIWidget>();
        root.AddComponent<UICollider>();
        var view = root.AddComponent<RoadmapView>();
        var c = RaceUi.ViewPanel(root, Depth);
        var dim = UiParts.Fill(c, "Dim", UISpriteNames.White, UIStyle.Dim);
        dim.Alpha = 0.75f;

        view._topRef = Bar(c, "Panel", PanelWidth, PanelHeight, out _);
        var panel = view._topRef.Transform;
        var inset = UiParts.Sprite(panel, "Inset", UISpriteNames.PanelInset, ColumnWidth + 24, ColumnHeight + 24, UIStyle.PanelDark, new Vector2(0, 110), 2);
        inset.Type = UISpriteType.Sliced;

        var scroll = UIBuilder.Add<UIPanel>(panel, "ScrollView", new Vector2(0, 110), ColumnWidth, ColumnHeight);
        scroll.Clipping = true;
        scroll.Depth = Depth + 10;
        var scrollWidget = scroll.GameObject.AddComponent<UIWidget>();
        scrollWidget.Width = ColumnWidth;
        scrollWidget.Height = ColumnHeight;
        view._root = scrollWidget;
        view._scrollViewCollider = scroll.GameObject.AddComponent<UICollider>();
        view._scrollView = scroll.GameObject.AddComponent<UIScrollView>();
        // Puts the grid's origin half a cell above the window's bottom edge, so a cell centred on
        // it rests exactly on that edge.
        var grid = UiParts.Child(scroll.Transform, "Grid", new Vector2(0, -ColumnHeight / 2f + Cell / 2f));
        view._grid = grid.Transform;
        view._scrollView.Content = grid.Transform;

        // The frame is a sibling of the grid, not its child, so moving the grid leaves it in
        // place. Its 30 extra units show as a 15-unit border around a picture.
        view._selector = UiParts.Sprite(scroll.Transform, "Selector", UISpriteNames.Frame, PictureWidth + 30, PictureHeight + 30, UIStyle.Highlight, Vector2.Zero, 8);
        view._selector.Type = UISpriteType.Sliced;
        view._slotTemplate = new Template("MapSlot", Slot);

        view._buttonNext = Button(panel, "Next", ButtonKind.Primary, new Vector2(0, -PanelHeight / 2f + 120), UIStyle.ButtonWidth);
    }

    private static void Slot(GameObject obj)
    {
        var w = obj.AddComponent<UIWidget>();
        w.Width = ColumnWidth;
        w.Height = Cell;
        var slot = obj.AddComponent<MapSlotView>();
        var picture = UIBuilder.Sprite(obj.Transform, "Picture", "FirTree", Vector2.Zero, PictureWidth, PictureHeight, Color.White, 3, UISpriteType.Simple);
        picture.Atlas = RoadmapPictures.Atlas;
        slot._levelSprite = picture;

        // The badges hang under the picture and so follow its position. Cup and bicycle share one
        // spot, 50 units in from the right edge (630 / 2 - 50 = 265).
        slot._cupContainer = UIBuilder.Add<UIWidget>(picture.Transform, "Cup", new Vector2(PictureWidth / 2f - 50, 0), 90, 90);
        UiParts.Sprite(slot._cupContainer.Transform, "Icon", UISpriteNames.Trophy, 80, 80, Color.White, Vector2.Zero, 5);
        slot._bicycleContainer = UIBuilder.Add<UIWidget>(picture.Transform, "Bicycle", new Vector2(PictureWidth / 2f - 50, 0), 90, 90);
        UiParts.Sprite(slot._bicycleContainer.Transform, "Icon", UISpriteNames.Bicycle, 80, 80, Color.White, Vector2.Zero, 5);
        slot._bossContainer = UIBuilder.Add<UIWidget>(picture.Transform, "Boss", Vector2.Zero, PictureWidth, PictureHeight);
        var badge = RaceUi.Pill(slot._bossContainer.Transform, "Badge", 140, 140, Vector2.Zero, 5);
        badge.Color = new Color(0xB0, 0x22, 0x2E, 0xE8);
        UiParts.Sprite(slot._bossContainer.Transform, "Icon", UISpriteNames.Boss, 110, 110, Color.White, Vector2.Zero, 6);
        slot._vfx = UiParts.Sprite(picture.Transform, "Burst", UISpriteNames.Rays, 320, 320, new Color(0xFF, 0xE6, 0x8A, 0xA0), Vector2.Zero, 4);
        slot._vfx.GameObject.SetActive(false);
        // Runs last, once the slot's references are assigned and the burst is switched off.
        slot.Init();
    }
}
