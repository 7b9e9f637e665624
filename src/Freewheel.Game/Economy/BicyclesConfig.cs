namespace Freewheel.Economy;

/// <summary>The bicycle table, rows in authored order.</summary>
public sealed class BicyclesConfig(IReadOnlyList<BicycleUnlock> list)
{
    public IReadOnlyList<BicycleUnlock> list { get; } = list;

    /// <summary>A new list of the rows sorted by <c>TrackToUnlock</c>; equal thresholds keep their authored order.</summary>
    public List<BicycleUnlock> List() => list.OrderBy(r => r.TrackToUnlock).ToList();
}
