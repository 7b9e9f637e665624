using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;

namespace Freewheel.Screens.Race;

/// <summary>
/// The fail screen's template: a top bar with the track and a red "Crashed!" title over "You lose!", a bottom bar
/// with the big green revive button above the restart button, or above the restart and skip pair in boss races.
/// </summary>
public static class FailViewBuilder
{
    /// <summary>The view's resource path.</summary>
    public static readonly string Path = ScreenPattern.ViewPath(nameof(FailView));

    private static readonly Raylib_cs.Color FailRed = new(0xFF, 0x5A, 0x4A, 0xFF);

    /// <summary>Registers the template at <see cref="Path"/> (once per world).</summary>
    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(FailView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<FailView>(root, out var c);

        view.topRef = Bar(c, "Top", 828, 420, out _);
        var top = view.topRef.Transform;
        view.trackNumRef = UiParts.Label(top, "Track", "", UIStyle.HeadingSize, 700, 100, new Vector2(0, 120), 10);
        view.lblFailRef = Title(top, "Fail", new Vector2(0, -10), 760, FailRed, out view.lblFailBackgroundRef);
        view.lblYouLoseRef = UiParts.Label(top, "YouLose", "", UIStyle.BodySize, 700, 80, new Vector2(0, -130), 10);
        view.lblYouLoseRef.Color = UIStyle.TextMuted;

        view.bottomRef = Bar(c, "Bottom", 828, 560, out view.BottomBackground);
        var bottom = view.bottomRef.Transform;
        view.btnReviveRef = Button(bottom, "Revive", ButtonKind.Video, new Vector2(0, 130), 600, 180);
        view.RestartSkipContainer = UiParts.Child(bottom, "RestartSkipContainer", new Vector2(0, -120)).AddComponent<Freewheel.Engine.UI.UIWidget>();
        var row = view.RestartSkipContainer.Transform;
        view.btnRestartRef = Button(row, "Restart", ButtonKind.Secondary, Vector2.Zero, UIStyle.ButtonWidth);
        view.ButtonRestart2 = Button(row, "Restart2", ButtonKind.Secondary, new Vector2(-190, 0), 340);
        view.ButtonSkip = Button(row, "Skip", ButtonKind.Primary, new Vector2(190, 0), 340);
    }
}
