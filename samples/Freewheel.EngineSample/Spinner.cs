using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.EngineSample;

/// <summary>Turns its object about the vertical axis, as item previews do.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 40f;

    private float _angle = 30f;

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.UnscaledDelta;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_angle * MathF.PI / 180f, 0.35f, 0f);
    }
}
