using System.Numerics;

namespace Freewheel.TrackForge;

/// <summary>The road at one distance: centre, direction, level right vector, width and the tangent of its banking.</summary>
public readonly record struct RoadSample(float Distance, Vector3 Centre, Vector3 Forward, Vector3 Right, float Width, float TanBank);
