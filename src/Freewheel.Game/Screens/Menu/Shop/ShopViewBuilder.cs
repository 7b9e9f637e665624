/*
 * Builds the shop's object trees in code and files them as templates under resource paths.
 * Register is the entry and must run before anything loads one of those paths. A Build method
 * fills the root object it is handed with components and children, then stores references to them
 * in the fields of the view component on that root. Templates nest through their paths: the item
 * tab loads the column, the column loads the cell, and the bicycles tab loads the card. Positions
 * count from the parent's centre with y upwards, and a higher depth lies in front.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Feedback;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The shop's templates: the shop view (sky backdrop, title and tab buttons in the top bar, the preview picture on
/// a glow with its shadow, the stats panel, the back button in the bottom bar), the gloves and helmets tab views
/// (a shelf with the two-row list, the video button), the bicycles tab view (the card carousel and its action
/// buttons), and the list's column, cell and card templates.
/// </summary>
public static class ShopViewBuilder
{
    /// <summary>
    /// Also the key Register looks up to see whether its work is already done.
    /// </summary>
    public static readonly string Path = ScreenPattern.ViewFolder + "ShopView/ShopView";
    public const string ColumnPath = "KesUI/ShopView/ScrollList/Column";
    public const string RowPath = "KesUI/ShopView/ScrollList/Row";
    public const string CardPath = "KesUI/ShopView/Tabs/BicycleCard";

    /// <summary>Spacing of the list's columns and of the bicycle cards.</summary>
    public const int ColumnInterval = 200;
    /// <summary>
    /// Cards are 226 wide, so an interval of 250 leaves 24 between neighbours, and the 244 wide
    /// selection frame still fits.
    /// </summary>
    public const int CardInterval = 250;
    /// <summary>
    /// Must stay below ColumnInterval (200) and the column's own row interval (192), or cells
    /// overlap. At 180 the gaps are 20 sideways and 12 between rows.
    /// </summary>
    public const int CellSize = 180;

    // The content frame: the view's centre is 0, the bottom bar's middle lies here once shown.
    private const float BottomBarY = -826f;
    /// <summary>
    /// The 440 high shelf around this line spans -640 to -200, which keeps it above the action
    /// button, whose top edge is at -826 + 75 = -751.
    /// </summary>
    private const float ListY = -420f;
    private const float CardsY = -450f;
    /// <summary>
    /// Keeps the action button clear of the back button: 520 wide around 110 it starts at -150,
    /// while the back button (170 wide around -300) ends at -215.
    /// </summary>
    private const float ActionX = 110f;
    private const int ActionWidth = 520;

    private static readonly Color SkyTop = new(0x6C, 0xB8, 0xFF, 0xFF);
    private static readonly Color SkyBottom = new(0x2A, 0x4C, 0xB8, 0xFF);
    private static readonly Color BossRed = new(0xFF, 0x5A, 0x4A, 0xFF);

    /// <summary>Registers every template of the shop (once per world).</summary>
    public static void Register()
    {
        // Only the shop view's path is tested and it answers for the whole set, so a new template
        // belongs in this method, after the check.
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(ShopView), BuildShop));
        // Gloves and helmets share one builder; here the two tabs differ only in path and template
        // name.
        Resources.Register(ShopTabGlovesController.ViewPath, new Template("GlovesTabView", BuildItemTab));
        Resources.Register(ShopTabHelmetsController.ViewPath, new Template("HelmetsTabView", BuildItemTab));
        Resources.Register(ShopTabBicyclesController.ViewPath, new Template(nameof(BicyclesTabView), BuildBicyclesTab));
        // The tab builders load the column and card paths and the column builder loads the row
        // path, so these three have to be registered before any of those builders runs.
        Resources.Register(ColumnPath, new Template("Column", BuildColumn));
        Resources.Register(RowPath, new Template("Row", BuildRow));
        Resources.Register(CardPath, new Template("Card", BuildCard));
    }

    /// <summary>
    /// Hangs everything from c, the container that Root hands back with the view. Depths layer it
    /// from back to front: sky -5, glow -3, shadow -2, preview -1, stats 2, bars 20, and the bars'
    /// contents above that.
    /// </summary>
    private static void BuildShop(GameObject root)
    {
        var view = Root<ShopView>(root, out var c);
        // A screen of its own: the sky replaces the dimmed race behind.
        for (int i = 0; i < c.ChildCount; i++)
            if (c.GetChild(i).GameObject.Name == "Dim") c.GetChild(i).GameObject.SetActive(false);
        // The sprite itself is white, so the colour seen comes from the gradient alone.
        var sky = UiParts.Fill(c, "Sky", UISpriteNames.White, Color.White, -5);
        sky.ApplyGradient = true;
        sky.GradientTop = SkyTop;
        sky.GradientBottom = SkyBottom;

        // The preview on a soft glow, its shadow beneath.
        var glow = UiParts.Sprite(c, "Glow", UISpriteNames.Glow, 820, 820, new Color(0xFF, 0xFF, 0xFF, 0x70), new Vector2(0, 290), -3);
        glow.Alpha = 0.8f;
        view._previewShadow = UiParts.Sprite(c, "Shadow", UISpriteNames.Shadow, 420, 90, new Color(0x10, 0x1A, 0x40, 0xA0), new Vector2(0, 40), -2);
        var picture = UIBuilder.Add<UITexture>(c, "Preview", new Vector2(0, 270), 560, 560, -1);
        // Makes the preview picture itself pressable; the trigger's own animation is turned off so
        // that a press leaves the picture as it is.
        UIBuilder.Button(picture, 1f);
        picture.GameObject.AddComponent<UIButtonTrigger>().isAnimate = false;
        view.PreviewPicture = picture;

        // The captions are built empty and given to the view in the order top speed, handling,
        // acc. Code that fills them by index relies on that order.
        view._statsContainer = StatsPanel(c, new Vector2(0, -140), out var captions);
        view.StatCaptions = captions;

        // Anchored to c with zero offsets on all four sides, the holder takes c's size, so 100 by
        // 100 is only its starting size.
        var holder = UIBuilder.Add<UIWidget>(c, "TabHolder", Vector2.Zero, 100, 100);
        holder.SetAnchor(c, 0, 0, 0, 0);
        view._tabHolder = holder.GameObject.AddComponent<TabHolder>();

        // Title and tabs are children of the bar and placed relative to it, so they travel with
        // the bar when it moves.
        view.topRef = Bar(c, "Top", 828, 380, out _, depth: 20);
        var top = view.topRef.Transform;
        view.lblTitle = UiParts.Label(top, "Title", "", UIStyle.TitleSize, 700, 150, new Vector2(0, 95), 30);
        var tabs = UiParts.Child(top, "Tabs", new Vector2(0, -80)).Transform;
        view._tabs =
        [
            Tab(tabs, PresentedItemsCategories.Gloves, UISpriteNames.Glove),
            Tab(tabs, PresentedItemsCategories.Helmets, UISpriteNames.Helmet),
            Tab(tabs, PresentedItemsCategories.Bicycles, UISpriteNames.Bicycle),
        ];
        // The tab buttons are all built at x 0 and this spacing is handed to the view. At 240 it
        // is 30 more than a button's width of 210.
        view._tabsMarginX = 240f;

        view.bottomRef = Bar(c, "Bottom", 828, 200, out _, depth: 20);
        view.btnBack = IconButton(view.bottomRef.Transform, "Back", UISpriteNames.ArrowLeft, new Vector2(-300, 0));
    }

    /// <summary>
    /// Pairs a category with its button, so the view can tell which tab a button stands for. The
    /// button starts faded to 0.7, as no tab is chosen at build time.
    /// </summary>
    private static ShopView.TabItem Tab(Transform parent, PresentedItemsCategories kind, string icon)
    {
        var button = IconButton(parent, kind.ToString(), icon, new Vector2(0, -18), 210, 150, 110);
        button.Alpha = 0.7f;
        return new ShopView.TabItem { kind = kind, button = button };
    }

    // A light-blue button with an icon and no caption.
    private static UIButtonTrigger IconButton(Transform parent, string name, string icon, Vector2 at, int width = 170, int height = 140, int iconSize = 90)
    {
        // Depth 24 puts the face over the bar (20), and the icon at 26 lies over the face. A new
        // part of the button needs a depth that keeps this order.
        var face = UiParts.Sprite(parent, name, UISpriteNames.Button, width, height, UIStyle.Secondary, at, 24);
        face.Type = UISpriteType.Sliced;
        face.ApplyGradient = true;
        face.GradientTop = new Color(0xC8, 0xE6, 0xFF, 0xFF);
        face.GradientBottom = new Color(0x9C, 0xC0, 0xF0, 0xFF);
        UIBuilder.Button(face, 1f);
        var button = face.GameObject.AddComponent<UIButtonTrigger>();
        button.icon = UiParts.Sprite(face.Transform, "Icon", icon, iconSize, iconSize, Color.White, new Vector2(0, 4), 26);
        return button;
    }

    // A dark panel: the bicycle's name over three rows of caption, bar and number.
    private static BikeStatsView StatsPanel(Transform parent, Vector2 at, out UILabel[] captions)
    {
        // Children are placed from the panel's centre. The rows are 65 apart with labels 56 high,
        // and the last one, at -115, ends at -143, just inside the panel's lower edge at -150. A
        // fourth row would need a taller panel.
        var panel = UiParts.Sprite(parent, "Stats", UISpriteNames.Panel, 740, 300, UIStyle.PanelDark, at, 2);
        panel.Type = UISpriteType.Sliced;
        var t = panel.Transform;
        var stats = panel.GameObject.AddComponent<BikeStatsView>();
        stats._name = UiParts.Label(t, "Name", "", UIStyle.HeadingSize, 660, 90, new Vector2(0, 95), 10);
        stats._name.Color = UIStyle.Highlight;
        // The array has to exist before the rows are built, because each row's tuple is unpacked
        // straight into two fields and one array slot.
        captions = new UILabel[3];
        (stats._topSpeedSlider, stats._topSpeedValueLabel, captions[0]) = StatRow(t, "TopSpeed", 15);
        (stats._handlingSlider, stats._handlingValueLabel, captions[1]) = StatRow(t, "Handling", -50);
        (stats._accSlider, stats._accValueLabel, captions[2]) = StatRow(t, "Acc", -115);
        return stats;
    }

    /// <summary>
    /// Lays one row out from left to right without overlap: caption from -340 to -90, bar from -55
    /// to 245, number from 260 to 350, within a panel that reaches 370 to either side.
    /// </summary>
    private static (UIProgressBar, UILabel, UILabel) StatRow(Transform parent, string name, float y)
    {
        var caption = UiParts.Label(parent, name + "Caption", "", UIStyle.SmallSize, 250, 56, new Vector2(-215, y), 10);
        caption.Alignment = TextAlignment.Left;
        var track = UiParts.Sprite(parent, name + "Bar", UISpriteNames.BarBackground, 300, 36, UIStyle.BarTrack, new Vector2(95, y), 4);
        track.Type = UISpriteType.Sliced;
        // A child of the track with the same size, so it covers the track exactly when full. The
        // bar value of 0 set below makes the row start empty, in step with the number's "0".
        var fill = UiParts.Sprite(track.Transform, "Fill", UISpriteNames.BarFill, 300, 36, UIStyle.BarFill, Vector2.Zero, 5);
        fill.Type = UISpriteType.Sliced;
        var bar = track.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = fill;
        bar.Value = 0f;
        var number = UiParts.Label(parent, name + "Value", "0", UIStyle.SmallSize, 90, 56, new Vector2(305, y), 10);
        number.Color = UIStyle.Highlight;
        return (bar, number, caption);
    }

    private static void BuildItemTab(GameObject root)
    {
        // The list below is anchored to the left and right edges of this root, so the root needs a
        // widget to give it edges.
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<DefaultTabView>();
        var t = root.Transform;
        var shelf = UiParts.Sprite(t, "Shelf", UISpriteNames.PanelInset, 1200, 440, UIStyle.PanelDark, new Vector2(0, ListY), 1);
        shelf.Type = UISpriteType.Sliced;
        shelf.Alpha = 0.85f;
        // Each side is brought in by 200 / 2 + 10 = 110. A cell 180 wide centred on the list's
        // edge reaches 90 outwards and so stops 20 short of the view's edge. Only the width is
        // anchored; the height of 400 stays and holds two rows (192 + 180 = 372).
        var list = UIBuilder.Add<UIWidget>(t, "List", new Vector2(0, ListY), 100, 400, 2);
        // Columns are centred on their x: the list is an interval narrower than the view, so the end columns
        // come to rest whole at the edges.
        list.SetHorizontalAnchor(t, 0f, ColumnInterval / 2 + 10, 1f, -ColumnInterval / 2 - 10);
        var scroll = list.GameObject.AddComponent<ShopScrollListView>();
        scroll.colTemplate = Resources.Load<Template>(ColumnPath);
        // Has to be the same interval as in the anchor above, or the end columns no longer rest
        // whole at the edges.
        scroll.interval = ColumnInterval;
        scroll.selectSpeed = 10f;
        view._scrollList = scroll;
        // Lies at the height of the bottom bar, beside the back button; depth 30 draws it over the
        // bar's 20.
        view._buttonUnlockRandom = Button(t, "UnlockRandom", ButtonKind.Video, new Vector2(ActionX, BottomBarY), ActionWidth, 150, 30);
    }

    /// <summary>
    /// Holds no cells of its own; it only gives the column component the cell template and the
    /// distance between cells.
    /// </summary>
    private static void BuildColumn(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var col = root.AddComponent<ShopScrollListCol>();
        col.rowTemplate = Resources.Load<Template>(RowPath);
        col.interval = 192f;
    }

    /// <summary>
    /// Depths inside a cell: flash 2, background 3, lock 11, frame 12, video badge 13. The gap
    /// between 3 and 11 leaves room for the icon that goes into the icon container. Badge and flash
    /// start switched off, while frame and lock stay on as built, so showing the right ones is left
    /// to the row component.
    /// </summary>
    private static void BuildRow(GameObject root)
    {
        var background = root.AddComponent<UISprite>();
        background.Atlas = GameAtlas.Atlas;
        background.SpriteName = UISpriteNames.PanelFlat;
        background.Type = UISpriteType.Sliced;
        background.Width = CellSize;
        background.Height = CellSize;
        background.Color = UIStyle.Card;
        background.Depth = 3;
        UIBuilder.Button(background, 1f);
        root.AddComponent<UIButtonTrigger>().isAnimate = false;
        var row = root.AddComponent<ShopScrollListRow>();
        row.backgroundRef = background;
        // Default and selected use the same background, so selection is told by the frame alone; a
        // locked cell differs by its inset panel.
        row.defaultBackgroundName = UISpriteNames.PanelFlat;
        row.selectedBackgroundName = UISpriteNames.PanelFlat;
        row.lockedBackgroundName = UISpriteNames.PanelInset;
        var t = root.Transform;
        row.selectedFrameRef = UiParts.Sprite(t, "Selected", UISpriteNames.Frame, CellSize + 16, CellSize + 16, UIStyle.Highlight, Vector2.Zero, 12);
        row.selectedFrameRef.Type = UISpriteType.Sliced;
        row.iconContainer = UiParts.Child(t, "Icon").Transform;
        row.lockRef = UiParts.Sprite(t, "Lock", UISpriteNames.Lock, 84, 84, UIStyle.Disabled, Vector2.Zero, 11);
        var badge = UiParts.Sprite(t, "RV", UISpriteNames.Video, 56, 56, Color.White, new Vector2(60, 60), 13);
        badge.GameObject.SetActive(false);
        row._containerRV = badge.GameObject;
        // Larger than the cell (320 against 180) and one depth behind its background, so the rays
        // show only around the cell's edges.
        row.unlockEffectRef = UiParts.Sprite(t, "Flash", UISpriteNames.Rays, 320, 320, UIStyle.Highlight, Vector2.Zero, 2);
        row.unlockEffectRef.GameObject.SetActive(false);
        var sound = UiParts.Child(t, "UnlockSound").AddComponent<AudioSource>();
        // The clip is looked up while the cell is built, so the sounds have to be available by
        // then.
        sound.Clip = GameSounds.Get(GameSound.Unlock);
        sound.Volume = 0.8f;
        row.unlockSoundRef = sound;
    }

    /// <summary>
    /// Everything but the root's own components goes into Body, which is moved down by half of
    /// TopOffset. Extending a tab upwards by, say, 100 raises its centre by 50, and moving the body
    /// down 50 cancels that, so the shop's shared y constants still hold.
    /// </summary>
    private static void BuildBicyclesTab(GameObject root)
    {
        root.AddComponent<UIWidget>();
        var view = root.AddComponent<BicyclesTabView>();
        // The tab reaches above the holder; its body keeps the shop's frame.
        var body = UiParts.Child(root.Transform, "Body", new Vector2(0, -ShopTabBicyclesController.TopOffset / 2f)).Transform;
        var shelf = UiParts.Sprite(body, "Shelf", UISpriteNames.PanelInset, 1200, 330, UIStyle.PanelDark, new Vector2(0, CardsY), 1);
        shelf.Type = UISpriteType.Sliced;
        shelf.Alpha = 0.85f;

        var listingObject = UiParts.Child(body, "Listing", new Vector2(0, CardsY));
        var listings = listingObject.AddComponent<BicyclesListings>();
        // The slider moves this object, and with it all the cards at once, while Base is a sibling
        // that stays where it is.
        var row = UiParts.Child(listingObject.Transform, "Row");
        var grid = row.AddComponent<UIGrid>();
        grid.Arrangement = UIGridArrangement.Horizontal;
        grid.CellWidth = CardInterval;
        grid.CellHeight = 300;
        // Pivot on the left edge: the row grows to the right, so adding cards does not shift the
        // first one.
        grid.Pivot = new Vector2(0f, 0.5f);
        var slider = listingObject.AddComponent<Slider>();
        slider._target = row.Transform;
        slider._base = UiParts.Child(listingObject.Transform, "Base").Transform;
        // Tuned in UI units so a release comes to rest on a card within a second.
        slider._dragSpeed = 1f;
        slider.xLimits = 120f;
        slider._magnetRatio = 2_000_000f;
        slider._forceLimit = 8000f;
        slider._accelerationLimit = 8000f;
        slider._friction = 1500f;
        slider._velocityLimit = 3000f;
        slider._finalLerpVelocityThreshold = 400f;
        // Less than half the card interval (125), so no more than one card can lie within this
        // distance. Check it again if CardInterval changes.
        slider._finalLerpDistanceThreshold = 60f;
        slider._finalLerpRate = 15f;
        slider._finalLerpEndStep = 0.05f;
        slider._overflowRate = 12f;
        slider._overflowEndDistance = 0.5f;
        // The band of the cards, from the bottom of the screen.
        slider._inputYMinPercent = 14f;
        slider._inputYMaxPercent = 36f;
        listings._slider = slider;
        listings._grid = grid;
        listings._cardTemplate = Resources.Load<Template>(CardPath);
        // Runs just inside the shelf's lower edge, which lies 165 below the shared centre. The
        // listings get the object itself so that they can switch the line on and off.
        var line = UiParts.Sprite(listingObject.Transform, "LowerLine", UISpriteNames.White, 700, 6, Color.White, new Vector2(0, -158), 2);
        line.Alpha = 0.35f;
        listings._lowerLine = line.GameObject;
        view._bicyclesListings = listings;

        // The four buttons share one place, size and depth and would cover one another, so no more
        // than one should be active at a time.
        var at = new Vector2(ActionX, BottomBarY);
        view._buttonUnlockRegularBicycle = Button(body, "UnlockRegular", ButtonKind.Video, at, ActionWidth, 150, 30);
        view._buttonUnlockBossBicycle = Button(body, "UnlockBoss", ButtonKind.Video, at, ActionWidth, 150, 30);
        view._buttonBossPromo = Button(body, "BossRace", ButtonKind.Primary, at, ActionWidth, 150, 30);
        view._buttonGoToEventPage = Button(body, "EventPage", ButtonKind.Primary, at, ActionWidth, 150, 30);
        // They all start inactive. A further button at this place must join the list, or it will
        // lie over the chosen one from the start.
        foreach (var b in (ReadOnlySpan<UIButtonTrigger>)[view._buttonUnlockRegularBicycle, view._buttonUnlockBossBicycle, view._buttonBossPromo, view._buttonGoToEventPage])
            b.Active = false;
    }

    /// <summary>
    /// The root is background, button and listing element in one. Lock and bicycle share the spot
    /// (0, 10), with the lock in front at depth 15. The lock is left on as built, while the
    /// selection frame, video badge, sparkle and category labels start off.
    /// </summary>
    private static void BuildCard(GameObject root)
    {
        var background = root.AddComponent<UISprite>();
        background.Atlas = GameAtlas.Atlas;
        background.SpriteName = UISpriteNames.PanelFlat;
        background.Type = UISpriteType.Sliced;
        background.Width = 226;
        background.Height = 280;
        background.Color = UIStyle.Card;
        background.Depth = 3;
        UIBuilder.Button(background, 1f);
        var button = root.AddComponent<UIButtonTrigger>();
        var card = root.AddComponent<BicyclesListingElement>();
        card._button = button;
        var t = root.Transform;
        var regular = UiParts.Sprite(t, "Border", UISpriteNames.Frame, 236, 290, UIStyle.PanelDark, Vector2.Zero, 12);
        regular.Type = UISpriteType.Sliced;
        // Eight units larger than the regular border and one depth above it, so it stays visible
        // even if both are on.
        var selected = UiParts.Sprite(t, "BorderSelected", UISpriteNames.Frame, 244, 298, UIStyle.Highlight, Vector2.Zero, 13);
        selected.Type = UISpriteType.Sliced;
        selected.GameObject.SetActive(false);
        card._containerBorderRegular = regular.GameObject;
        card._containerBorderSelected = selected.GameObject;
        card._bicycleContainer = UiParts.Child(t, "Bicycle", new Vector2(0, 10)).Transform;
        card._labelBoss = CardLabel(t, "Boss", TextId.Boss, BossRed);
        card._labelEvent = CardLabel(t, "Event", TextId.ShopEventBicycle, UIStyle.Highlight);
        card._labelTrack = UiParts.Label(t, "Track", "", UIStyle.SmallSize, 200, 50, new Vector2(0, -108), 14);
        card._labelTrack.Color = UIStyle.TextDark;
        card._labelTrack.Effect = TextEffect.None;
        var lockBadge = UiParts.Sprite(t, "Lock", UISpriteNames.Lock, 90, 90, Color.White, new Vector2(0, 10), 15);
        card._containerLock = lockBadge.GameObject;
        var rv = UiParts.Sprite(t, "RV", UISpriteNames.Video, 70, 70, Color.White, new Vector2(78, 108), 15);
        card._containerRV = rv.GameObject;
        rv.GameObject.SetActive(false);
        // Hidden twice over, by alpha 0 and by being inactive, so playing it takes both switching
        // it on and raising the alpha. At depth 1 it shines out from behind the card.
        var fx = UiParts.Sprite(t, "Sparkle", UISpriteNames.Rays, 380, 380, UIStyle.Highlight, Vector2.Zero, 1);
        fx.Alpha = 0f;
        fx.GameObject.SetActive(false);
        card._fxParticleSystems = [fx];
    }

    // The card's category label: its caption is set from the texts when the tab view shows.
    private static UILabel CardLabel(Transform parent, string name, TextId text, Color color)
    {
        // Both category labels are built on this same spot, so a card can show only one of them
        // legibly; they start off.
        var label = UiParts.Label(parent, name, text.ToString(), UIStyle.SmallSize, 200, 50, new Vector2(0, 112), 14);
        label.Color = color;
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<LocalizedText>().textId = text;
        return label;
    }
}
