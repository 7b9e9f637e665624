namespace Freewheel.Rider;

/// <summary>The physics body became simulated (true) or kinematic (false).</summary>
public sealed class PlayerSphereStatusArgs(bool isActive) : EventArgs
{
    public bool IsActive { get; } = isActive;
}
