using Freewheel.Engine;

namespace Freewheel.Feedback;

/// <summary>
/// The entry point of the rating prompt. <see cref="ShowPopup"/> is raised after the review flow was shown, so the
/// stored settings remember that the player has been asked. The event belongs to the current run. No flow of the
/// game starts the prompt: <see cref="Show"/> is for a control, <see cref="ShowRaterPopup"/> for code (the console).
/// </summary>
public sealed class GameRater : Component
{
    private readonly Action _onShown;

    public GameRater() => _onShown = ReportShown;

    /// <summary>Raised after the review flow was shown successfully.</summary>
    public static event Action? ShowPopup
    {
        add => Run.ShowPopup += value;
        remove => Run.ShowPopup -= value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>The component of the current run, when there is one.</summary>
    public static GameRater? Instance => Run.Instance is { IsDestroyed: false } i ? i : null;

    protected override void Awake() => Run.Instance = this;

    protected override void OnEnable() => AndroidRateUs.ShowPopup += _onShown;

    protected override void OnDisable() => AndroidRateUs.ShowPopup -= _onShown;

    /// <summary>Shows the review flow when the run has a rater; otherwise nothing.</summary>
    public static void ShowRaterPopup()
    {
        if (Instance != null) AndroidRateUs.ShowRaterPopup();
    }

    /// <summary>Shows the review flow.</summary>
    public void Show() => AndroidRateUs.ShowRaterPopup();

    /// <summary>Announces a review flow that was shown; the review flow raises it when its card closes after showing.</summary>
    internal static void ReportShown() => Run.ShowPopup?.Invoke();

    private sealed class RunState
    {
        public Action? ShowPopup;
        public GameRater? Instance;
    }
}
