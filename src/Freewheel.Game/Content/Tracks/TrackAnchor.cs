namespace Freewheel.Content.Tracks;

/// <summary>A named place in a scene where the game puts one of its own objects (a headquarters object, the garage stage).</summary>
public sealed record TrackAnchor(string Name, TrackPose Pose);
