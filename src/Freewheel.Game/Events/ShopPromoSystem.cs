using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The shop's promotion: how often the player has turned it down in this run.</summary>
public sealed class ShopPromoSystem
{
    /// <summary>Refusals of the promoted shop: closed by its back button without a rewarded video taken.</summary>
    public static int CancelCounter
    {
        get => Run.Count;
        set => Run.Count = value;
    }

    private static Counter Run => World.Current.Services.GetOrAdd(static () => new Counter());

    private sealed class Counter
    {
        public int Count;
    }
}
