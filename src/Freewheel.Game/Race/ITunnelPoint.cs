using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>One checkpoint of a track's chain: a trigger volume across the road.</summary>
public interface ITunnelPoint
{
    /// <summary>Raised whenever a collider enters the checkpoint's volume.</summary>
    event EventHandler<TunnelPointReachedArgs>? PointReached;

    /// <summary>Where a revive after this checkpoint places the rider instead (a checkpoint right behind a jump), or null.</summary>
    ITunnelPoint? ReviveExceptionPoint { get; }

    Vector3 Position { get; }

    Quaternion Rotation { get; }

    Transform Transform { get; }
}
