namespace Freewheel.Content.Tracks;

/// <summary>A place for a billboard poster beside the road, facing the riders; <see cref="Width"/> in metres.</summary>
public sealed record TrackBillboard(string Name, TrackPose Pose, float Width);
