using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>A position and a rotation in the track's world.</summary>
public readonly record struct TrackPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The direction the pose faces (+z turned by its rotation).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
