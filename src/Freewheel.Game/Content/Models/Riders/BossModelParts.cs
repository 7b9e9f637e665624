using Freewheel.Engine;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The parts of a boss model (a rider on a boss bicycle, at rider scale: the boss spawner scales it): its wheels,
/// their idle spin and the anchor of the name label above its head.
/// </summary>
public sealed class BossModelParts : Component
{
    public string BossKey = "";
    public Transform[] wheels = [];

    /// <summary>Degrees per second: 1.5 m/s on wheels of radius 0.5.</summary>
    public float idleWheelRotationAngleSpeed = 1.5f / (2f * MathF.PI * 0.5f) * 360f;

    public Transform? nickNameTransform;
}
