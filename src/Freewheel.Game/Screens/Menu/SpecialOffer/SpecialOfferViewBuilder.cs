using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Color = Raylib_cs.Color;
using static Freewheel.Screens.Race.RaceScreenParts;

namespace Freewheel.Screens.SpecialOffer;

/// <summary>
/// The special offer's template: the dimmed race behind, a top bar with the gold title, a stage in the middle (a
/// glow and rays behind the model), a bottom bar with the green claim button above the quiet refusal.
/// </summary>
public static class SpecialOfferViewBuilder
{
    /// <summary>The view's resource path.</summary>
    public static readonly string Path = ScreenPattern.ViewPath(nameof(SpecialOfferView));

    /// <summary>The model picture's size in UI units.</summary>
    public const int ModelSize = 420;

    /// <summary>Above the stage's glow, below the bars.</summary>
    public const int ModelDepth = 6;

    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(SpecialOfferView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<SpecialOfferView>(root, out var c);

        // Tall enough that the title sits below the HUD's coin counter.
        view.topRef = Bar(c, "Top", 828, 400, out _);
        var top = view.topRef.Transform;
        view.lblSpecialOffer = Title(top, "Title", new Vector2(0, -70), 760, UIStyle.Highlight, out view.lblSpecialOfferShadow);

        var stage = UiParts.Child(c, "Stage", new Vector2(0, 60));
        UiParts.Sprite(stage.Transform, "Glow", UISpriteNames.Glow, 900, 900, new Color(0xFF, 0xD8, 0x6A, 0xB0), Vector2.Zero, 2);
        var rays = UiParts.Sprite(stage.Transform, "Rays", UISpriteNames.Rays, 1100, 1100, new Color(0xFF, 0xE6, 0x8A, 0x60), Vector2.Zero, 1);
        rays.GameObject.AddComponent<RotateAnimation>().offset = 0.25f;
        view.sprClaimRef = UiParts.Sprite(stage.Transform, "Burst", UISpriteNames.Rays, 1000, 1000, new Color(0xFF, 0xF2, 0xB0, 0xC0), Vector2.Zero, 3);
        view.sprClaimRef.GameObject.SetActive(false);
        var bicycles = UiParts.Child(stage.Transform, "Bicycles");
        view._groupBicycles = bicycles;
        view._containerBicycles = UiParts.Child(bicycles.Transform, "Container").Transform;
        var speedometers = UiParts.Child(stage.Transform, "Speedometers");
        view._groupSpeedometers = speedometers;
        view._containerSpeedometers = UiParts.Child(speedometers.Transform, "Container").Transform;
        foreach (var id in Enum.GetValues<CycleId>())
            if (id != CycleId.Undefined) view._bicyclesResourceLinks.Add(new BicyclesResourceLink(id, BicycleModels.PreviewName(id)));
        view._speedometerResourceLinks.Add(new SpeedometerResourceLink(SpeedometerType.Big, "Previews/Items/Speedometer_Big"));
        view._speedometerResourceLinks.Add(new SpeedometerResourceLink(SpeedometerType.Small, "Previews/Items/Speedometer_Small"));

        // The buttons stay clear of the banner along the bottom edge.
        view.bottomRef = Bar(c, "Bottom", 828, 540, out view.BottomBackground);
        var bottom = view.bottomRef.Transform;
        view.btnClaimRef = Button(bottom, "Claim", ButtonKind.Video, new Vector2(0, 160), 620, 170);
        view.btnNoThanksRef = Button(bottom, "NoThanks", ButtonKind.Secondary, new Vector2(0, -20), 420, UIStyle.SmallButtonHeight);
    }
}
