using System.Numerics;
using Freewheel.Engine.Terrain;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// The collider of a <see cref="TerrainData"/>: its triangles, faces up, in square chunks of
/// <see cref="ChunkCells"/> cells, each a static body. On enable the data's position is set to this object's
/// position. With <see cref="BuildRadius"/> 0 every chunk is built at once; above 0 only the chunks within that
/// distance of a moving body are built, so a long track loads in a fraction of the time. Ahead of the bodies a
/// chunk's triangles go into the world a few hundred a step (each costs a broad-phase insertion: a whole chunk at
/// once stalled its frame); the ground right beneath a falling body is completed at once.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private readonly List<RigidBodyShape> _chunkShapes = [];
    private TerrainData? _data;
    private bool[] _built = [];
    // The chunk whose triangles are going in step by step: its body, and how many of _chunkShapes it holds so far.
    private int _pendingIndex = -1;
    private Jitter2.Dynamics.RigidBody? _pendingBody;
    private int _pendingAdded;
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

    /// <summary>Most chunks begun in one step when building lazily.</summary>
    public int MaxChunksPerStep { get; set; } = 2;

    /// <summary>Most triangles put into the world in one step for the chunks ahead of the bodies.</summary>
    public int MaxTrianglesPerStep { get; set; } = 384;

    /// <summary>Metres around a falling body within which the ground is completed at once, whatever the budget.</summary>
    public float UrgentRadius { get; set; } = 6f;

    public int ChunkCount => _chunksX * _chunksZ;

    public int BuiltChunkCount { get; private set; }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation) { }

    internal override void BuildStatic(PhysicsWorld world)
    {
        BuiltChunkCount = 0;
        _pendingIndex = -1;
        _pendingBody = null;
        _pendingAdded = 0;
        _chunkShapes.Clear();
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
        BuildNear(World, point, radius, int.MaxValue, whole: true);
    }

    internal override void PreStep(PhysicsWorld world)
    {
        if (_data == null || BuildRadius <= 0f || BuiltChunkCount == _built.Length) return;
        var bodies = world.BodiesForTerrain;
        // Only what falls needs ground beneath it: a kinematic body (a rival on its path) goes where it is told.
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) BuildNear(world, WhereNext(bodies[i]), UrgentRadius, int.MaxValue, whole: true);
        var triangles = Math.Max(1, MaxTrianglesPerStep);
        if (_pendingIndex >= 0) triangles = Continue(world, triangles);
        var chunks = MaxChunksPerStep;
        for (var i = 0; i < bodies.Count && chunks > 0 && triangles > 0; i++)
        {
            if (bodies[i].IsKinematic) continue;
            while (chunks > 0 && triangles > 0 && _pendingIndex < 0)
            {
                var before = chunks;
                chunks = BuildNear(world, WhereNext(bodies[i]), BuildRadius, chunks, whole: false);
                if (chunks == before) break;
                triangles = Continue(world, triangles);
            }
        }
    }

    /// <summary>
    /// Where the body starts this step: a transform written since the last step (a pooled body thrown in) moves it
    /// there before the solver runs; its physics body still stands where it was parked.
    /// </summary>
    private static Vector3 WhereNext(Rigidbody body) =>
        body.Transform.HierarchyVersion != body.WrittenVersion ? body.Transform.Position : body.Position;

    /// <summary>
    /// Builds the unbuilt chunks within <paramref name="radius"/> of <paramref name="point"/>, at most
    /// <paramref name="budget"/> of them: whole, or (with <paramref name="whole"/> false) by beginning the next one,
    /// whose triangles <see cref="Continue"/> then adds. Returns the budget left.
    /// </summary>
    private int BuildNear(PhysicsWorld world, Vector3 point, float radius, int budget, bool whole)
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
                if (whole)
                {
                    if (i == _pendingIndex) Continue(world, int.MaxValue);
                    else BuildChunk(world, i);
                }
                else
                {
                    if (_pendingIndex >= 0) return budget;
                    Begin(world, i);
                }
                budget--;
            }
        }
        return budget;
    }

    private void BuildChunk(PhysicsWorld world, int index)
    {
        // The chunk going in step by step is finished first: it holds the shared shape list.
        if (_pendingIndex >= 0) Continue(world, int.MaxValue);
        Begin(world, index);
        Continue(world, int.MaxValue);
    }

    /// <summary>Makes the chunk's triangles and its empty static body; <see cref="Continue"/> puts them in.</summary>
    private void Begin(PhysicsWorld world, int index)
    {
        var d = _data!;
        var cx = index % _chunksX;
        var cz = index / _chunksX;
        var geometry = d.BuildChunk(cx * _chunkCells, cz * _chunkCells, _chunkCells, _chunkCells);
        var vertices = new JVector[geometry.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = geometry.Vertices[i].ToJ();
        _chunkShapes.Clear();
        MeshCollider.AddTriangles(_chunkShapes, vertices, geometry.Indices);
        _pendingBody = world.AddStaticBody(this, d.Position, Quaternion.Identity, _chunkShapes, 0, 0);
        _pendingIndex = index;
        _pendingAdded = 0;
        _built[index] = true;
    }

    /// <summary>Adds up to <paramref name="budget"/> triangles of the pending chunk; returns the budget left.</summary>
    private int Continue(PhysicsWorld world, int budget)
    {
        var count = Math.Min(budget, _chunkShapes.Count - _pendingAdded);
        world.AddStaticShapes(this, _pendingBody!, _chunkShapes, _pendingAdded, count);
        _pendingAdded += count;
        if (_pendingAdded < _chunkShapes.Count) return 0;
        _pendingIndex = -1;
        _pendingBody = null;
        _chunkShapes.Clear();
        BuiltChunkCount++;
        return budget - count;
    }
}
