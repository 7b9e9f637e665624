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
        var obj = new GameObject(ObjectName, uiRoot);
        obj.SetActive(false);
        var frame = obj.AddComponent<UIWidget>();
        frame.SetAnchor(uiRoot, 0, 0, 0, 0);
        obj.AddComponent<UICollider>();
        var view = obj.AddComponent<LoadingView>();

        var panelObj = new GameObject("Content", obj.Transform);
        var panel = panelObj.AddComponent<UIPanel>();
        panel.Depth = ShellLook.LoadingDepth;
        panel.SetAnchor(obj.Transform, 0, 0, 0, 0);
        var p = panelObj.Transform;

        var sky = UiParts.Fill(p, "Sky", UISpriteNames.White, Color.White, depth: 0);
        sky.ApplyGradient = true;
        sky.GradientTop = ShellLook.SkyTop;
        sky.GradientBottom = ShellLook.SkyBottom;

        var sun = UiParts.Sprite(p, "Sun", UISpriteNames.Glow, 900, 900, ShellLook.Sun, new Vector2(260, 520), depth: 1);
        sun.Alpha = 0.55f;

        // Hills are the tops of very large discs rising from below the bottom edge.
        var hills = UiParts.Child(p, "Hills").AddComponent<UIWidget>();
        hills.SetAnchor(p, 0, 0, 0, 0);
        var h = hills.Transform;
        Peak(h, new Vector2(-190, -20));
        Disc(h, "FarHills", 1500, ShellLook.FarHills, new Vector2(-520, -1130), 3);
        Disc(h, "FarHillsRight", 1700, ShellLook.FarHills, new Vector2(620, -1280), 3);
        Disc(h, "MidHills", 1900, ShellLook.MidHills, new Vector2(420, -1470), 4);
        Disc(h, "NearHill", 2300, ShellLook.NearHill, new Vector2(-380, -1800), 5);

        var bicycle = UiParts.Sprite(p, "Bicycle", UISpriteNames.Bicycle, 340, 340, Color.White, new Vector2(0, 430), depth: 10);
        bicycle.Alpha = 0.95f;
        var titleLabel = UiParts.Label(p, "Title", title, 150, 900, 220, new Vector2(0, 200), depth: 11);
        titleLabel.GameObject.AddComponent<LocalizedText>().textId = TextId.Title;
        var underline = UiParts.Sprite(p, "TitleBar", UISpriteNames.Pill, 360, 22, UIStyle.Highlight, new Vector2(0, 70), depth: 10);
        underline.Alpha = 0.95f;

        var spinnerObj = UiParts.Child(p, "Spinner", new Vector2(0, -560));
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
        var tipBack = UiParts.Sprite(p, "TipBack", UISpriteNames.PanelFlat, 900, 150, UIStyle.TextOutline, new Vector2(0, -745), depth: 14);
        tipBack.Type = UISpriteType.Sliced;
        tipBack.Alpha = 0.45f;
        var tipLabel = UiParts.Label(p, "Tip", tip, UIStyle.BodySize, 840, 120, new Vector2(0, -745), depth: 15);
        tipLabel.GameObject.AddComponent<LocalizedText>().textId = TextId.Tutorial;

        return view;
    }

    private static void Disc(Transform parent, string name, int size, Color color, Vector2 centre, int depth) =>
        UiParts.Sprite(parent, name, UISpriteNames.Circle, size, size, color, centre, depth);

    // A mountain: a tall diamond of two squares turned 45 degrees, with a snowcap, behind the hills.
    private static void Peak(Transform parent, Vector2 top)
    {
        var body = UiParts.Sprite(parent, "Peak", UISpriteNames.White, 760, 760, ShellLook.FarHills, top + new Vector2(0, -537), depth: 2);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        body.Color = new Color(0x3A, 0x7C, 0xE6, 0xFF);
        var cap = UiParts.Sprite(parent, "Snow", UISpriteNames.White, 200, 200, ShellLook.Snow, top + new Vector2(0, -141), depth: 2);
        cap.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
    }
}
