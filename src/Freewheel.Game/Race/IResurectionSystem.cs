using System.Numerics;

namespace Freewheel.Race;

/// <summary>The revive the race world has asked for: whether the next start is a revive, and where the rider comes back.</summary>
public interface IResurectionSystem
{
    /// <summary>The next start of the scene systems is a revive on the stored position.</summary>
    bool IsResurrectionRequired { get; }

    /// <summary>Where the rider's physics body comes back.</summary>
    Vector3 PlayerPosition { get; }

    /// <summary>The heading the rig takes at the revive.</summary>
    Quaternion PlayerRotation { get; }
}
