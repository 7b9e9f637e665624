namespace Freewheel.Economy;

/// <summary>The stats of a shop preview, with the bicycle it shows.</summary>
public sealed class PresentedBikeStats : BikeStats
{
    public CycleId _cycleId = CycleId.Default;

    public CycleId CycleId => _cycleId;

    public override void Set(BicycleStats stats)
    {
        base.Set(stats);
        _cycleId = stats.CycleId;
    }
}
