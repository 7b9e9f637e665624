using System.Collections;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;

namespace Freewheel.Rider;

/// <summary>
/// The camera of the stunt event. It flies from the rider's eyes to a point behind, right of and above the rider,
/// orbits slowly while the player swipes and the stunt plays, flies back into the eyes, and can show a second of
/// radial blur. The motion modes act after every frame's updates, one at a time: fly-in, fly-out, following.
/// </summary>
public sealed class QteCamera : GameCamera
{
    /// <summary>Fly-in progress per second of game time: at a time scale of 0.1 the fly-in takes a second of real time.</summary>
    public const float FlyInSpeed = 10f;

    /// <summary>Orbit progress per second of game time.</summary>
    public const float FollowSpeed = 10f;

    /// <summary>Where the fly-out ends and the orbit starts, in degrees about the vertical (negative: behind and to the right).</summary>
    public const float OrbitStartAngle = -40f;

    public const float OrbitEndAngle = -50f;

    /// <summary>How long the speed effect lasts, in seconds of game time.</summary>
    public const float SpeedEffectSeconds = 1f;

    // Set by the builder.
    public IPlayerSystem? _playerSystem;
    public Transform? _playerCamera;
    public float _rotationRadius = 2f;
    public float _rotationShiftUp = 5f;
    public float _flyOutBaseSpeed = 2f;
    public AnimationCurve _curveFlyIn = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve _curveFlyOut = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public IRadialBlurEffect? _radialBlur;

    private bool _isActive;
    private bool _isFlyinMode;
    private bool _isFlyOutMode;
    private bool _isPlayerCameraFollowing;
    private float _isFlyinModeT;
    private float _isFlyOutModeT;
    private float _partCompleteRatio;
    private Action? _onPartComplete;
    private Action? _onFlyInComplete;
    private Action? _onFlyOutComplete;
    private Routine? _followRoutine;

    public bool IsActive => _isActive;
    public bool IsFlyInMode => _isFlyinMode;
    public bool IsFlyOutMode => _isFlyOutMode;
    public bool IsPlayerCameraFollowing => _isPlayerCameraFollowing;
    public bool IsFollowing => _followRoutine is { IsRunning: true };

    public override void Activate()
    {
        base.Activate();
        _isActive = true;
    }

    /// <summary>Stops rendering and clears the motion modes; an orbit left running goes on until replaced or stopped.</summary>
    public override void Deactivate()
    {
        base.Deactivate();
        _isActive = false;
        _isFlyinMode = false;
        _isFlyOutMode = false;
        _isPlayerCameraFollowing = false;
    }

    public void SetPlayerCameraFollowingEnabled(bool isEnabled) => _isPlayerCameraFollowing = isEnabled;

    public void StartFlyOut(Action? onComplete)
    {
        _onFlyOutComplete = onComplete;
        _isFlyOutMode = true;
        _isFlyOutModeT = 0f;
    }

    public void StartFlyIn(Action? onComplete, float partCompleteRatio, Action? onPartComplete)
    {
        _isFlyinModeT = 0f;
        _isFlyinMode = true;
        _onFlyInComplete = onComplete;
        _partCompleteRatio = partCompleteRatio;
        _onPartComplete = onPartComplete;
    }

    /// <summary>Starts the orbit about the rider, replacing one that runs. It never ends by itself, so <paramref name="onComplete"/> is never called.</summary>
    public void StartFollow(Action? onComplete)
    {
        StopFollow();
        _followRoutine = StartRoutine(Follow());
    }

    public void StopFollow()
    {
        if (_followRoutine == null) return;
        _followRoutine.Stop();
        _followRoutine = null;
    }

    /// <summary>Radial blur for a second of game time, then <paramref name="onComplete"/>.</summary>
    public void ShowSpeedEffect(Action? onComplete) => StartRoutine(SpeedEffect(onComplete));

    protected override void LateUpdate()
    {
        if (_isFlyinMode) StepFlyIn();
        else if (_isFlyOutMode) StepFlyOut();
        else if (_isPlayerCameraFollowing && _playerCamera != null) Transform.SetPositionAndRotation(_playerCamera.Position, _playerCamera.Rotation);
    }

    private void StepFlyIn()
    {
        _isFlyinModeT += Time.Delta * FlyInSpeed;
        var c = Math.Clamp(_curveFlyIn.Evaluate(_isFlyinModeT), 0f, 1f);
        if (_playerCamera != null)
        {
            Transform.SetPositionAndRotation(
                Vector3.Lerp(Transform.Position, _playerCamera.Position, c),
                Quaternion.Lerp(Transform.Rotation, _playerCamera.Rotation, c));
        }
        if (_isFlyinModeT > _partCompleteRatio && _onPartComplete != null)
        {
            var part = _onPartComplete;
            _onPartComplete = null;
            part();
        }
        if (_isFlyinModeT >= 1f)
        {
            var done = _onFlyInComplete;
            _onFlyInComplete = null;
            _isFlyinMode = false;
            done?.Invoke();
        }
    }

    private void StepFlyOut()
    {
        var atStart = MathF.Abs(_isFlyOutModeT) < 1e-6f;
        _isFlyOutModeT += Time.Delta * _flyOutBaseSpeed;
        var c = Math.Clamp(_curveFlyOut.Evaluate(_isFlyOutModeT), 0f, 1f);
        var (point, look) = OrbitPose(OrbitStartAngle);
        if (_playerCamera != null)
        {
            if (atStart) Transform.SetPositionAndRotation(_playerCamera.Position, _playerCamera.Rotation);
            else Transform.SetPositionAndRotation(_playerCamera.Position + c * (point - _playerCamera.Position), Quaternion.Lerp(Transform.Rotation, look, c));
        }
        if (_isFlyOutModeT >= 1f)
        {
            _isFlyOutMode = false;
            _onFlyOutComplete?.Invoke();
        }
    }

    /// <summary>
    /// The orbit point for <paramref name="degrees"/> about the vertical from behind the rider, and the rotation
    /// looking from it at the rider. A rider facing straight up or down has no horizontal heading: the point then
    /// sits straight above.
    /// </summary>
    public (Vector3 Point, Quaternion Look) OrbitPose(float degrees)
    {
        var center = Center;
        var behind = -RiderMath.Normalize(Horizontal(Forward)) * _rotationRadius;
        var point = center + RiderMath.RotateAbout(behind, Vector3.UnitY, degrees) + Vector3.UnitY * _rotationShiftUp;
        return (point, RiderMath.LookRotation(center - point, Vector3.UnitY));
    }

    private Vector3 Center => _playerSystem?.Center ?? Transform.Position;

    private Vector3 Forward => _playerSystem?.PlayerForward ?? Vector3.UnitZ;

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private IEnumerator Follow()
    {
        var behind = -RiderMath.Normalize(Horizontal(Forward)) * _rotationRadius;
        var up = Vector3.UnitY;
        var progress = 0f;
        while (true)
        {
            progress += Time.Delta * FollowSpeed;
            var blend = Math.Clamp(_curveFlyOut.Evaluate(progress), 0f, 1f);
            var angle = OrbitStartAngle + (OrbitEndAngle - OrbitStartAngle) * blend;
            var center = Center;
            var point = center + RiderMath.RotateAbout(behind, up, angle) + up * _rotationShiftUp;
            Transform.SetPositionAndRotation(point, RiderMath.LookRotation(center - point, up));
            yield return null;
        }
    }

    private IEnumerator SpeedEffect(Action? onComplete)
    {
        if (_radialBlur != null) _radialBlur.Enabled = true;
        yield return Wait.Seconds(SpeedEffectSeconds);
        if (_radialBlur != null) _radialBlur.Enabled = false;
        onComplete?.Invoke();
    }
}
