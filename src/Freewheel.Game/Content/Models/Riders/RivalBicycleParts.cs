using Freewheel.Engine;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The parts of a rival's vehicle, handed over by its builder: the wheels it spins, where the rival's body skin goes
/// (<see cref="bodyTransform"/>) and the bicycle's centre (its crank).
/// </summary>
public sealed class RivalBicycleParts : Component
{
    public string VehicleType = "";
    public Transform? frontWheel, rearWheel;

    /// <summary>Optional front parts that turn with the steering; none on these models.</summary>
    public Transform? leftFrontPart, rightFrontPart;

    public Transform? bodyTransform;
    public Transform? bicycleCenter;
}
