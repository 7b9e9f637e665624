namespace Freewheel.Race;

/// <summary>A track's checkpoint chain, in course order, with the rider's last reached checkpoint.</summary>
public interface ITunnelPoints
{
    /// <summary>Relays every checkpoint's <see cref="ITunnelPoint.PointReached"/> (sender: the chain).</summary>
    event EventHandler<TunnelPointReachedArgs>? PointReached;

    /// <summary>The last checkpoint the rider entered; the first one until then.</summary>
    ITunnelPoint? LastReachedPoint { get; }

    /// <summary>The checkpoint four places after the last reached one, or null near the end.</summary>
    ITunnelPoint? NextPoint { get; }

    IReadOnlyList<ITunnelPoint> Points { get; }

    /// <summary>The checkpoints as the track scene holds them.</summary>
    IReadOnlyList<TunnelPoint> TunnelPointsObjects { get; }

    /// <summary>The checkpoint after <paramref name="point"/>, or null when it is the last or not in the chain.</summary>
    ITunnelPoint? GetNextPointByPoint(ITunnelPoint? point);

    /// <summary>Back to the first checkpoint with no look-ahead point: a new attempt at the track.</summary>
    void ResetReachedPoints();
}
