using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>A scene effect placed in the track; <see cref="Name"/> says which one of its kind (a sprite, a texture).</summary>
public sealed record TrackEffect(TrackEffectKind Kind, string Name, TrackPose Pose, Vector3 Size);
