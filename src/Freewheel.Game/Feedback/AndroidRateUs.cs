using System.Collections;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// Drives the review flow: asks for it, shows it and waits for it to end; a flow that ran without error raises
/// <see cref="ShowPopup"/>. On this machine the flow is the game's own <see cref="ReviewCard"/>.
/// </summary>
public sealed class AndroidRateUs : Component
{
    /// <summary>The texts of the card; English without them (set by the builder).</summary>
    public TextLoader? _textLoader;

    /// <summary>Raised after a review flow that ran without error.</summary>
    public static event Action? ShowPopup
    {
        add => Run.ShowPopup += value;
        remove => Run.ShowPopup -= value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>The component of the current run, when there is one.</summary>
    public static AndroidRateUs? Instance => Run.Instance is { IsDestroyed: false } i ? i : null;

    /// <summary>The rating the last flow gave (0: closed without one).</summary>
    public int LastRating { get; private set; }

    protected override void Awake() => Run.Instance = this;

    /// <summary>Shows the review flow through the current run's component; nothing without one.</summary>
    public static void ShowRaterPopup() => Instance?.Show();

    /// <summary>Starts one run of the review flow.</summary>
    public void Show() => StartRoutine(Flow());

    private IEnumerator Flow()
    {
        var isSuccessfullyShown = true;
        ReviewCard? card = null;
        try
        {
            // The request: here the card itself, which the world builds on first use.
            card = ReviewCard.Of(World.Current);
        }
        catch (Exception e)
        {
            A.Warning($"The review flow could not start: {e.Message}", nameof(AndroidRateUs));
            isSuccessfullyShown = false;
        }
        if (card == null || !isSuccessfullyShown) yield break;

        var done = false;
        card.Show(_textLoader, rating =>
        {
            LastRating = rating;
            done = true;
        });
        yield return Wait.Until(() => done);
        Run.ShowPopup?.Invoke();
    }

    private sealed class RunState
    {
        public Action? ShowPopup;
        public AndroidRateUs? Instance;
    }
}
