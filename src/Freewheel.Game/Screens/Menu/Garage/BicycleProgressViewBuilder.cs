using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The new-bicycle popup's template: a gold "New bicycle!" title bar, the bicycle turning on a glowing disc in the
/// middle (filmed on its own stage), and a bottom bar with the Get Now button. Registered at
/// <see cref="BicycleProgressController.ViewPath"/>.
/// </summary>
public static class BicycleProgressViewBuilder
{
    public static void Register()
    {
        if (Resources.Contains(BicycleProgressController.ViewPath)) return;
        Resources.Register(BicycleProgressController.ViewPath, new Template(nameof(BicycleProgressView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<BicycleProgressView>(root, out var c);
        // A showroom of its own: the garage's stand behind stays out of sight.
        var backdrop = UiParts.Fill(c, "Backdrop", UISpriteNames.White, Color.White, 1);
        backdrop.ApplyGradient = true;
        backdrop.GradientTop = new Color(0x2E, 0x55, 0xC8, 0xFF);
        backdrop.GradientBottom = new Color(0x14, 0x22, 0x5C, 0xFF);
        view.topRef = Bar(c, "Top", 828, 380, out _, 2);
        var top = view.topRef.Transform;
        // Low in the bar, clear of the coin counter at the top of the screen.
        view.lblTitleRef = Title(top, "Title", new Vector2(0, -70), 760, UIStyle.Highlight, out _);

        // The bicycle between the bars.
        UiParts.Sprite(c, "Rays", UISpriteNames.Rays, 1000, 1000, new Color(0xFF, 0xE0, 0x70, 0x50), new Vector2(0, 60), 2);
        UiParts.Sprite(c, "Glow", UISpriteNames.Glow, 820, 820, new Color(0xFF, 0xF2, 0xC0, 0x90), new Vector2(0, 60), 3);
        var screen = UIBuilder.Add<UITexture>(c, "Bicycle", new Vector2(0, 60), 860, 860, 4);
        var stage = BicycleStage.Build(screen.Transform, screen);
        view._bicycleContainer = stage.container;
        view._bicycleTemplates = [.. Enum.GetValues<CycleId>().Select(id => new BicycleTemplate(id, BicycleModels.PreviewName(id)))];

        view.bottomRef = Bar(c, "Bottom", 828, 400, out view.BottomBackground, 2);
        var bottom = view.bottomRef.Transform;
        view._buttonGetNow = Button(bottom, "GetNow", ButtonKind.Primary, new Vector2(0, 40), 560, 180);
        view._buttonNext = Button(bottom, "Next", ButtonKind.Primary, new Vector2(0, 40), UIStyle.ButtonWidth);
        view._buttonSkip = Button(bottom, "Skip", ButtonKind.Secondary, new Vector2(0, -120), 360, UIStyle.SmallButtonHeight);
        // The unused progress line keeps its parts, hidden.
        view.lblPercent = UiParts.Label(bottom, "Percent", "", UIStyle.SmallSize, 200, 60, new Vector2(0, 150), 10);
        view.lblPercent.GameObject.SetActive(false);
    }
}
