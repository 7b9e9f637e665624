using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Finds the ground below a point, for the blob shadows: the physics or the terrain registers one with the world's
/// services (<c>World.Services.Set&lt;IGroundProbe&gt;(...)</c>). Without one the shadows fall on a flat plane.
/// </summary>
public interface IGroundProbe
{
    /// <summary>The first ground straight below <paramref name="from"/> within <paramref name="maxDistance"/>.</summary>
    bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal);
}
