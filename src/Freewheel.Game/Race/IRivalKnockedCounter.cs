namespace Freewheel.Race;

/// <summary>The rivals the rider knocked off in this race (a revive keeps the count).</summary>
public interface IRivalKnockedCounter
{
    int Counter { get; }

    /// <summary>The new count, after each of the rider's knock-outs.</summary>
    event Action<int>? ValueChange;
}
