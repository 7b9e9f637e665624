using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.EngineSample;

/// <summary>Rolls the ball down the lane and back, resting on the ground and spinning as it goes.</summary>
public sealed class RollingBall : Component
{
    public float Radius { get; set; } = 0.8f;

    protected override void Update() => Place(Time.GameTime);

    protected override void Start() => Place(0f);

    /// <summary>Puts the ball where it is <paramref name="time"/> seconds into its roll.</summary>
    public void Place(float time)
    {
        var z = 18f + 10f * MathF.Sin(time * 0.4f);
        var x = 2.2f * MathF.Sin(time * 0.9f);
        var y = TestGround.Height(x, z) + Radius + 0.9f * MathF.Abs(MathF.Sin(time * 2.2f));
        Transform.Position = new Vector3(x, y, z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, z / Radius);
    }
}
