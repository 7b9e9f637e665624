namespace Freewheel.Race;

/// <summary>A rival's bicycle model: its wheels turn while the rider is near.</summary>
public interface IEnemyBicycle
{
    void RotateWheels();
}
