using System.Numerics;
using Freewheel.Engine.Terrain;

namespace Freewheel.Engine.Rendering;

/// <summary>The ground of one terrain for the blob shadows: its interpolated height and normal, over its extent only.</summary>
public sealed class TerrainGroundProbe(TerrainData data) : IGroundProbe
{
    public TerrainData Data { get; } = data ?? throw new ArgumentNullException(nameof(data));

    public bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Vector3.UnitY;
        var uv = Data.ToNormalized(from);
        if (!(uv.X >= 0f && uv.X <= 1f && uv.Y >= 0f && uv.Y <= 1f)) return false;
        var h = Data.Position.Y + Data.GetInterpolatedHeight(uv.X, uv.Y);
        if (from.Y < h || from.Y - h > maxDistance) return false;
        point = new Vector3(from.X, h, from.Z);
        normal = Data.GetInterpolatedNormal(uv.X, uv.Y);
        return true;
    }
}
