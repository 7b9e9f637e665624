using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.EngineSample;

/// <summary>Keeps the physics ball rolling down the road: back to the top with a push when it gets far or falls off.</summary>
public sealed class RollingBall : Component
{
    public float Radius { get; set; } = 0.8f;

    /// <summary>Where the ball starts along the road.</summary>
    public float StartZ { get; set; } = 16f;

    /// <summary>Past this distance along the road it starts again.</summary>
    public float EndZ { get; set; } = 300f;

    protected override void Start() => Restart();

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        if (p.Z > EndZ || p.Y < TestGround.Height(p.X, p.Z) - 5f || MathF.Abs(p.X) > 80f) Restart();
    }

    private void Restart()
    {
        var body = GameObject.GetComponent<Rigidbody>()!;
        Transform.Position = new Vector3(0f, TestGround.Height(0f, StartZ) + Radius + 0.05f, StartZ);
        body.Velocity = new Vector3(0f, 0f, 2.5f);
        body.AngularVelocity = new Vector3(2.5f / Radius, 0f, 0f);
    }
}
