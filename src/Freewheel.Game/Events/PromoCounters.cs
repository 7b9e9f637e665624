using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The promo systems' refusal counters: they start at 0 with every run and are never stored.</summary>
internal sealed class PromoCounters
{
    public int Customize, Shop, Boss;

    public static PromoCounters Run => World.Current.Services.GetOrAdd(static () => new PromoCounters());
}
