using Freewheel.Engine;

namespace Freewheel.Feedback;

/// <summary>
/// The entry point of the rating prompt. <see cref="ShowPopup"/> is raised after the review flow was shown, so the
/// stored settings remember that the player has been asked. The event belongs to the current run.
/// </summary>
public sealed class GameRater : Component
{
    /// <summary>Raised after the review flow was shown successfully.</summary>
    public static event Action? ShowPopup
    {
        add => Run.ShowPopup += value;
        remove => Run.ShowPopup -= value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>Announces a review flow that was shown; the review card calls it when it closes after showing.</summary>
    internal static void ReportShown() => Run.ShowPopup?.Invoke();

    private sealed class RunState
    {
        public Action? ShowPopup;
    }
}
