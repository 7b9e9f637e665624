/*
 * Registers the win screen's template under Path and builds its object tree. Register has to run
 * before the controller's AddedToEngine creates a view from that path. Build then fills the public
 * fields that BossDebriefingView works with, including the list that pairs each boss with a
 * bicycle model.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Models.Riders;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Race;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss won screen's template: a top bar with the gold reward title, the boss's bicycle turning in a glow of
/// rays mid-screen, and a bottom bar with the green claim-by-video button above no-thanks.
/// </summary>
public static class BossDebriefingViewBuilder
{
    public static readonly string Path = ScreenPattern.ViewPath(nameof(BossDebriefingView));

    public static void Register()
    {
        // Makes repeated calls harmless: the template already registered stays in place.
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(BossDebriefingView), Build));
    }

    /// <summary>Every boss's award: the model of the bicycle its race gives.</summary>
    public static List<BossAwardModel> AwardModels()
    {
        var list = new List<BossAwardModel>();
        // A row whose name does not parse as a BossId is left out without a message; the view logs
        // an error only when it is asked for a boss missing from the list.
        foreach (var (boss, bicycle, _) in RiderModels.Bosses)
            if (Enum.TryParse<BossId>(boss, out var id)) list.Add(new BossAwardModel(id, BicycleModels.ModelName(bicycle)));
        return list;
    }

    private static void Build(GameObject root)
    {
        var view = Root<BossDebriefingView>(root, out var c);
        view.bossAwardModels = AwardModels();

        view.topRef = Bar(c, "Top", 828, 300, out _);
        view.lblTitle = Title(view.topRef.Transform, "Title", new Vector2(0, 0), 760, UIStyle.Highlight, out _);

        var center = UiParts.Child(c, "Award", new Vector2(0, 120)).Transform;
        // Depth sets the layering: the rays at 2 and the glow at 3 lie behind the bicycle at 5,
        // and the tick at 7 lies over it.
        view.effect = UiParts.Sprite(center, "Effect", UISpriteNames.Rays, 900, 900, new Color(0xFF, 0xD8, 0x50, 0xB0), Vector2.Zero, 2);
        UiParts.Sprite(center, "Glow", UISpriteNames.Glow, 760, 760, new Color(0xFF, 0xF0, 0xC0, 0x90), Vector2.Zero, 3);
        view.AwardPicture = UIBuilder.Add<UITexture>(center, "AwardModel", Vector2.Zero, 860, 860);
        view.AwardPicture.Depth = 5;
        // The offset of 250 stays within the picture's half-width of 430, which puts the tick over
        // its upper right part.
        view.sprClaim = UiParts.Sprite(center, "Claim", UISpriteNames.Star, 220, 220, UIStyle.Highlight, new Vector2(250, 250), 7);

        // The background is handed to the view as well as the bar, whereas the top bar's is
        // discarded.
        view.bottomRef = Bar(c, "Bottom", 828, 470, out view.BottomBackground);
        var bottom = view.bottomRef.Transform;
        view.btnClaim = Button(bottom, "Claim", ButtonKind.Video, new Vector2(0, 90), 620, 180);
        view.btnNoThanks = Button(bottom, "NoThanks", ButtonKind.Secondary, new Vector2(0, -120), 420, UIStyle.SmallButtonHeight);
    }
}
