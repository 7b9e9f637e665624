using System.Collections;
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// The trailing point of the rider's heading: not simulated, dragged smoothly behind the physics body at a fixed
/// distance (ten times more slowly in the air, at the body's height), so the heading turns gradually. After the
/// finish it settles level behind the body before the body is switched off.
/// </summary>
public sealed class RearSphere : Component, IRearSphere
{
    /// <summary>The physics body to follow; set by the rig's builder.</summary>
    public ITrackSphere? TargetSphereController;

    public float FollowDistance = 2f;

    private bool isActive;
    private Routine? _finishFixPositionRoutine;
    private EventHandler<PlayerSphereStatusArgs>? _onStatus;

    public Vector3 Position => Transform.Position;

    protected override void OnEnable()
    {
        _onStatus ??= (_, e) => isActive = e.IsActive;
        if (TargetSphereController != null) TargetSphereController.ChangeActiveStatus += _onStatus;
    }

    protected override void OnDisable()
    {
        if (TargetSphereController != null) TargetSphereController.ChangeActiveStatus -= _onStatus;
    }

    protected override void Update()
    {
        var body = TargetSphereController;
        if (!isActive || body == null) return;
        var dt = Time.Delta;
        var f = body.Position;
        var r = Transform.Position;
        var d = FollowDistance;
        if (body.IsGrounded && Vector3.Distance(r, f) > d)
        {
            r = RiderMath.Slerp(r, f + RiderMath.Normalize(r - f) * d, dt * 10f);
            Transform.Position = r;
        }
        if (!body.IsGrounded && Vector3.Distance(new Vector3(r.X, f.Y, r.Z), f) > d)
        {
            var u = RiderMath.Normalize(r - f);
            Transform.Position = RiderMath.Slerp(r, new Vector3(f.X + u.X * d, f.Y, f.Z + u.Z * d), dt);
        }
    }

    public void Stop(Action? onCompleteCallback)
    {
        var body = TargetSphereController;
        if (body == null)
        {
            onCompleteCallback?.Invoke();
            return;
        }
        var f = body.Position;
        var r = Transform.Position;
        var h = RiderMath.Normalize(new Vector3(f.X - r.X, 0f, f.Z - r.Z));
        if (h == Vector3.Zero) h = Vector3.UnitZ;
        StopRoutine(_finishFixPositionRoutine);
        _finishFixPositionRoutine = StartRoutine(Settle(body, h, onCompleteCallback));
    }

    private IEnumerator Settle(ITrackSphere body, Vector3 h, Action? onComplete)
    {
        while (true)
        {
            var f = body.Position;
            Transform.Position = RiderMath.Slerp(Transform.Position, f - h * FollowDistance, Time.Delta * 2f);
            yield return null;
            if (MathF.Abs(Transform.Position.Y - body.Position.Y) < 0.01f) break;
        }
        _finishFixPositionRoutine = null;
        onComplete?.Invoke();
    }

    public void Reset()
    {
        if (_finishFixPositionRoutine == null) return;
        StopRoutine(_finishFixPositionRoutine);
        _finishFixPositionRoutine = null;
    }
}
