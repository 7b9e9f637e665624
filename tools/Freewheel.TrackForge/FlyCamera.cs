/*
 * Turns mouse drags into yaw and pitch and held keys into movement, frame by frame. The two angles
 * are the source of the rotation, so a new direction must go through them and Apply, or the next
 * drag will undo it.
 */
using System.Numerics;
using Freewheel.Engine;
using Raylib_cs;

namespace Freewheel.TrackForge;

/// <summary>The viewer's camera: drag with the left button to look, WASD to fly, R and F up and down, Shift faster.</summary>
public sealed class FlyCamera : Component
{
    private float _yaw, _pitch;

    public float MetresPerSecond { get; set; } = 25f;

    public void LookAlong(Vector3 forward)
    {
        _yaw = MathF.Atan2(forward.X, forward.Z);
        // Positive pitch looks down, hence the minus; the clamp keeps rounding past 1 from making
        // Asin return NaN.
        _pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        Apply();
    }

    protected override void Update()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var drag = Raylib.GetMouseDelta() * 0.005f;
            _yaw += drag.X;
            // Stops just short of straight up or down (about 1.571 radians).
            _pitch = Math.Clamp(_pitch + drag.Y, -1.5f, 1.5f);
            Apply();
        }
        var step = Vector3.Zero;
        ReadOnlySpan<(KeyboardKey Key, Vector3 Way)> keys =
        [
            (KeyboardKey.W, Transform.Forward), (KeyboardKey.S, -Transform.Forward), (KeyboardKey.D, Transform.Right),
            (KeyboardKey.A, -Transform.Right), (KeyboardKey.R, Vector3.UnitY), (KeyboardKey.F, -Vector3.UnitY),
        ];
        foreach (var (key, way) in keys)
            if (Raylib.IsKeyDown(key)) step += way;
        // Opposite keys cancel to zero, which Normalize would turn into NaN.
        if (step == Vector3.Zero) return;
        var fast = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 5f : 1f;
        Transform.Position += Vector3.Normalize(step) * MetresPerSecond * fast * Time.UnscaledDelta;
    }

    private void Apply() => Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0f);
}
