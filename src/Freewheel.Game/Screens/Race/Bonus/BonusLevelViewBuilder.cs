/*
 * Builds the bonus track offer in code and registers it as a template under the path
 * BonusLevelController creates its view from, so Register has to run before that controller is
 * added to the engine. Build lays out the two bars and fills the references of BonusLevelView,
 * which writes the texts at each show.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Race;

/// <summary>
/// The bonus track offer's template: a title bar ("Bonus track" over "Bonus track available!") with a gift of
/// coins, and a bottom bar with the green start button over no-thanks. Registered at
/// <see cref="BonusLevelController.ViewPath"/>.
/// </summary>
public static class BonusLevelViewBuilder
{
    public static void Register()
    {
        // A repeated call keeps the template already registered.
        if (Resources.Contains(BonusLevelController.ViewPath)) return;
        Resources.Register(BonusLevelController.ViewPath, new Template(nameof(BonusLevelView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<BonusLevelView>(root, out var c);
        view.topRef = Bar(c, "Top", 828, 560, out _);
        var top = view.topRef.Transform;
        // Depth 2 puts the rays behind the gift at depth 3.
        UiParts.Sprite(top, "Rays", UISpriteNames.Rays, 520, 520, new Color(0xFF, 0xE0, 0x70, 0x70), new Vector2(0, 30), 2);
        UiParts.Sprite(top, "Gift", UISpriteNames.Gift, 200, 200, Color.White, new Vector2(0, 40), 3);
        view.titleRef = Title(top, "Title", new Vector2(0, -120), 760, UIStyle.Highlight, out _);
        // Left empty here; BonusLevelView.Show writes the text in the player's language.
        view.descriptionRef = UiParts.Label(top, "Description", "", UIStyle.BodySize, 720, 80, new Vector2(0, -220), 10);

        view.bottomRef = Bar(c, "Bottom", 828, 480, out view.BottomBackground);
        var bottom = view.bottomRef.Transform;
        var start = Button(bottom, "Start", ButtonKind.Video, new Vector2(0, 80), 600, 180);
        // The same trigger is wired twice: directly for its caption, and through the StartButton
        // component for the click the controller listens to. No-thanks is wired the same way.
        view.startCaptionRef = start;
        view._startButton = start.GameObject.AddComponent<StartButton>();
        view._startButton.button = start;
        var noThanks = Button(bottom, "NoThanks", ButtonKind.Secondary, new Vector2(0, -110), 420, UIStyle.SmallButtonHeight);
        view.noThanksCaptionRef = noThanks;
        view._noThanksButton = noThanks.GameObject.AddComponent<NoThanksButton>();
        view._noThanksButton.button = noThanks;
    }
}
