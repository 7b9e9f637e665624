using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// A control point of the road: its centre on the surface, its width in metres and its banking in degrees
/// (positive tilts the surface down toward the rider's right).
/// </summary>
public readonly record struct TrackRoadPoint(Vector3 Position, float Width, float Banking);
