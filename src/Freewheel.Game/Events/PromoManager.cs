using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>
/// The promotional popups' rotation, tried when the lobby opens. This holds the one-shot skip; the rotation's list of
/// promo systems is empty here, and an empty rotation shows nothing.
/// </summary>
public sealed class PromoManager : Component
{
    /// <summary>The component of the run, set when it wakes.</summary>
    public static PromoManager? Instance
    {
        get => Run.Instance;
        private set => Run.Instance = value;
    }

    /// <summary>One-shot: the next <see cref="TryShow"/> shows nothing.</summary>
    public static bool SkipPromo
    {
        get => Run.SkipPromo;
        set => Run.SkipPromo = value;
    }

    protected override void Awake() => Instance = this;

    /// <summary>True when a popup was opened.</summary>
    public bool TryShow()
    {
        if (SkipPromo)
        {
            SkipPromo = false;
            return false;
        }
        return false;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public PromoManager? Instance;
        public bool SkipPromo;
    }
}
