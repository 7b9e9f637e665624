/*
 * Builds one tall screen with the widget kinds the toolkit offers and saves it as a picture for a
 * person to look at. The test sets the world and atlas, prepares the text, builds the tree,
 * renders the 3D preview and runs a few frames before the screenshot. Build places the sections,
 * each helper filling one of them through the short builders of UIBuild. Positions count from the
 * parent's centre, and depth decides what covers what.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Tests.Text;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.Tests.UI.UIBuild;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.UI;

/// <summary>
/// Every widget kind on one screen, drawn from the tests' own atlas, with one label in all twelve languages:
/// artifacts/ui-gallery.png.
/// </summary>
public sealed class UIGalleryTests
{
    [WindowFact]
    public void Gallery_draws_every_widget_kind_and_twelve_languages()
    {
        using var host = new WindowHost(new WindowOptions { Width = 720, Height = 1280, Hidden = true, Resizable = false });
        World.Current = host.World;
        // Set before Build because the tree asks for the ring and star by name, and the base set
        // has neither.
        host.World.Services.Set(TestAtlas.Atlas);
        // The window releases it with everything else it uploaded.
        var preview = host.Gpu.Track(Raylib.LoadRenderTexture(256, 256));
        // Both the phrases and the language names are prepared up front, in bold, so their glyphs
        // are ready before the screenshot.
        TextSystem.Prepare(TextPhrases.All.Select(p => p.Phrase).Concat(TextPhrases.All.Select(p => p.Language)), FontStyle.Bold);
        // The tree receives only the texture's handle, so the preview may be drawn into it
        // afterwards, as long as that happens before the first frame.
        Build(preview.Texture);
        // The 3D preview is rendered once beforehand: render targets do not nest inside the screenshot's.
        DrawPreview(preview);
        for (var i = 0; i < 3; i++) host.RunFrame();

        var png = Path.Combine(TestPaths.Artifacts, "ui-gallery.png");
        host.SaveScreenshot(png);
        // A rough guard against an empty picture; how it looks is left to the viewer.
        Assert.True(new FileInfo(png).Length > 50_000);
    }

    /// <summary>
    /// Places the backdrop at depths -100 and -99, so it stays behind the sections, which start at
    /// 0.
    /// </summary>
    private static UIRoot Build(Texture2D previewTexture)
    {
        var root = Root();
        var r = root.Transform;

        var sky = Sprite(r, BaseSprites.White, 0, 0, 10, 10, Color.White, -100);
        // The anchors stretch the sky over the whole root and replace the 10 by 10 size it was
        // created with.
        sky.SetAnchor(r, 0, 0, 0, 0);
        sky.ApplyGradient = true;
        sky.GradientTop = new Color(0x6F, 0xD3, 0xFF, 0xFF);
        sky.GradientBottom = new Color(0x2C, 0x5B, 0xC9, 0xFF);
        var glow = Sprite(r, BaseSprites.Circle, 0, 560, 1400, 1400, new Color(255, 255, 255, 70), -99);
        glow.Alpha = 0.35f;

        TopBar(r);
        Label(r, "FREEWHEEL", 0, 690, 900, 140, 110, Color.White);

        MainPanel(r, previewTexture);

        Button(r, "Play", -330, -92, 300, 150, Color.Orange, Color.White, Color.LightGray, BaseSprites.Circle);
        // The bracketed hex code colours only the text up to [-], here the x5, and the rest keeps
        // the label's white.
        Button(r, "Claim [FFC500]x5[-]", 0, -92, 330, 150, Color.Lime, Color.White, Color.LightGray, BaseSprites.Circle);
        var locked = Button(r, "Locked", 330, -92, 300, 150, Color.Gray, Color.White, new Color(200, 200, 200, 255), BaseSprites.Circle);
        // Disabled after it is built, so the picture shows the disabled look beside two working
        // buttons.
        locked.IsEnabled = false;

        Languages(r);
        return root;
    }

    private static void TopBar(Transform r)
    {
        var bar = Widget(r, "TopBar", 0, 0, 10, 10);
        // Anchors come in the order left, bottom, right, top, each a fraction of the root and an
        // offset. Bottom at 1 and -150 with top at 1 and 0 gives a full-width strip 150 high along
        // the upper edge.
        bar.SetAnchor(r, 0f, 0, 1f, -150, 1f, 0, 1f, 0);
        Counter(bar.Transform, -300, BaseSprites.Circle, "12,450");
        Counter(bar.Transform, 70, BaseSprites.Circle, "350");
        var gear = Sprite(bar.Transform, BaseSprites.Circle, 410, -2, 120, 120, Color.SkyBlue, 5);
        // The collider is what the pointer hits and the button is what answers, so a clickable
        // sprite needs both.
        gear.GameObject.AddComponent<UICollider>();
        gear.GameObject.AddComponent<UIButton>();
        Sprite(gear.Transform, BaseSprites.Circle, 0, 4, 80, 80, Color.White, 6);
    }

    /// <summary>
    /// The icon sits at -130 and the plus at 135 on a pill 270 wide, so both straddle its ends, and
    /// depth 3 keeps them above the pill at 1.
    /// </summary>
    private static void Counter(Transform parent, float x, string icon, string value)
    {
        var pill = Sliced(parent, BaseSprites.Button, x, 0, 270, 84, new Color(0x16, 0x22, 0x52, 0xD0), 1);
        Sprite(pill.Transform, icon, -130, 0, 112, 112, Color.White, 3);
        Label(pill.Transform, value, 10, 2, 190, 80, 72 - 8, Color.Gold, 4);
        var plus = Sprite(pill.Transform, BaseSprites.Circle, 135, 0, 80, 80, Color.Lime, 3);
        Sprite(plus.Transform, BaseSprites.Circle, 0, 3, 50, 50, Color.White, 4);
    }

    /// <summary>
    /// Fills the 940 by 590 panel from top to bottom: header and close button, card strip, progress
    /// bar and ring, then the toggles. Children use the panel's own coordinates, which run from
    /// -470 to 470 and from -295 to 295.
    /// </summary>
    private static void MainPanel(Transform r, Texture2D previewTexture)
    {
        var panel = Sliced(r, BaseSprites.Panel, 0, 318, 940, 590, Color.Blue, 0);
        var p = panel.Transform;
        var header = Sliced(p, BaseSprites.Button, 0, 238, 880, 90, Color.DarkBlue, 1);
        Label(header.Transform, "Choose your [FFC500]bike[-]", 0, 2, 760, 80, 80 - 16, Color.White, 2);
        // Centred near the upper right corner, so part of the button hangs outside the panel;
        // depth 20 keeps it above the header.
        var close = Sprite(p, BaseSprites.Close, 440, 268, 110, 110, Color.White, 20);
        close.GameObject.AddComponent<UICollider>();
        close.GameObject.AddComponent<UIButton>();

        // A clipped strip of cards that scrolls sideways; the last card is cut by the panel's edge.
        var clip = Add<UIPanel>(p, "Cards", 0, 82, 880, 240);
        clip.Clipping = true;
        // The collider on the clipping panel lets a drag begin in the gaps between cards too.
        clip.GameObject.AddComponent<UICollider>();
        var scroll = clip.GameObject.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Horizontal;
        // The cards hang from a separate object, so scrolling moves that one transform and leaves
        // the clipping panel in place.
        var content = new GameObject("Content", clip.Transform);
        scroll.Content = content.Transform;
        var grid = content.AddComponent<UIGrid>();
        // Cells are 215 wide for cards of 200, which leaves a gap of 15 between neighbours.
        grid.CellWidth = 215;
        grid.CellHeight = 240;
        grid.Pivot = new Vector2(0f, 0.5f);
        content.Transform.LocalPosition = new Vector3(-330, 0, 0);
        Card(content.Transform, "0", null, "Preview", 0, selected: true, locked: false, previewTexture);
        Card(content.Transform, "1", BaseSprites.Circle, "Helmet", 1, false, false, null);
        Card(content.Transform, "2", BaseSprites.Circle, "Gloves", 2, false, false, null);
        Card(content.Transform, "3", BaseSprites.Circle, "Speed", 3, false, true, null);
        Card(content.Transform, "4", BaseSprites.Circle, "Bike", 4, false, true, null);
        // The cards are all created at the same spot, so the grid must lay them out after the last
        // one is added.
        grid.Reposition();

        // Progress bar, radial fill and toggles.
        var track = Sliced(p, BaseSprites.Button, -170, -140, 520, 64, Color.DarkBlue, 2);
        // Created 10 wide only as a start; the progress bar sizes its foreground from Value.
        var fill = Sliced(track.Transform, BaseSprites.Button, 0, 0, 10, 56, Color.Lime, 3);
        var bar = track.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = fill;
        bar.Value = 0.7f;
        // Plain text with no link to the bar: changing Value to another number leaves this caption
        // as it is.
        Label(track.Transform, "7 / 10", 0, 2, 400, 60, 40, Color.White, 4);
        Label(p, "Upgrade [FFC500]speed[-]", -170, -84, 520, 56, 40, Color.LightGray, 2, outline: false);

        // A dark full ring lies beneath a gold copy of the same size that is filled for 65% of the
        // circle, so the unfilled rest shows dark.
        var ring = Sprite(p, TestAtlas.Ring, 300, -118, 150, 150, Color.DarkBlue, 2);
        var arc = Sprite(ring.Transform, TestAtlas.Ring, 0, 0, 150, 150, Color.Gold, 3, UISpriteType.Filled);
        arc.FillDirection = UIFillDirection.Radial360;
        arc.FillAmount = 0.65f;
        Label(ring.Transform, "65%", 0, 2, 110, 60, 40, Color.White, 4);

        Toggle(p, -330, -236, "Sound", true);
        Toggle(p, 30, -236, "Vibration", false);
    }

    /// <summary>
    /// A preview texture takes precedence over an icon, and with neither the card holds only its
    /// caption. Locked cards are greyed and get a badge, and the selected one gets a rim and a
    /// star.
    /// </summary>
    private static void Card(Transform parent, string name, string? icon, string caption, int index, bool selected, bool locked, Texture2D? preview)
    {
        var card = Sliced(parent, BaseSprites.Button, 0, 0, 200, 224, locked ? new Color(150, 160, 190, 255) : Color.RayWhite, 5);
        card.GameObject.Name = name;
        card.GameObject.AddComponent<UICollider>();
        card.GameObject.AddComponent<UIButton>();
        if (preview is { } tex)
        {
            var t = Add<UITexture>(card.Transform, "Preview", 0, 16, 170, 170, 6);
            t.Texture = tex;
            // A render texture is stored bottom row first, so without the flip the preview would
            // stand on its head.
            t.FlipVertically = true;
        }
        else if (icon != null) Sprite(card.Transform, icon, 0, 20, 150, 150, locked ? new Color(120, 130, 160, 255) : Color.White, 6);
        Label(card.Transform, caption, 0, -84, 180, 48, 40 - 4, locked ? Color.LightGray : Color.DarkGray, 7, outline: false);
        if (locked) Sprite(card.Transform, BaseSprites.Circle, 62, 80, 80, 80, Color.White, 8);
        if (selected)
        {
            // Depth 4 puts the rim below its own parent at 5; being 24 units larger both ways, it
            // shows 12 units on each side.
            Sliced(card.Transform, BaseSprites.Button, 0, 0, 224, 248, Color.Gold, 4);   // a gold rim under the card
            Sprite(card.Transform, TestAtlas.Star, 70, 88, 70, 70, Color.White, 10);
        }
        // Only the third card carries the small marker dot in its corner.
        if (index == 2)
        {
            var dot = Sprite(card.Transform, BaseSprites.Circle, 82, 100, 44, 44, Color.White, 10);
            dot.GameObject.Name = "New";
        }
    }

    private static void Toggle(Transform parent, float x, float y, string caption, bool on)
    {
        var box = Sliced(parent, BaseSprites.Button, x, y, 130, 70, on ? Color.Lime : Color.Gray, 2);
        box.GameObject.AddComponent<UICollider>();
        var toggle = box.GameObject.AddComponent<UIToggle>();
        // The knob's side is chosen once from the starting state. The toggle is given only the
        // checkmark, so nothing here links the knob to later changes.
        var knob = Sprite(box.Transform, BaseSprites.Circle, on ? 30 : -30, 2, 66, 66, Color.White, 3);
        toggle.Checkmark = Sprite(box.Transform, BaseSprites.White, -28, 2, 40, 40, Color.White, 4);
        toggle.SetSilently(on);
        _ = knob;
        Label(parent, caption, x + 200, y + 2, 220, 60, 40 + 4, Color.White, 2).Alignment = TextAlignment.Left;
    }

    /// <summary>
    /// Shows every phrase under its language's name in two columns. Six rows of 104 for the twelve
    /// languages take 624 units, which fits the panel's 660.
    /// </summary>
    private static void Languages(Transform r)
    {
        var panel = Sliced(r, BaseSprites.Panel, 0, -560, 980, 660, Color.DarkBlue, 0);
        var grid = new GameObject("Languages", panel.Transform);
        var g = grid.AddComponent<UIGrid>();
        g.CellWidth = 470;
        g.CellHeight = 104;
        g.MaxPerLine = 2;
        g.Pivot = new Vector2(0.5f, 0.5f);
        foreach (var (language, phrase) in TextPhrases.All)
        {
            // The cell is an invisible widget that the grid places; both labels hang from it and
            // move along.
            var cell = Widget(grid.Transform, language, 0, 0, 460, 100, 1);
            var name = Label(cell.Transform, language, 0, 30, 420, 34, 28, Color.LightGray, 2, outline: false, style: FontStyle.Regular);
            name.Alignment = TextAlignment.Center;
            Label(cell.Transform, phrase, 0, -14, 440, 62, 52 - 8, Color.White, 3);
        }
        g.Reposition();
    }

    /// <summary>
    /// Draws a small 3D scene into the target, whose clear background lets the card show through.
    /// Begin and End calls must stay nested in this order, and no other render target may be active
    /// when it is called.
    /// </summary>
    private static void DrawPreview(RenderTexture2D target)
    {
        var camera = new Camera3D(new Vector3(2.6f, 2.0f, 2.6f), new Vector3(0, 0.3f, 0), Vector3.UnitY, 40f, CameraProjection.Perspective);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);
        // A raylib cylinder stands on its position, so this disc spans y -0.1 to 0. The cube rests
        // on it from 0 to 0.9, and the sphere sinks slightly into the cube's top.
        Raylib.DrawCylinder(new Vector3(0, -0.1f, 0), 1.2f, 1.2f, 0.1f, 24, new Color(0x2A, 0x3B, 0x7A, 255));
        Raylib.DrawCube(new Vector3(0, 0.45f, 0), 0.9f, 0.9f, 0.9f, new Color(0xFF, 0x8A, 0x1F, 255));
        Raylib.DrawCubeWires(new Vector3(0, 0.45f, 0), 0.9f, 0.9f, 0.9f, new Color(0x1B, 0x21, 0x40, 255));
        Raylib.DrawSphere(new Vector3(0, 1.15f, 0), 0.32f, new Color(0x4F, 0xA8, 0xFF, 255));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }
}
