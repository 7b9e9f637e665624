using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The boss offer in the promo rotation; here, the count of boss offers the player has turned down this run.</summary>
public sealed class BossPromoSystem
{
    private sealed class RunState
    {
        public int CancelCounter;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>Boss offers turned down this run.</summary>
    public static int CancelCounter
    {
        get => Run.CancelCounter;
        set => Run.CancelCounter = value;
    }
}
