using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// A named, tagged box in the track: a solid prop (its <see cref="Model"/> names what the model kit builds there)
/// or a trigger volume. <see cref="Size"/> is the box's full extent along its own axes; the box stands on its pose
/// (the pose is the middle of its bottom face).
/// </summary>
public sealed record TrackVolume(string Name, string Tag, string Model, TrackPose Pose, Vector3 Size)
{
    /// <summary>The box's centre.</summary>
    public Vector3 Centre => Pose.Position + Vector3.Transform(new Vector3(0f, Size.Y * 0.5f, 0f), Pose.Rotation);

    /// <summary>Distance from <paramref name="point"/> to the box (0 inside).</summary>
    public float DistanceTo(Vector3 point)
    {
        var local = Vector3.Transform(point - Centre, Quaternion.Conjugate(Pose.Rotation));
        var half = Size * 0.5f;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }
}
