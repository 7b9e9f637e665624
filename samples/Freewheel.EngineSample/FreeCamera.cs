/*
 * Keeps its own yaw and pitch, read once from the transform in Start, and rewrites the whole
 * rotation from them in each Update before moving. A rotation set elsewhere after Start is
 * therefore overwritten, and roll is dropped.
 */
using System.Numerics;
using Freewheel.Engine;
using Raylib_cs;

namespace Freewheel.EngineSample;

/// <summary>Flies the camera: left-button drag looks around, WASD or arrows move, Q/E go down and up, Shift hurries.</summary>
public sealed class FreeCamera : Component
{
    private float _yaw, _pitch;

    public float Speed { get; set; } = 12f;

    /// <summary>Degrees of turn per pixel of drag.</summary>
    public float LookSensitivity { get; set; } = 0.25f;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        // Brings an upward tilt into the signed range the clamp uses: 348 becomes -12.
        _pitch = angles.X > 180 ? angles.X - 360 : angles.X;
        _yaw = angles.Y;
    }

    protected override void Update()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            var d = Raylib.GetMouseDelta();
            _yaw += d.X * LookSensitivity;
            // Stopping at 89 degrees keeps the view from tipping over the vertical.
            _pitch = Math.Clamp(_pitch + d.Y * LookSensitivity, -89f, 89f);
        }
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw * MathF.PI / 180f, _pitch * MathF.PI / 180f, 0f);
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) move += Transform.Forward;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) move -= Transform.Forward;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) move += Transform.Right;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) move -= Transform.Right;
        if (Raylib.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        // Normalizing a zero vector gives NaN, which would spoil the position; W with S also
        // cancels to zero.
        if (move == Vector3.Zero) return;
        var speed = Speed * (Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 4f : 1f);
        Transform.Position += Vector3.Normalize(move) * speed * Time.UnscaledDelta;
    }
}
