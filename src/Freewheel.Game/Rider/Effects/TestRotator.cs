using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Turns bicycle models as if ridden, for previews and tests: the handlebar held at an angle, wheels and pedals spinning.</summary>
public sealed class TestRotator : Component
{
    public List<PlayerBicycle> playerBicycles = [];
    public float steeringAngle;
    public float pedalsRotationSpeed;
    public float wheelsRotationSpeed;

    protected override void Update()
    {
        var dt = Time.Delta;
        foreach (var bicycle in playerBicycles)
        {
            bicycle.SetSteeringAngle(steeringAngle);
            bicycle.ChangeWheelsAngle(dt * wheelsRotationSpeed);
            bicycle.ChangePedalsAngle(dt * pedalsRotationSpeed);
        }
    }
}
