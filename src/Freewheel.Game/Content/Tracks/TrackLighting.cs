using System.Numerics;

namespace Freewheel.Content.Tracks;

/// <summary>
/// A track's directional light, ambient light, fog and sky gradient. <see cref="Exposure"/> is the sky's resting
/// brightness; the sky flash of stormy tracks drives it above that for a moment.
/// </summary>
public sealed record TrackLighting(
    Vector3 LightDirection,
    TrackColor LightColor,
    float LightIntensity,
    TrackColor Ambient,
    TrackColor FogColor,
    float FogNear,
    float FogFar,
    TrackColor SkyTop,
    TrackColor SkyHorizon,
    float Exposure);
