using System.Numerics;
using Freewheel.Engine.Terrain;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// The collider of a <see cref="TerrainData"/>: its triangles, faces up, in square chunks of
/// <see cref="ChunkCells"/> cells, each a static body. On enable the data's position is set to this object's
/// position. With <see cref="BuildRadius"/> 0 every chunk is built at once; above 0 only the chunks within that
/// distance of a moving body are built, a few per step, so a long track loads in a fraction of the time.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private readonly List<RigidBodyShape> _chunkShapes = [];
    private TerrainData? _data;
    private bool[] _built = [];
    private int _chunksX, _chunksZ;
    private int _chunkCells = 64;

    internal override bool StaticOnly => true;

    public TerrainData? Data
    {
        get => _data;
        set { _data = value; Rebuild(); }
    }

    /// <summary>Cells along each side of a chunk.</summary>
    public int ChunkCells
    {
        get => _chunkCells;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A chunk is at least one cell wide.");
            _chunkCells = value;
            Rebuild();
        }
    }

    /// <summary>Metres around each moving body within which chunks are built; 0 builds them all on enable.</summary>
    public float BuildRadius { get; set; }

    /// <summary>Most chunks built in one step when building lazily.</summary>
    public int MaxChunksPerStep { get; set; } = 2;

    public int ChunkCount => _chunksX * _chunksZ;

    public int BuiltChunkCount { get; private set; }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation) { }

    internal override void BuildStatic(PhysicsWorld world)
    {
        BuiltChunkCount = 0;
        if (_data == null)
        {
            _chunksX = _chunksZ = 0;
            return;
        }
        _data.Position = Transform.Position;
        _chunksX = (_data.SamplesX - 2) / _chunkCells + 1;
        _chunksZ = (_data.SamplesZ - 2) / _chunkCells + 1;
        _built = new bool[_chunksX * _chunksZ];
        if (BuildRadius > 0f) return;
        for (var i = 0; i < _built.Length; i++) BuildChunk(world, i);
    }

    /// <summary>Builds now every chunk within <paramref name="radius"/> of <paramref name="point"/> (a start line, say).</summary>
    public void BuildAround(Vector3 point, float radius)
    {
        if (World == null || _data == null) return;
        BuildNear(World, point, radius, int.MaxValue);
    }

    internal override void PreStep(PhysicsWorld world)
    {
        if (_data == null || BuildRadius <= 0f || BuiltChunkCount == _built.Length) return;
        var budget = MaxChunksPerStep;
        var bodies = world.BodiesForTerrain;
        // Only what falls needs ground beneath it: a kinematic body (a rival on its path) goes where it is told.
        for (var i = 0; i < bodies.Count && budget > 0; i++)
            if (!bodies[i].IsKinematic) budget = BuildNear(world, bodies[i].Position, BuildRadius, budget);
    }

    private int BuildNear(PhysicsWorld world, Vector3 point, float radius, int budget)
    {
        var d = _data!;
        var chunkX = _chunkCells * d.CellSizeX;
        var chunkZ = _chunkCells * d.CellSizeZ;
        var x0 = Math.Max((int)MathF.Floor((point.X - radius - d.Position.X) / chunkX), 0);
        var x1 = Math.Min((int)MathF.Floor((point.X + radius - d.Position.X) / chunkX), _chunksX - 1);
        var z0 = Math.Max((int)MathF.Floor((point.Z - radius - d.Position.Z) / chunkZ), 0);
        var z1 = Math.Min((int)MathF.Floor((point.Z + radius - d.Position.Z) / chunkZ), _chunksZ - 1);
        for (var z = z0; z <= z1 && budget > 0; z++)
        {
            for (var x = x0; x <= x1 && budget > 0; x++)
            {
                var i = z * _chunksX + x;
                if (_built[i]) continue;
                BuildChunk(world, i);
                budget--;
            }
        }
        return budget;
    }

    private void BuildChunk(PhysicsWorld world, int index)
    {
        var d = _data!;
        var cx = index % _chunksX;
        var cz = index / _chunksX;
        var geometry = d.BuildChunk(cx * _chunkCells, cz * _chunkCells, _chunkCells, _chunkCells);
        var vertices = new JVector[geometry.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = geometry.Vertices[i].ToJ();
        _chunkShapes.Clear();
        MeshCollider.AddTriangles(_chunkShapes, vertices, geometry.Indices);
        world.AddStaticBody(this, d.Position, Quaternion.Identity, _chunkShapes);
        _chunkShapes.Clear();
        _built[index] = true;
        BuiltChunkCount++;
    }
}
