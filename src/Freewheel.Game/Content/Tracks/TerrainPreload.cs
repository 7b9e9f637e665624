using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// Builds the terrain collider's chunks around the start as the scene wakes, so the rider lands on ground in the
/// first step; the rest is built lazily around moving bodies.
/// </summary>
internal sealed class TerrainPreload : Component
{
    public TerrainCollider? Collider;
    public Vector3 Point;
    public float Radius;

    protected override void OnEnable() => Collider?.BuildAround(Point, Radius);
}
