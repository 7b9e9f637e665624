using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>
/// A checkpoint of the track: sits on an object with a trigger collider and reports every collider that enters it.
/// </summary>
public sealed class TunnelPoint : Component, ITunnelPoint
{
    /// <summary>Where a revive after this checkpoint places the rider instead, or null (set by the track's builder).</summary>
    public TunnelPoint? _previousPoint;

    private readonly TunnelPointReachedArgs _args = new();

    public event EventHandler<TunnelPointReachedArgs>? PointReached;

    public ITunnelPoint? ReviveExceptionPoint => _previousPoint;

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    Transform ITunnelPoint.Transform => Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PointReached is not { } handlers) return;
        _args.Other = other;
        _args.TunnelPoint = this;
        handlers(this, _args);
    }
}
