using System.Numerics;
using Freewheel.Engine.Terrain;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Draws a <see cref="TerrainData"/>: square chunks of <see cref="ChunkCells"/> cells, painted by height and slope
/// from a <see cref="TerrainPalette"/>, handed to a <see cref="ChunkedMeshRenderer"/> on the same object (added when
/// missing), which culls each chunk against the view and <see cref="MaxDrawDistance"/>. Faces are flat-shaded (the
/// low-poly look) unless <see cref="SmoothShading"/>. The data's position is set to this object's position, as the
/// terrain collider does. When the heights change the chunks are rebuilt once, before the frame draws. While enabled
/// it registers a <see cref="TerrainGroundProbe"/> so blob shadows sit on the terrain.
/// </summary>
/// <remarks>
/// There is no coarser level of detail for far chunks: under a software rasteriser the frame's cost is in filling
/// pixels, which a coarser mesh does not reduce, and the main thread's vertex work for a race view is small.
/// </remarks>
public sealed class TerrainRenderer : Component
{
    private TerrainData? _data;
    private TerrainPalette _palette = TerrainPalette.Meadow;
    private ChunkedMeshRenderer? _chunks;
    private TerrainGroundProbe? _probe;
    private readonly Action _onChanged;
    private readonly List<Mesh> _meshes = [];
    private int _chunkCells = 32;
    private float _maxDrawDistance = 400f;
    private bool _dirty;

    public TerrainRenderer() => _onChanged = () => _dirty = true;

    /// <summary>The heights drawn; setting it rebuilds the chunks.</summary>
    public TerrainData? Data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(value, _data)) return;
            if (_data != null && IsActiveAndEnabled) _data.Changed -= _onChanged;
            _data = value;
            if (_data != null && IsActiveAndEnabled) _data.Changed += _onChanged;
            RegisterProbe();
            Rebuild();
        }
    }

    public TerrainPalette Palette
    {
        get => _palette;
        set
        {
            _palette = value ?? throw new ArgumentNullException(nameof(value));
            Rebuild();
        }
    }

    /// <summary>Cells along each side of a chunk (1 to 255, so a chunk fits 16-bit indices).</summary>
    public int ChunkCells
    {
        get => _chunkCells;
        set
        {
            if (value is < 1 or > 255) throw new ArgumentOutOfRangeException(nameof(value), value, "A terrain chunk is 1 to 255 cells wide.");
            _chunkCells = value;
            Rebuild();
        }
    }

    /// <summary>Whether faces are lit with the terrain's smooth normals instead of flat.</summary>
    public bool SmoothShading { get; set; }

    /// <summary>Chunks whose nearest point is further than this are not drawn.</summary>
    public float MaxDrawDistance
    {
        get => _maxDrawDistance;
        set
        {
            _maxDrawDistance = value;
            if (_chunks != null) _chunks.MaxDrawDistance = value;
        }
    }

    /// <summary>Whether it registers its ground probe with the world while enabled (on by default).</summary>
    public bool ProvidesGroundProbe { get; set; } = true;

    /// <summary>The renderer that holds and culls the chunks.</summary>
    public ChunkedMeshRenderer Chunks => _chunks ??= Ensure();

    public int ChunkCount => _meshes.Count;

    /// <summary>The chunk meshes, row by row from the (0, 0) corner; vertices are relative to the terrain's position.</summary>
    public IReadOnlyList<Mesh> ChunkMeshes => _meshes;

    /// <summary>The probe this renderer registers (null without data).</summary>
    public IGroundProbe? GroundProbe => _probe;

    protected override void OnEnable()
    {
        Chunks.MaxDrawDistance = _maxDrawDistance;
        if (_data != null) _data.Changed += _onChanged;
        RegisterProbe();
        if (_dirty || _meshes.Count == 0) Rebuild();
    }

    protected override void OnDisable()
    {
        if (_data != null) _data.Changed -= _onChanged;
        if (_probe != null) World.Current.Services.Remove<IGroundProbe>(_probe);
    }

    protected override void OnDestroy() => ReleaseMeshes();

    // Before the frame draws: one rebuild however many heights changed.
    protected override void LateUpdate()
    {
        if (_dirty) Rebuild();
    }

    /// <summary>Builds every chunk now from the current heights (done by itself when they change).</summary>
    public void Rebuild()
    {
        _dirty = false;
        if (!IsActiveAndEnabled) return;
        var chunks = Chunks;
        ReleaseMeshes();
        chunks.ClearChunks();
        if (_data is not { } d) return;
        d.Position = Transform.Position;
        // Whole chunks of the requested size, the last row and column cut to the grid.
        for (var z = 0; z < d.SamplesZ - 1; z += _chunkCells)
        {
            for (var x = 0; x < d.SamplesX - 1; x += _chunkCells)
            {
                var mesh = BuildMesh(d, x, z);
                _meshes.Add(mesh);
                chunks.AddChunk(mesh);
            }
        }
    }

    private Mesh BuildMesh(TerrainData d, int firstX, int firstZ)
    {
        var g = d.BuildChunk(firstX, firstZ, _chunkCells, _chunkCells);
        var colors = new Color[g.Vertices.Length];
        for (var i = 0; i < colors.Length; i++) colors[i] = _palette.Evaluate(g.Vertices[i].Y / d.Size.Y, g.Normals[i]);
        var indices = new ushort[g.Indices.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)g.Indices[i];
        return new Mesh($"terrain {firstX},{firstZ}", g.Vertices, indices, colors, SmoothShading ? g.Normals : null);
    }

    private void ReleaseMeshes()
    {
        foreach (var m in _meshes) RenderWorld.ReleaseMesh(m);
        _meshes.Clear();
    }

    private void RegisterProbe()
    {
        if (_probe != null) World.Current.Services.Remove<IGroundProbe>(_probe);
        _probe = _data != null ? new TerrainGroundProbe(_data) : null;
        if (_probe != null && ProvidesGroundProbe && IsActiveAndEnabled) World.Current.Services.Set<IGroundProbe>(_probe);
    }

    private ChunkedMeshRenderer Ensure() => GameObject.GetComponent<ChunkedMeshRenderer>() ?? GameObject.AddComponent<ChunkedMeshRenderer>();
}
