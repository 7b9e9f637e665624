using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Screens.Race;

/// <summary>A gift box's wobble: its local rotation swings about <see cref="axis"/> by offset + cos(time x speed) x amplitude degrees.</summary>
public sealed class GiftAnimation : Component
{
    public float speed;
    public float amplitude;
    public float offset = 1f;
    public Vector3 axis = new(0f, 1f, 0f);

    private Transform? _t;
    private float _time;

    /// <summary>Seconds into the swing.</summary>
    public float SwingTime => _time;

    protected override void Awake()
    {
        _t = Transform;
        _time = Random.Shared.NextSingle() * 5.5f;
    }

    protected override void Update()
    {
        _time += Time.Delta;
        float v = offset + MathF.Cos(_time * speed) * amplitude;
        const float d = MathF.PI / 180f;
        _t!.LocalRotation = Quaternion.CreateFromYawPitchRoll(axis.Y * v * d, axis.X * v * d, axis.Z * v * d);
    }
}
