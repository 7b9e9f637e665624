using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on a layer of <paramref name="layerMask"/>
    /// (bit n for layer n). Triggers are skipped unless <paramref name="queryTriggers"/>. Only front faces of meshes
    /// and terrain are hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool queryTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !JitterConvert.IsFinite(origin) || !(maxDistance > 0f)) return false;
        _queryMask = layerMask;
        _queryTriggers = queryTriggers;
        if (queryTriggers) PlaceMovingTriggers();
        if (!_jw.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToNumerics(), Distance = lambda, Collider = collider };
        return true;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when swept from <paramref name="origin"/> along
    /// <paramref name="direction"/>; a sphere that starts overlapping reports distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool queryTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !JitterConvert.IsFinite(origin) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        _queryMask = layerMask;
        _queryTriggers = queryTriggers;
        if (queryTriggers) PlaceMovingTriggers();
        var from = origin.ToJ();
        var along = dir.ToJ();
        if (!_jw.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider) return false;
        hit = new RaycastHit { Point = pointB.ToNumerics(), Normal = -normal.ToNumerics(), Distance = lambda, Collider = collider };
        return true;
    }

    private static bool TryDirection(Vector3 direction, out Vector3 normalized)
    {
        var length = direction.Length();
        normalized = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return normalized != Vector3.Zero;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } c) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        return (_queryMask & (1 << c.GameObject.Layer)) != 0;
    }
}
