using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Content.Look;
using Color = Raylib_cs.Color;

namespace Freewheel.Shell;

/// <summary>
/// The loading screen: a morning sky over two snowy peaks and rolling hills, the game's name with a bicycle, and a
/// ring of fading dots. It covers the whole UI root, is drawn above every screen and catches the pointer.
/// </summary>
public static class LoadingViewBuilder
{
    private const string ObjectName = "LoadingView";

    /// <summary>Makes the view under the UI root, inactive: the start-up activates the root's children.</summary>
    public static LoadingView Build(Transform uiRoot, string title, string? tip = null)
    {
        var view = UiParts.Overlay<LoadingView>(uiRoot, ObjectName, ShellLook.LoadingDepth, out var p);

        // Sky, sun and landscape never change while the screen is up: one static layer, drawn once into a texture
        // and then filled with one quad. The sky covers it all, so nothing beneath the layer is drawn either.
        var backdrop = UiParts.Child(p, "Backdrop").AddComponent<UICache>();
        backdrop.SetAnchor(p, 0, 0, 0, 0);
        backdrop.Opaque = true;
        var b = backdrop.Transform;

        // The sky overhangs the screen a little, so its soft edge never shows.
        var sky = UiParts.Sprite(b, "Sky", UISpriteNames.White, 100, 100, Color.White);
        sky.SetAnchor(p, -24, -24, 24, 24);
        sky.ApplyGradient = true;
        sky.GradientTop = ShellLook.SkyTop;
        sky.GradientBottom = ShellLook.SkyBottom;

        var sun = UiParts.Sprite(b, "Sun", UISpriteNames.Glow, 900, 900, ShellLook.Sun, new Vector2(260, 560));
        sun.Alpha = 0.6f;

        // Two snowy peaks behind three layers of hills, flat-shaded in the game's low-poly way: the sun (upper right)
        // lights every right-hand face. Haze at the mountains' feet and paler, bluer far layers give the depth.
        var land = UiParts.Child(b, "Landscape").AddComponent<UIWidget>();
        land.SetAnchor(p, 0, 0, 0, 0);
        var h = land.Transform;
        Peak(h, "BackPeak", new Vector2(250, -30), 620, 660, 560, ShellLook.BackPeak, BackSnowline, 1);
        Peak(h, "FrontPeak", new Vector2(-200, -100), 640, 600, 620, ShellLook.FrontPeak, FrontSnowline, 3);
        var haze = UiParts.Sprite(h, "Haze", UISpriteNames.White, 1400, 460, Color.White, new Vector2(0, -440), 5);
        haze.ApplyGradient = true;
        haze.GradientTop = ShellLook.HazeTop;
        haze.GradientBottom = ShellLook.HazeBottom;
        Hills(h, "FarHills", FarHills, -700, ShellLook.FarHills, 6);
        Hills(h, "MidHills", MidHills, -800, ShellLook.MidHills, 7);
        Hills(h, "NearHill", NearHills, -1000, ShellLook.NearHill, 8);

        var bicycle = UiParts.Sprite(p, "Bicycle", UISpriteNames.Bicycle, 340, 340, Color.White, new Vector2(0, 450), depth: 10);
        bicycle.Alpha = 0.95f;
        var titleLabel = UiParts.Label(p, "Title", title, 150, 900, 220, new Vector2(0, 200), depth: 11);
        titleLabel.GameObject.AddComponent<LocalizedText>().textId = TextId.Title;
        var underline = UiParts.Sprite(p, "TitleBar", UISpriteNames.Pill, 360, 22, UIStyle.Highlight, new Vector2(0, 70), depth: 10);
        underline.Alpha = 0.95f;

        var spinnerObj = UiParts.Child(p, "Spinner", new Vector2(0, -420));
        var spinnerWidget = spinnerObj.AddComponent<UIWidget>();
        spinnerWidget.Width = 200;
        spinnerWidget.Height = 200;
        spinnerWidget.Depth = 12;
        var spinner = spinnerObj.AddComponent<PreloaderView>();
        spinner.radius = 64f;
        spinner.dotTemplate = new Template("Dot", dot =>
        {
            var sprite = dot.AddComponent<UISprite>();
            sprite.SpriteName = UISpriteNames.Circle;
            sprite.Width = 34;
            sprite.Height = 34;
            sprite.Color = Color.White;
            sprite.Depth = 13;
        });

        // A tip for the first race while the track loads, in the player's language.
        if (tip is null) return view;
        var tipBack = UiParts.Sprite(p, "TipBack", UISpriteNames.PanelFlat, 900, 150, UIStyle.TextOutline, new Vector2(0, -620), depth: 14);
        tipBack.Type = UISpriteType.Sliced;
        tipBack.Alpha = 0.45f;
        var tipLabel = UiParts.Label(p, "Tip", tip, UIStyle.BodySize, 840, 120, new Vector2(0, -620), depth: 15);
        tipLabel.GameObject.AddComponent<LocalizedText>().textId = TextId.Tutorial;

        return view;
    }

    // The snowline: rock-coloured squares turned on a corner, sunk below the cap's lower edge so only their tips
    // rise into the snow; the snow between two tips hangs down in a tooth. Each is (tip across from the apex, tip
    // height above the cap's edge, how far its centre sinks below that edge), in units. The tips beside the ridge
    // touch it and stand tallest: snow lies longest in the gully.
    private static readonly (float X, float Height, float Sink)[] BackSnowline =
        [(-106f, 34f, 8f), (-38f, 34f, 4f), (46f, 42f, 4f), (118f, 30f, 8f)];
    private static readonly (float X, float Height, float Sink)[] FrontSnowline =
        [(-116f, 32f, 8f), (-44f, 40f, 4f), (40f, 36f, 4f), (108f, 32f, 8f)];

    // Hills as gentle overlapping tents: apex and the steepness of each slope; later ones stand in front. The far
    // and middle layers part in the middle, so the spinner sits on the mountain. Each layer's tents reach down
    // past the top of the layer in front, and the nearest past the bottom edge.
    private static readonly (float X, float Y, float LeftSlope, float RightSlope)[] FarHills =
        [(-540f, -320f, 0.25f, 0.42f), (600f, -300f, 0.45f, 0.25f), (60f, -525f, 0.22f, 0.3f)];
    private static readonly (float X, float Y, float LeftSlope, float RightSlope)[] MidHills =
        [(-700f, -470f, 0.2f, 0.3f), (520f, -450f, 0.3f, 0.2f), (-170f, -590f, 0.2f, 0.26f)];
    private static readonly (float X, float Y, float LeftSlope, float RightSlope)[] NearHills =
        [(-420f, -640f, 0.2f, 0.18f), (560f, -600f, 0.2f, 0.2f)];

    // A mountain: a shaded left face and a lit right face meeting at a vertical ridge under the apex, its top under
    // snow with a toothed lower edge.
    private static void Peak(Transform parent, string name, Vector2 apex, float left, float right, float height,
        ShellLook.Tones tones, (float X, float Height, float Sink)[] snowline, int depth)
    {
        Tent(parent, name, apex, left, right, apex.Y - height, tones.Shade, tones.Lit, depth);
        const float cap = 0.24f;
        float capY = apex.Y - height * cap;
        Tent(parent, name + "Snow", apex, left * cap, right * cap, capY, tones.SnowShade, tones.SnowLit, depth + 1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        foreach (var (x, tip, sink) in snowline)
        {
            int side = (int)MathF.Round((tip + sink) * MathF.Sqrt(2f));
            var rock = UiParts.Sprite(parent, name + "Snowline", UISpriteNames.White, side, side, x < 0f ? tones.Shade : tones.Lit,
                new Vector2(apex.X + x, capY - sink), depth + 2);
            rock.Transform.LocalRotation = turn;
        }
    }

    private static void Hills(Transform parent, string name, (float X, float Y, float LeftSlope, float RightSlope)[] tents, float baseY, Color color, int depth)
    {
        foreach (var (x, y, leftSlope, rightSlope) in tents)
            Tent(parent, name, new Vector2(x, y), (y - baseY) / leftSlope, (y - baseY) / rightSlope, baseY, color, color, depth);
    }

    // A triangle from the apex down to a base line, in two right triangles that meet in a vertical ridge under the apex:
    // the left one in the shaded tone, the right one in the lit tone. They overlap by a unit so no seam shows between.
    private static void Tent(Transform parent, string name, Vector2 apex, float left, float right, float baseY, Color shade, Color lit, int depth)
    {
        const float overlap = 1f;
        Slope(parent, name, true, apex.X - left, baseY, apex.X + overlap, apex.Y, shade, depth);
        Slope(parent, name + "Lit", false, apex.X - overlap, baseY, apex.X + right, apex.Y, lit, depth);
    }

    // A right triangle filling the box (x0, y0)-(x1, y1): a left face has its right angle at bottom right, a right face
    // at bottom left (the atlas triangle's own corner). A quarter turn takes one to the other and swaps the sides, so
    // the turned sprite is sized height by width.
    private static void Slope(Transform parent, string name, bool leftFace, float x0, float y0, float x1, float y1, Color color, int depth)
    {
        int w = (int)MathF.Round(x1 - x0), hgt = (int)MathF.Round(y1 - y0);
        var sprite = UiParts.Sprite(parent, name, UISpriteNames.Triangle, leftFace ? hgt : w, leftFace ? w : hgt, color,
            new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), depth);
        sprite.Type = UISpriteType.Sliced;
        if (leftFace) sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    }
}
