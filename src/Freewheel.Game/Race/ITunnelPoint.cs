using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>One checkpoint of a track: a trigger volume along the course.</summary>
public interface ITunnelPoint
{
    /// <summary>A collider entered the checkpoint.</summary>
    event EventHandler<TunnelPointReachedArgs>? PointReached;

    /// <summary>Where a revive after this checkpoint places the rider instead, or null.</summary>
    ITunnelPoint? ReviveExceptionPoint { get; }

    Vector3 Position { get; }

    Quaternion Rotation { get; }

    Transform Transform { get; }
}
