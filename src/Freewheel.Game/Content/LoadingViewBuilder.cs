using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Game.Shell;
using Color = Raylib_cs.Color;

namespace Freewheel.Game.Content;

/// <summary>
/// The loading screen: a morning sky over rolling hills and a snowy peak, the game's name with a bicycle, and a
/// ring of fading dots. It covers the whole UI root, is drawn above every screen and catches the pointer.
/// </summary>
public static class LoadingViewBuilder
{
    public const string ObjectName = "LoadingView";

    /// <summary>Makes the view under the UI root, inactive: the start-up activates the root's children.</summary>
    public static LoadingView Build(Transform uiRoot, string title, string? tip = null)
    {
        var view = UiParts.Overlay<LoadingView>(uiRoot, ObjectName, ShellLook.LoadingDepth, out var p);

        // The sky overhangs the screen a little, so its soft edge never shows.
        var sky = UiParts.Sprite(p, "Sky", UISpriteNames.White, 100, 100, Color.White);
        sky.SetAnchor(p, -24, -24, 24, 24);
        sky.ApplyGradient = true;
        sky.GradientTop = ShellLook.SkyTop;
        sky.GradientBottom = ShellLook.SkyBottom;

        var sun = UiParts.Sprite(p, "Sun", UISpriteNames.Glow, 900, 900, ShellLook.Sun, new Vector2(260, 560));
        sun.Alpha = 0.6f;

        // Two snowy peaks behind rolling hills; the hills are the tops of very large discs rising from below the bottom edge.
        var hills = UiParts.Child(p, "Landscape").AddComponent<UIWidget>();
        hills.SetAnchor(p, 0, 0, 0, 0);
        var h = hills.Transform;
        Peak(h, "BackPeak", new Vector2(250, -60), 640, ShellLook.BackPeak, 1);
        Peak(h, "FrontPeak", new Vector2(-200, -120), 820, ShellLook.FrontPeak, 4);
        Disc(h, "FarHills", 1500, ShellLook.FarHills, new Vector2(-560, -1130), 7);
        Disc(h, "FarHillsRight", 1700, ShellLook.FarHills, new Vector2(640, -1260), 7);
        Disc(h, "MidHills", 1900, ShellLook.MidHills, new Vector2(420, -1460), 8);
        Disc(h, "NearHill", 2300, ShellLook.NearHill, new Vector2(-380, -1790), 9);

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

    private static void Disc(Transform parent, string name, int size, Color color, Vector2 centre, int depth) =>
        UiParts.Sprite(parent, name, UISpriteNames.Circle, size, size, color, centre, depth);

    // A mountain: a square turned 45 degrees, its lower half hidden by the hills. Its snowcap is a smaller turned
    // square with one of the mountain's colour just below it, which leaves a jagged band of snow at the top.
    private static void Peak(Transform parent, string name, Vector2 top, int size, Color color, int depth)
    {
        const float halfDiagonal = 0.70710677f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var body = UiParts.Sprite(parent, name, UISpriteNames.White, size, size, color, top - new Vector2(0, size * halfDiagonal), depth);
        body.Transform.LocalRotation = turn;
        int cap = size / 3;
        var snow = UiParts.Sprite(parent, name + "Snow", UISpriteNames.White, cap, cap, ShellLook.Snow, top - new Vector2(0, cap * halfDiagonal), depth + 1);
        snow.Transform.LocalRotation = turn;
        foreach (float dx in new[] { -0.55f, 0.55f })
        {
            var rock = UiParts.Sprite(parent, name + "Snowline", UISpriteNames.White, cap, cap, color,
                top + new Vector2(dx * cap * halfDiagonal, -cap * halfDiagonal * 1.75f), depth + 2);
            rock.Transform.LocalRotation = turn;
        }
    }
}
