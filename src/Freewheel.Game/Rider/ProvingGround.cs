using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Terrain;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>
/// A small downhill course for the autopilot, the rider's tests and the bench: a 60 x 320 m slope with a winding
/// road, a start point at its top and a finish zone across its foot. Not a track of the game.
/// </summary>
public sealed class ProvingGround : ISceneConfig
{
    public const float Width = 60f;
    public const float Length = 320f;
    public const float FinishZ = 300f;

    private ProvingGround(TerrainData terrain, Spline road, GameObject terrainObject, Collider finish)
    {
        Terrain = terrain;
        Road = road;
        TerrainObject = terrainObject;
        FinishZone = finish;
    }

    public TerrainData? Terrain { get; }

    public Spline Road { get; }

    public GameObject TerrainObject { get; }

    public Collider FinishZone { get; }

    public Vector3 StartPosition => Road.GetPointAtDistance(0f);

    public Quaternion StartRotation => RiderMath.LookRotation(Road.GetTangentAtDistance(0f), Vector3.UnitY);

    public Vector3 StartPositionFast => Road.GetPointAtDistance(Road.Length * 0.5f);

    public Quaternion StartRotationFast => RiderMath.LookRotation(Road.GetTangentAtDistance(Road.Length * 0.5f), Vector3.UnitY);

    /// <summary>The road's centre line at a distance down the slope.</summary>
    public static float RoadX(float z) => Width * 0.5f + 7f * MathF.Sin(z / 38f);

    private static float Height(float x, float z) => 80f - z * 0.18f + 0.02f * (x - RoadX(z)) * (x - RoadX(z)) * 0.1f;

    /// <summary>Builds the course in the current world.</summary>
    public static ProvingGround Build()
    {
        const int samplesX = 31, samplesZ = 161;
        var terrain = new TerrainData(samplesX, samplesZ, new Vector3(Width, 120f, Length));
        var heights = new float[samplesX * samplesZ];
        for (var z = 0; z < samplesZ; z++)
            for (var x = 0; x < samplesX; x++)
                heights[z * samplesX + x] = Height(x * terrain.CellSizeX, z * terrain.CellSizeZ);
        terrain.SetHeights(heights);
        var terrainObject = new GameObject("Terrain") { Tag = RiderTags.Terrain };
        terrainObject.AddComponent<TerrainCollider>().Data = terrain;

        var points = new List<Vector3>();
        for (var z = 10f; z <= FinishZ + 10f; z += 10f)
        {
            var x = RoadX(z);
            points.Add(new Vector3(x, terrain.SampleHeight(new Vector3(x, 0f, z)), z));
        }
        var road = new Spline(points, looped: false);

        var finishObject = new GameObject("FinishZone") { Tag = RiderTags.FinishZone };
        finishObject.Transform.Position = new Vector3(Width * 0.5f, terrain.SampleHeight(new Vector3(Width * 0.5f, 0f, FinishZ)) + 5f, FinishZ);
        var box = finishObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, 20f, 4f);
        box.IsTrigger = true;
        return new ProvingGround(terrain, road, terrainObject, box);
    }
}
