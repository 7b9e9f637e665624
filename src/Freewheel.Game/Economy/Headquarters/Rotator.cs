using System.Collections;
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Economy.Headquarters;

/// <summary>
/// Turns the headquarters yard with a horizontal swipe (a quarter of a degree per pixel, against the finger) and
/// lets it coast to a stop after the release. It reads the pointer directly.
/// </summary>
public sealed class Rotator : Component
{
    public const float DegreesPerPixel = 0.25f;
    public const float CoastDecay = 5f;

    public Transform? _rotatableTransform;
    public float _rotationSpeed = 360f;
    public float _brakeSpeed = 90f;
    private bool _isSwipping;
    private Vector3 _lastHandlePosition;
    private float _rotationAngle;

    /// <summary>The yard's rotation when this was created.</summary>
    public Quaternion RotatableRotationStart { get; set; } = Quaternion.Identity;

    public Quaternion RotatableRotation => _rotatableTransform?.Rotation ?? Quaternion.Identity;

    public Vector3 RotatablePosition => _rotatableTransform?.Position ?? Vector3.Zero;

    /// <summary>The last frame's turn in degrees, sign reversed.</summary>
    public float RotationAngle => _rotationAngle;

    protected override void Awake() => RotatableRotationStart = RotatableRotation;

    protected override void Update()
    {
        var pointer = Input.MousePosition;
        if (_isSwipping && Input.GetMouseButtonUp(0)) _isSwipping = false;
        else if (!_isSwipping && Input.GetMouseButtonDown(0))
        {
            _isSwipping = true;
            _lastHandlePosition = new Vector3(pointer, 0f);
        }

        if (_isSwipping)
        {
            var dx = pointer.X - _lastHandlePosition.X;
            _lastHandlePosition = new Vector3(pointer, 0f);
            _rotationAngle = dx * DegreesPerPixel;
            Turn(-dx * DegreesPerPixel);
            return;
        }
        _rotationAngle += (0f - _rotationAngle) * Math.Clamp(Time.Delta * CoastDecay, 0f, 1f);
        Turn(-_rotationAngle);
    }

    /// <summary>A spin of <paramref name="speed"/> degrees a second braking to a stop.</summary>
    public IEnumerator Rotation(float speed)
    {
        var currentSpeed = speed;
        while (MathF.Abs(currentSpeed) > 0.01f)
        {
            Turn(currentSpeed * Time.Delta);
            currentSpeed += (0f - currentSpeed) * Math.Clamp(_brakeSpeed * Time.Delta, 0f, 1f);
            yield return null;
        }
    }

    // About world up, applied before the yard's current rotation.
    private void Turn(float degrees)
    {
        if (_rotatableTransform is null || degrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        _rotatableTransform.Rotation = Quaternion.Normalize(turn * _rotatableTransform.Rotation);
    }
}
