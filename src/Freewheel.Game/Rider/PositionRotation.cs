using System.Numerics;

namespace Freewheel.Rider;

/// <summary>A pose relative to the rig root.</summary>
public readonly record struct PositionRotation(Vector3 position, Quaternion rotation);
