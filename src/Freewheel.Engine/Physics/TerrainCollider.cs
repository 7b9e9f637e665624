using System.Numerics;
using Freewheel.Engine.Terrain;
using Jitter2.Collision.Shapes;

namespace Freewheel.Engine.Physics;

/// <summary>
/// The collider of a <see cref="TerrainData"/>. Bodies meet it through its height grid: a box by its corners, a
/// sphere and a capsule by the lowest points of their round ends (see the physics' ground contacts). Its triangles,
/// faces up, in square chunks of <see cref="ChunkCells"/> cells on one static body, are what ray and shape casts hit:
/// every chunk is built on enable, or with <see cref="BuildOnEnable"/> off only those <see cref="BuildAround"/> asks
/// for (a start line, say), so a long track loads in a fraction of the time. On enable the data's position is set to
/// this object's position.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private readonly List<RigidBodyShape> _chunkShapes = [];
    private TerrainData? _data;
    private bool[] _built = [];
    private ChunkBuffers? _buffers;
    // The static body every chunk's triangles go on.
    private Jitter2.Dynamics.RigidBody? _triangles;
    private int _chunksX, _chunksZ;
    private int _chunkCells = 64;

    /// <summary>The static body the ground contacts push against, and the id those contacts know it by.</summary>
    internal Jitter2.Dynamics.RigidBody? GroundBody;
    internal ulong GroundId;

    internal override bool StaticOnly => true;

    public TerrainData? Data
    {
        get => _data;
        set
        {
            _data = value;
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

    /// <summary>Whether every chunk's triangles are built on enable (the default); off, only where <see cref="BuildAround"/> asks.</summary>
    public bool BuildOnEnable { get; set; } = true;

    public int ChunkCount => _chunksX * _chunksZ;

    public int BuiltChunkCount { get; private set; }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation) { }

    internal override void BuildStatic(PhysicsWorld world)
    {
        BuiltChunkCount = 0;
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
        _built = new bool[count];
        _buffers ??= new ChunkBuffers(_chunkCells);
        _buffers.Fit(_chunkCells);
        _triangles = world.AddStaticBody(this, _data.Position, Quaternion.Identity, _chunkShapes, 0, 0);
        if (!BuildOnEnable) return;
        // Room for every triangle up front: the lists would otherwise grow, and copy, as the chunks come.
        PhysicsWorld.ReserveBodyShapes(_triangles, world.ReserveShapes(this, 2 * (_data.SamplesX - 1) * (_data.SamplesZ - 1)));
        for (var i = 0; i < count; i++) BuildChunk(world, i);
    }

    /// <summary>Builds now every chunk within <paramref name="radius"/> of <paramref name="point"/> (a start line, say).</summary>
    public void BuildAround(Vector3 point, float radius)
    {
        if (World == null || _data == null) return;
        ChunkRange(point, radius, out var x0, out var x1, out var z0, out var z1);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (!_built[z * _chunksX + x]) BuildChunk(World, z * _chunksX + x);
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

    /// <summary>Puts the chunk's triangles, one shape each in the mesh's order, on the terrain's static body.</summary>
    private void BuildChunk(PhysicsWorld world, int index)
    {
        _built[index] = true;
        var d = _data!;
        var (vertices, indices) = d.BuildChunk(index % _chunksX * _chunkCells, index / _chunksX * _chunkCells, _chunkCells, _chunkCells, _buffers!.Vertices, _buffers.Indices);
        var mesh = TriangleMesh.Create<Vector3>(_buffers.Vertices.AsSpan(0, vertices), _buffers.Indices.AsSpan(0, indices), ignoreDegenerated: true);
        _chunkShapes.Clear();
        for (var i = 0; i < mesh.Indices.Length; i++) _chunkShapes.Add(new TriangleShape(mesh, i));
        world.AddStaticShapes(this, _triangles!, _chunkShapes, 0, _chunkShapes.Count);
        _chunkShapes.Clear();
        BuiltChunkCount++;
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
