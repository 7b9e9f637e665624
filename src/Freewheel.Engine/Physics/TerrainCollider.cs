using System.Numerics;
using System.Runtime.CompilerServices;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Terrain;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>
/// The collider of a <see cref="TerrainData"/>: its triangles, faces up, built in square chunks of
/// <see cref="ChunkCells"/> cells onto one static body. On enable the data's position is set to this object's
/// position. With <see cref="BuildRadius"/> 0 every chunk is built at once; above 0 only the chunks within that
/// distance of a moving body are built, so a long track loads in a fraction of the time. Ahead of the bodies a
/// chunk's triangles go into the world a few hundred a step (each costs a broad-phase insertion: a whole chunk at
/// once stalled its frame); the ground right beneath a falling body is completed at once. A solid box on a dynamic
/// body meets the terrain by its corners against the height grid instead (the same surface as the triangles), so
/// no triangles are built around a body made only of boxes.
/// </summary>
/// <remarks>
/// Lazily built chunks have their triangle meshes and shapes (pure data: vertices, triangles, their neighbours, one
/// shape per triangle, in no world yet) prepared ahead on a worker, for the chunks within <see cref="PrepareRadius"/>
/// of a moving body; the step then only adds the chunk's body, on the physics' own thread. A chunk needed before its mesh is ready is built in the
/// step as before, so what the physics sees does not depend on the worker's timing.
/// </remarks>
public sealed class TerrainCollider : Collider, IThreadPoolWorkItem
{
    private readonly List<RigidBodyShape> _chunkShapes = [];
    private readonly Action _onHeightsChanged;
    private readonly Lock _gate = new();
    private TerrainData? _data;
    private bool[] _built = [];
    private bool[] _requested = [];
    private TriangleShape[]?[] _ready = [];
    private int[] _queue = [];
    private int _queueHead, _queueCount, _generation;
    private bool _draining;
    private ChunkBuffers? _stepBuffers, _workerBuffers;
    // The static body every chunk's triangles go on.
    private Jitter2.Dynamics.RigidBody? _triangles;
    // The chunk whose triangles are going in step by step, and how many of _chunkShapes are in so far.
    private int _pendingIndex = -1;
    private int _pendingAdded;
    private int _chunksX, _chunksZ;
    private int _chunkCells = 64;

    /// <summary>The static body the boxes' corner contacts push against, and the id those contacts know it by.</summary>
    internal Jitter2.Dynamics.RigidBody? GroundBody;
    internal ulong GroundId;

    public TerrainCollider() => _onHeightsChanged = ForgetPrepared;

    internal override bool StaticOnly => true;

    public TerrainData? Data
    {
        get => _data;
        set
        {
            if (_data != null) _data.Changed -= _onHeightsChanged;
            _data = value;
            if (_data != null) _data.Changed += _onHeightsChanged;
            Rebuild();
        }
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

    /// <summary>Metres around each moving body within which chunk meshes are prepared on a worker; 0 prepares none.</summary>
    public float PrepareRadius { get; set; }

    /// <summary>Most chunks begun in one step when building lazily.</summary>
    public int MaxChunksPerStep { get; set; } = 2;

    /// <summary>
    /// Most triangles put into the world in one step for the chunks ahead of the bodies. Each costs about 3 µs in
    /// the broad phase here; a race down track 1 takes about forty a step on average, so 128 keeps up with the riders
    /// while no step pays more than about half a millisecond for them.
    /// </summary>
    public int MaxTrianglesPerStep { get; set; } = 128;

    /// <summary>Metres around a falling body within which the ground is completed at once, whatever the budget.</summary>
    public float UrgentRadius { get; set; } = 6f;

    public int ChunkCount => _chunksX * _chunksZ;

    public int BuiltChunkCount { get; private set; }

    /// <summary>Chunks whose meshes the worker has prepared and no step has taken yet.</summary>
    public int PreparedChunkCount
    {
        get
        {
            lock (_gate) return _ready.Count(m => m != null);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation) { }

    internal override void BuildStatic(PhysicsWorld world)
    {
        BuiltChunkCount = 0;
        lock (_gate)
        {
            _generation++;
            _queueHead = _queueCount = 0;
        }
        _pendingIndex = -1;
        _pendingAdded = 0;
        _triangles = null;
        _chunkShapes.Clear();
        if (_data == null)
        {
            _chunksX = _chunksZ = 0;
            return;
        }
        _data.Position = Transform.Position;
        world.AddGround(this);
        _chunksX = (_data.SamplesX - 2) / _chunkCells + 1;
        _chunksZ = (_data.SamplesZ - 2) / _chunkCells + 1;
        var count = _chunksX * _chunksZ;
        lock (_gate)
        {
            _built = new bool[count];
            _requested = new bool[count];
            _ready = new TriangleShape[]?[count];
            _queue = new int[count];
        }
        _stepBuffers ??= new ChunkBuffers(_chunkCells);
        _stepBuffers.Fit(_chunkCells);
        // Room for every triangle up front: the lists would otherwise grow, and copy, as the chunks come.
        var triangles = world.ReserveShapes(this, 2 * (_data.SamplesX - 1) * (_data.SamplesZ - 1));
        _triangles = world.AddStaticBody(this, _data.Position, Quaternion.Identity, _chunkShapes, 0, 0);
        PhysicsWorld.ReserveBodyShapes(_triangles, triangles);
        if (BuildRadius > 0f) return;
        for (var i = 0; i < count; i++) BuildChunk(world, i);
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
        // Only what falls on triangles needs them beneath it: a kinematic body (a rival on its path) goes where it is
        // told, and boxes stand on the height grid.
        for (var i = 0; i < bodies.Count; i++)
            if (PhysicsWorld.NeedsGroundTriangles(bodies[i])) BuildNear(world, WhereNext(bodies[i]), UrgentRadius, int.MaxValue, whole: true);
        var triangles = Math.Max(1, MaxTrianglesPerStep);
        if (_pendingIndex >= 0) triangles = Continue(world, triangles);
        var chunks = MaxChunksPerStep;
        for (var i = 0; i < bodies.Count && chunks > 0 && triangles > 0; i++)
        {
            if (!PhysicsWorld.NeedsGroundTriangles(bodies[i])) continue;
            while (chunks > 0 && triangles > 0 && _pendingIndex < 0)
            {
                var before = chunks;
                chunks = BuildNear(world, WhereNext(bodies[i]), BuildRadius, chunks, whole: false);
                if (chunks == before) break;
                triangles = Continue(world, triangles);
            }
        }
        if (PrepareRadius <= 0f) return;
        for (var i = 0; i < bodies.Count; i++)
            if (PhysicsWorld.NeedsGroundTriangles(bodies[i])) PrepareNear(WhereNext(bodies[i]), PrepareRadius);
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
        ChunkRange(point, radius, out var x0, out var x1, out var z0, out var z1);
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

    private void PrepareNear(Vector3 point, float radius)
    {
        ChunkRange(point, radius, out var x0, out var x1, out var z0, out var z1);
        var start = false;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = z * _chunksX + x;
                if (_built[i] || _requested[i]) continue;
                _requested[i] = true;
                lock (_gate)
                {
                    _queue[(_queueHead + _queueCount++) % _queue.Length] = i;
                    if (!_draining) start = _draining = true;
                }
            }
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private void ChunkRange(Vector3 point, float radius, out int x0, out int x1, out int z0, out int z1)
    {
        var d = _data!;
        var chunkX = _chunkCells * d.CellSizeX;
        var chunkZ = _chunkCells * d.CellSizeZ;
        x0 = Math.Max((int)MathF.Floor((point.X - radius - d.Position.X) / chunkX), 0);
        x1 = Math.Min((int)MathF.Floor((point.X + radius - d.Position.X) / chunkX), _chunksX - 1);
        z0 = Math.Max((int)MathF.Floor((point.Z - radius - d.Position.Z) / chunkZ), 0);
        z1 = Math.Min((int)MathF.Floor((point.Z + radius - d.Position.Z) / chunkZ), _chunksZ - 1);
    }

    private void BuildChunk(PhysicsWorld world, int index)
    {
        // The chunk going in step by step is finished first: it holds the shared shape list.
        if (_pendingIndex >= 0) Continue(world, int.MaxValue);
        Begin(world, index);
        Continue(world, int.MaxValue);
    }

    /// <summary>Makes the chunk's triangles; <see cref="Continue"/> puts them in.</summary>
    private void Begin(PhysicsWorld world, int index)
    {
        var d = _data!;
        TriangleShape[]? prepared;
        lock (_gate)
        {
            prepared = _ready[index];
            _ready[index] = null;
            _built[index] = true;
        }
        _chunkShapes.Clear();
        if (prepared != null)
        {
            // Jitter orders contacts by shape ids, which every shape takes from one counter as it is made: the
            // worker's shapes take theirs now, in the order the step would have made them, so the physics does
            // not depend on when the worker ran.
            foreach (var shape in prepared)
            {
                Unsafe.AsRef(in shape.ShapeId) = Jitter2.World.RequestId();
                _chunkShapes.Add(shape);
            }
        }
        else
        {
            var mesh = BuildMesh(d, index % _chunksX, index / _chunksX, _chunkCells, _stepBuffers!);
            // One shape per triangle, in the mesh's order, as Jitter's own helper makes them.
            for (var i = 0; i < mesh.Indices.Length; i++) _chunkShapes.Add(new TriangleShape(mesh, i));
        }
        _pendingIndex = index;
        _pendingAdded = 0;
    }

    /// <summary>Adds up to <paramref name="budget"/> triangles of the pending chunk; returns the budget left.</summary>
    private int Continue(PhysicsWorld world, int budget)
    {
        var count = Math.Min(budget, _chunkShapes.Count - _pendingAdded);
        world.AddStaticShapes(this, _triangles!, _chunkShapes, _pendingAdded, count);
        _pendingAdded += count;
        if (_pendingAdded < _chunkShapes.Count) return 0;
        _pendingIndex = -1;
        _chunkShapes.Clear();
        BuiltChunkCount++;
        return budget - count;
    }

    private static TriangleMesh BuildMesh(TerrainData d, int cx, int cz, int cells, ChunkBuffers buffers)
    {
        var (vertices, indices) = d.BuildChunk(cx * cells, cz * cells, cells, cells, buffers.Vertices, buffers.Indices);
        return TriangleMesh.Create<Vector3>(buffers.Vertices.AsSpan(0, vertices), buffers.Indices.AsSpan(0, indices), ignoreDegenerated: true);
    }

    // The worker: prepares the queued chunks' meshes until the queue is empty. Only one runs at a time.
    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int index, generation, chunksX, cells;
            TerrainData? data;
            lock (_gate)
            {
                if (_queueCount == 0)
                {
                    _draining = false;
                    return;
                }
                index = _queue[_queueHead];
                _queueHead = (_queueHead + 1) % _queue.Length;
                _queueCount--;
                generation = _generation;
                data = _data;
                chunksX = _chunksX;
                cells = _chunkCells;
                if (_built[index] || data == null) continue;
            }
            var buffers = _workerBuffers ??= new ChunkBuffers(cells);
            buffers.Fit(cells);
            TriangleShape[] shapes;
            try
            {
                var mesh = BuildMesh(data, index % chunksX, index / chunksX, cells, buffers);
                shapes = new TriangleShape[mesh.Indices.Length];
                for (var i = 0; i < shapes.Length; i++) shapes[i] = new TriangleShape(mesh, i);
            }
            catch (Exception e)
            {
                // The step builds this chunk itself when it is needed.
                Log.Warning(nameof(TerrainCollider), $"Terrain chunk {index} could not be prepared: {e.Message}");
                continue;
            }
            lock (_gate)
            {
                if (generation == _generation && !_built[index]) _ready[index] = shapes;
            }
        }
    }

    // New heights: meshes prepared from the old ones are dropped, and their chunks may be asked for again.
    private void ForgetPrepared()
    {
        lock (_gate)
        {
            _generation++;
            _queueHead = _queueCount = 0;
            Array.Clear(_ready);
            for (var i = 0; i < _requested.Length; i++) _requested[i] = _built[i];
        }
    }

    private sealed class ChunkBuffers(int cells)
    {
        public Vector3[] Vertices = new Vector3[(cells + 1) * (cells + 1)];
        public int[] Indices = new int[cells * cells * 6];

        public void Fit(int chunkCells)
        {
            if (Indices.Length >= chunkCells * chunkCells * 6) return;
            Vertices = new Vector3[(chunkCells + 1) * (chunkCells + 1)];
            Indices = new int[chunkCells * chunkCells * 6];
        }
    }
}
