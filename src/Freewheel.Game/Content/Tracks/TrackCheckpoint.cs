using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// One checkpoint of the chain: a trigger volume across the road at <see cref="RoadDistance"/> metres along it.
/// <see cref="ExceptionPoint"/> is the index of an earlier checkpoint where a revive after this one places the rider
/// instead (a checkpoint right behind a jump), or -1.
/// </summary>
public sealed record TrackCheckpoint(TrackPose Pose, Vector3 Size, float RoadDistance, int ExceptionPoint);
