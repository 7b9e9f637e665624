using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>The boss rider of a boss race: its bicycle's wheels, their idle spin and its name label.</summary>
public sealed class EnemyBoss : Component
{
    /// <summary>The bicycle's turning parts; each turns about its own axle (local x).</summary>
    public Transform[] wheels = [];

    /// <summary>Degrees per second while the boss waits.</summary>
    public float idleWheelRotationAngleSpeed = 172f;

    public Transform? nickNameTransform;

    private float _wheelAngle;
    private Quaternion[]? _restRotations;

    /// <summary>The wheels' current angle in degrees.</summary>
    public float WheelAngle => _wheelAngle;

    /// <summary>Turns every wheel on by <paramref name="degrees"/>.</summary>
    public void RotateWheels(float degrees)
    {
        if (wheels.Length == 0 || degrees == 0f) return;
        if (_restRotations is null || _restRotations.Length != wheels.Length)
        {
            _restRotations = new Quaternion[wheels.Length];
            for (var i = 0; i < wheels.Length; i++) _restRotations[i] = wheels[i].LocalRotation;
        }
        _wheelAngle = (_wheelAngle + degrees) % 360f;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelAngle * MathF.PI / 180f);
        for (var i = 0; i < wheels.Length; i++) wheels[i].LocalRotation = Quaternion.Normalize(_restRotations[i] * spin);
    }

    /// <summary>Turns the name label to face <paramref name="point"/>, upright.</summary>
    public void FaceLabel(Vector3 point)
    {
        if (nickNameTransform is null) return;
        var dir = point - nickNameTransform.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return;
        nickNameTransform.Rotation = Rider.RiderMath.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }
}
