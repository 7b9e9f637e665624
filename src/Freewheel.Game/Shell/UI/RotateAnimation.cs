using System.Numerics;
using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// An idle spin with a wobble for decorative objects: <see cref="offset"/> degrees a frame about z, swinging by up
/// to <see cref="amplitude"/>, each object starting at its own phase; optionally a turn about the world's up axis.
/// </summary>
public sealed class RotateAnimation : Component
{
    public float speed;
    public float amplitude;
    public float offset = 1f;
    public bool _isRotatedAroundY;
    public float _rotationYAnglePerSecond = 10f;

    private Transform? _t;
    private float _time;

    protected override void Awake()
    {
        _t = Transform;
        _time = KesRandom.Range(0f, 5.5f);
    }

    protected override void Update()
    {
        float dt = Time.Delta;
        _time += dt;
        var e = _t!.LocalEulerAngles;
        _t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + offset + amplitude * MathF.Cos(_time * speed));
        if (_isRotatedAroundY)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, dt * _rotationYAnglePerSecond * MathUtil.Deg2Rad);
            // Applied before the current rotation: a turn about the world's up axis.
            _t.Rotation = Quaternion.Concatenate(_t.Rotation, turn);
        }
    }
}
