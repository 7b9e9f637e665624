namespace Freewheel.Race;

/// <summary>
/// A track's checkpoint chain, in course order: it relays every checkpoint's entries and remembers the last one the
/// rider entered and the look-ahead point four checkpoints further on.
/// </summary>
public interface ITunnelPoints
{
    /// <summary>Every checkpoint's entry, relayed (sender the chain).</summary>
    event EventHandler<TunnelPointReachedArgs>? PointReached;

    /// <summary>The last checkpoint the rider entered; the first one until then.</summary>
    ITunnelPoint? LastReachedPoint { get; }

    /// <summary>The checkpoint four places after <see cref="LastReachedPoint"/>, or null.</summary>
    ITunnelPoint? NextPoint { get; }

    IReadOnlyList<ITunnelPoint> Points { get; }

    /// <summary>The checkpoint after <paramref name="point"/>; null when it is the last or not in the chain.</summary>
    ITunnelPoint? GetNextPointByPoint(ITunnelPoint? point);

    /// <summary>Back to the first checkpoint with no look-ahead point: a new attempt at the track.</summary>
    void ResetReachedPoints();
}
