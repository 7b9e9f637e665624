using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss lost screen's template: a top bar with the track, the red lost title and the boss's taunt under it,
/// and a bottom bar with the big gold restart button above skip.
/// </summary>
public static class BossDebriefingFailViewBuilder
{
    public static readonly string Path = ScreenPattern.ViewPath(nameof(BossDebriefingFailView));

    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(BossDebriefingFailView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<BossDebriefingFailView>(root, out var c);

        view.topRef = Bar(c, "Top", 828, 460, out _);
        var top = view.topRef.Transform;
        view.trackNumRef = UiParts.Label(top, "Track", "", UIStyle.HeadingSize, 700, 100, new Vector2(0, 150), 10);
        view.lblFailRef = Title(top, "Fail", new Vector2(0, 20), 760, BossLobbyViewBuilder.BossRed, out view.lblFailBackgroundRef);
        view.lblYouLoseRef = UiParts.Label(top, "YouLose", "", UIStyle.BodySize, 720, 130, new Vector2(0, -135), 10);
        view.lblYouLoseRef.Color = UIStyle.TextMuted;

        view.bottomRef = Bar(c, "Bottom", 828, 470, out view.BottomBackground);
        var bottom = view.bottomRef.Transform;
        view.ButtonRestart = Button(bottom, "Restart", ButtonKind.Primary, new Vector2(0, 90), 620, 180);
        view.ButtonSkip = Button(bottom, "Skip", ButtonKind.Secondary, new Vector2(0, -120), 420, UIStyle.SmallButtonHeight);
    }
}
