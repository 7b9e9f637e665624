using System.Numerics;

namespace Freewheel.Engine.Terrain;

/// <summary>
/// A height field: a grid of <see cref="SamplesX"/> by <see cref="SamplesZ"/> heights in metres above
/// <see cref="Position"/>, spread evenly over <see cref="Size"/> (x and z the extent, y the highest height allowed).
/// Each grid cell is two triangles split along its (x, z) to (x + 1, z + 1) diagonal, the same triangles the collider
/// and the drawn mesh use, so a height read here is the height the rider rolls on. Terrains are not rotated.
/// </summary>
public sealed class TerrainData
{
    private readonly float[] _heights;

    public TerrainData(int samplesX, int samplesZ, Vector3 size)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), $"A terrain needs at least 2 x 2 samples; got {samplesX} x {samplesZ}.");
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A terrain's size must be positive on every axis.");
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        Size = size;
        _heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    /// <summary>Extent along x and z in metres; y is the highest height a sample may have.</summary>
    public Vector3 Size { get; }

    /// <summary>World position of the (0, 0) corner at height 0.</summary>
    public Vector3 Position { get; set; }

    public float CellSizeX => Size.X / (SamplesX - 1);

    public float CellSizeZ => Size.Z / (SamplesZ - 1);

    /// <summary>The heights row by row: sample (x, z) is at z · <see cref="SamplesX"/> + x.</summary>
    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>Fires when heights change, so a renderer or collider built from them can rebuild.</summary>
    public event Action? Changed;

    public float GetHeight(int x, int z) => _heights[Index(x, z)];

    public void SetHeight(int x, int z, float metres)
    {
        _heights[Index(x, z)] = CheckHeight(metres);
        Changed?.Invoke();
    }

    /// <summary>Replaces every height (row by row, as <see cref="Heights"/>); a bad value refuses the whole set.</summary>
    public void SetHeights(ReadOnlySpan<float> metres)
    {
        if (metres.Length != _heights.Length) throw new ArgumentException($"Expected {_heights.Length} heights ({SamplesX} x {SamplesZ}); got {metres.Length}.", nameof(metres));
        foreach (var h in metres) CheckHeight(h);
        metres.CopyTo(_heights);
        Changed?.Invoke();
    }

    /// <summary>A world position as fractions of the terrain: (0, 0) at its origin corner, (1, 1) at the far one.</summary>
    public Vector2 ToNormalized(Vector3 world) => new((world.X - Position.X) / Size.X, (world.Z - Position.Z) / Size.Z);

    /// <summary>Height in metres above <see cref="Position"/> at normalised (u, v), clamped to the terrain's edge.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        Locate(u, v, out var x, out var z, out var fx, out var fz);
        var ha = TrianglePlane(x, z, fx, fz, out var slopeX, out var slopeZ);
        return ha + fx * slopeX + fz * slopeZ;
    }

    /// <summary>
    /// The plane of the cell's triangle under (fx, fz): the cell's two triangles are (a, c, d) above the diagonal and
    /// (a, d, b) below it, a at (x, z), b one sample along x, c one along z. Returns the height at a, and the rises
    /// across the cell along x and z.
    /// </summary>
    private float TrianglePlane(int x, int z, float fx, float fz, out float slopeX, out float slopeZ)
    {
        var ha = GetHeight(x, z);
        var hb = GetHeight(x + 1, z);
        var hc = GetHeight(x, z + 1);
        var hd = GetHeight(x + 1, z + 1);
        if (fz >= fx)
        {
            slopeX = hd - hc;
            slopeZ = hc - ha;
        }
        else
        {
            slopeX = hb - ha;
            slopeZ = hd - hb;
        }
        return ha;
    }

    /// <summary>
    /// The smooth surface normal at normalised (u, v): the vertex normals of the cell blended by position, so it turns
    /// gradually across cells instead of jumping at every edge.
    /// </summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        Locate(u, v, out var x, out var z, out var fx, out var fz);
        var n = Vector3.Lerp(
            Vector3.Lerp(VertexNormal(x, z), VertexNormal(x + 1, z), fx),
            Vector3.Lerp(VertexNormal(x, z + 1), VertexNormal(x + 1, z + 1), fx),
            fz);
        return Vector3.Normalize(n);
    }

    /// <summary>World height of the surface under a world position.</summary>
    public float SampleHeight(Vector3 world)
    {
        var n = ToNormalized(world);
        return Position.Y + GetInterpolatedHeight(n.X, n.Y);
    }

    public Vector3 SampleNormal(Vector3 world)
    {
        var n = ToNormalized(world);
        return GetInterpolatedNormal(n.X, n.Y);
    }

    /// <summary>
    /// The surface under a world point (x, z): its world height and the normal of the triangle there, the one the
    /// collider builds (not the smoothed <see cref="SampleNormal"/>). False off the grid.
    /// </summary>
    public bool TrySampleSurface(float worldX, float worldZ, out float height, out Vector3 normal)
    {
        var uv = ToNormalized(new Vector3(worldX, 0f, worldZ));
        if (!(uv.X >= 0f && uv.X <= 1f && uv.Y >= 0f && uv.Y <= 1f))
        {
            height = 0f;
            normal = Vector3.UnitY;
            return false;
        }
        Locate(uv.X, uv.Y, out var x, out var z, out var fx, out var fz);
        var ha = TrianglePlane(x, z, fx, fz, out var slopeX, out var slopeZ);
        height = Position.Y + ha + fx * slopeX + fz * slopeZ;
        normal = Vector3.Normalize(new Vector3(-slopeX / CellSizeX, 1f, -slopeZ / CellSizeZ));
        return true;
    }

    /// <summary>The normal at a grid sample, from the slopes to its neighbours.</summary>
    public Vector3 VertexNormal(int x, int z)
    {
        var x0 = Math.Max(x - 1, 0);
        var x1 = Math.Min(x + 1, SamplesX - 1);
        var z0 = Math.Max(z - 1, 0);
        var z1 = Math.Min(z + 1, SamplesZ - 1);
        var dx = (GetHeight(x1, z) - GetHeight(x0, z)) / ((x1 - x0) * CellSizeX);
        var dz = (GetHeight(x, z1) - GetHeight(x, z0)) / ((z1 - z0) * CellSizeZ);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>
    /// The mesh of the cells from sample (<paramref name="firstX"/>, <paramref name="firstZ"/>), <paramref name="cellsX"/>
    /// by <paramref name="cellsZ"/> cells wide, every <paramref name="step"/>-th sample (1 for full detail); a chunk at
    /// the far edge is cut to the grid. Renderers and the collider both build from this.
    /// </summary>
    public TerrainChunkGeometry BuildChunk(int firstX, int firstZ, int cellsX, int cellsZ, int step = 1)
    {
        var grid = ChunkGrid(firstX, firstZ, cellsX, cellsZ, step);
        var (columns, rows, lastX, lastZ) = grid;
        var vertices = new Vector3[columns * rows];
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        FillChunk(firstX, firstZ, step, grid, vertices, indices);
        var normals = new Vector3[vertices.Length];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                normals[r * columns + c] = VertexNormal(Sample(firstX, lastX, step, columns, c), Sample(firstZ, lastZ, step, rows, r));
        return new TerrainChunkGeometry(vertices, normals, indices);
    }

    /// <summary>
    /// The same mesh as <see cref="BuildChunk"/> at full detail, written into the caller's buffers (so a lazily built
    /// collider reuses them); returns how many vertices and indices it wrote. The buffers must hold
    /// (<paramref name="cellsX"/> + 1) x (<paramref name="cellsZ"/> + 1) vertices and 6 indices per cell.
    /// </summary>
    public (int Vertices, int Indices) BuildChunk(int firstX, int firstZ, int cellsX, int cellsZ, Span<Vector3> vertices, Span<int> indices)
    {
        var grid = ChunkGrid(firstX, firstZ, cellsX, cellsZ, 1);
        var counts = (grid.Columns * grid.Rows, (grid.Columns - 1) * (grid.Rows - 1) * 6);
        if (vertices.Length < counts.Item1 || indices.Length < counts.Item2)
            throw new ArgumentException($"A chunk of {cellsX} x {cellsZ} cells needs {counts.Item1} vertices and {counts.Item2} indices; the buffers hold {vertices.Length} and {indices.Length}.");
        FillChunk(firstX, firstZ, 1, grid, vertices, indices);
        return counts;
    }

    private (int Columns, int Rows, int LastX, int LastZ) ChunkGrid(int firstX, int firstZ, int cellsX, int cellsZ, int step)
    {
        if (step < 1) throw new ArgumentOutOfRangeException(nameof(step), step, "The sample step is 1 or more.");
        if (firstX < 0 || firstZ < 0 || firstX >= SamplesX - 1 || firstZ >= SamplesZ - 1 || cellsX < 1 || cellsZ < 1)
            throw new ArgumentOutOfRangeException(nameof(firstX), $"Chunk ({firstX}, {firstZ}) of {cellsX} x {cellsZ} cells is not on a {SamplesX} x {SamplesZ} grid.");
        var lastX = Math.Min(firstX + cellsX, SamplesX - 1);
        var lastZ = Math.Min(firstZ + cellsZ, SamplesZ - 1);
        return (SampleCount(firstX, lastX, step), SampleCount(firstZ, lastZ, step), lastX, lastZ);
    }

    private void FillChunk(int firstX, int firstZ, int step, (int Columns, int Rows, int LastX, int LastZ) grid, Span<Vector3> vertices, Span<int> indices)
    {
        var (columns, rows, lastX, lastZ) = grid;
        for (var r = 0; r < rows; r++)
        {
            var z = Sample(firstZ, lastZ, step, rows, r);
            for (var c = 0; c < columns; c++)
            {
                var x = Sample(firstX, lastX, step, columns, c);
                vertices[r * columns + c] = new Vector3(x * CellSizeX, GetHeight(x, z), z * CellSizeZ);
            }
        }
        var k = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < columns - 1; c++)
            {
                var a = r * columns + c;
                var b = a + 1;
                var cc = a + columns;
                var d = cc + 1;
                indices[k++] = a; indices[k++] = cc; indices[k++] = d;
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
            }
        }
    }

    // Every step-th sample from first, and always the last one, so a coarse chunk still meets its neighbours.
    private static int SampleCount(int first, int last, int step) => (last - first + step - 1) / step + 1;

    private static int Sample(int first, int last, int step, int count, int i) => i < count - 1 ? first + i * step : last;

    private void Locate(float u, float v, out int x, out int z, out float fx, out float fz)
    {
        var gx = Math.Clamp(float.IsFinite(u) ? u : 0f, 0f, 1f) * (SamplesX - 1);
        var gz = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * (SamplesZ - 1);
        x = Math.Min((int)gx, SamplesX - 2);
        z = Math.Min((int)gz, SamplesZ - 2);
        fx = gx - x;
        fz = gz - z;
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)SamplesX || (uint)z >= (uint)SamplesZ) throw new ArgumentOutOfRangeException(nameof(x), $"Sample ({x}, {z}) is off the {SamplesX} x {SamplesZ} grid.");
        return z * SamplesX + x;
    }

    private float CheckHeight(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f || metres > Size.Y) throw new ArgumentOutOfRangeException(nameof(metres), metres, $"Terrain heights are 0 to {Size.Y} m.");
        return metres;
    }
}
