using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// What the 3D renderer keeps on one window: its shaders, a raylib material per shader (only its diffuse map is
/// used), the blob-shadow texture and the uploaded meshes (one GPU mesh per sub-mesh). Lives in that window's
/// <see cref="GpuResources"/>, which unloads the tracked handles; this frees the material maps.
/// </summary>
internal sealed unsafe class RenderGpu : IDisposable
{
    private readonly Dictionary<int, RlMesh[]> _meshes = [];
    private readonly Dictionary<int, RlMaterial> _materials = [];
    private GpuResources? _owner;

    private readonly ShaderProgram?[] _programs = new ShaderProgram?[16];

    public Texture2D Blob { get; private set; }
    public Texture2D White { get; private set; }
    public bool Ready => _owner != null;

    /// <summary>The plain lit shader (not instanced, untextured): always loaded once <see cref="Load"/> ran.</summary>
    public ShaderProgram Lit => _programs[0]!;

    /// <summary>Loads the textures and the untextured shaders on first use on this window.</summary>
    public void Load(GpuResources gpu)
    {
        if (_owner != null) return;
        _owner = gpu;
        Program(LitVariant.None);
        Program(LitVariant.Instanced);
        var blob = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        Blob = gpu.Track(Raylib.LoadTextureFromImage(blob));
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(Blob, TextureFilter.Bilinear);
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// The lit shader variant for a draw, compiled on first use (only the untextured flat ones are loaded up front).
    /// When the instanced variant does not compile it is the plain stand-in: check <see cref="ShaderProgram.IsFallback"/>.
    /// </summary>
    public ShaderProgram Program(LitVariant variant)
    {
        var slot = (int)variant;
        if (_programs[slot] is { } loaded) return loaded;
        var (vertex, fragment) = LitShaderSource.Variant(variant);
        var name = "lit" + (variant == LitVariant.None ? "" : " " + variant.ToString().ToLowerInvariant().Replace(",", ""));
        var program = ShaderProgram.Load(_owner!, name, vertex, fragment);
        program.Instanced = (variant & LitVariant.Instanced) != 0 && !program.IsFallback;
        if (program.Instanced)
        {
            // raylib sends the instance matrices to the model-matrix slot's attribute.
            program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(program.Shader, "instanceTransform");
        }
        return _programs[slot] = program;
    }

    /// <summary>The variants loaded so far (for the per-frame uniforms); null slots are not loaded.</summary>
    public ReadOnlySpan<ShaderProgram?> LoadedPrograms => _programs;

    /// <summary>The raylib material that draws with <paramref name="program"/>.</summary>
    public RlMaterial MaterialFor(ShaderProgram program)
    {
        var key = (int)program.Shader.Id * 2 + (program.Instanced ? 1 : 0);
        if (_materials.TryGetValue(key, out var m)) return m;
        m = Raylib.LoadMaterialDefault();
        m.Shader = program.Shader;
        _materials[key] = m;
        return m;
    }

    /// <summary>The GPU meshes of <paramref name="mesh"/>, one per sub-mesh, uploaded on first use.</summary>
    public RlMesh[] Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var parts)) return parts;
        parts = new RlMesh[mesh.SubMeshCount];
        for (var i = 0; i < parts.Length; i++)
        {
            var (start, count) = mesh.SubMeshRange(i);
            parts[i] = _owner!.Track(UploadRange(mesh, start, count));
        }
        _meshes[mesh.Id] = parts;
        return parts;
    }

    /// <summary>Frees a mesh's GPU copy (a track unloading its chunks); false if it was not uploaded here.</summary>
    public bool Release(Mesh mesh)
    {
        if (!_meshes.Remove(mesh.Id, out var parts)) return false;
        foreach (var p in parts) _owner?.Release(p);
        return true;
    }

    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Frees the device copies of every mesh whose id is not in <paramref name="keep"/>.</summary>
    public int ReleaseExcept(HashSet<int> keep)
    {
        _releasable.Clear();
        foreach (var id in _meshes.Keys) if (!keep.Contains(id)) _releasable.Add(id);
        foreach (var id in _releasable)
        {
            _meshes.Remove(id, out var parts);
            foreach (var p in parts!) _owner?.Release(p);
        }
        return _releasable.Count;
    }

    private readonly List<int> _releasable = [];

    // Scratch for uploads, kept so a chunk coming into view allocates nothing managed.
    private int[] _remap = new int[256];
    private int[] _order = new int[256];

    private RlMesh UploadRange(Mesh mesh, int start, int count)
    {
        // A sub-mesh gets its own compact vertex arrays: only the vertices its triangles use.
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[Math.Max(mesh.VertexCount, _remap.Length * 2)];
            _order = new int[_remap.Length];
        }
        var remap = _remap;
        var order = _order;
        Array.Fill(remap, -1, 0, mesh.VertexCount);
        var vc = 0;
        for (var i = start; i < start + count; i++)
        {
            int index = mesh.Indices[i];
            if (remap[index] >= 0) continue;
            remap[index] = vc;
            order[vc++] = index;
        }
        var rl = new RlMesh { VertexCount = vc, TriangleCount = count / 3 };
        rl.Vertices = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        rl.TexCoords = (float*)Raylib.MemAlloc((uint)(vc * 2 * sizeof(float)));
        rl.Colors = (byte*)Raylib.MemAlloc((uint)(vc * 4));
        if (mesh.Normals != null) rl.Normals = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float)));
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(count * sizeof(ushort)));
        for (var v = 0; v < vc; v++)
        {
            var src = order[v];
            var p = mesh.Positions[src];
            rl.Vertices[v * 3] = p.X;
            rl.Vertices[v * 3 + 1] = p.Y;
            rl.Vertices[v * 3 + 2] = p.Z;
            var uv = mesh.UVs?[src] ?? default;
            rl.TexCoords[v * 2] = uv.X;
            rl.TexCoords[v * 2 + 1] = uv.Y;
            var c = mesh.Colors?[src] ?? Color.White;
            rl.Colors[v * 4] = c.R;
            rl.Colors[v * 4 + 1] = c.G;
            rl.Colors[v * 4 + 2] = c.B;
            rl.Colors[v * 4 + 3] = c.A;
            if (mesh.Normals is { } ns)
            {
                rl.Normals[v * 3] = ns[src].X;
                rl.Normals[v * 3 + 1] = ns[src].Y;
                rl.Normals[v * 3 + 2] = ns[src].Z;
            }
        }
        for (var i = 0; i < count; i++) rl.Indices[i] = (ushort)remap[mesh.Indices[start + i]];
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    public void Dispose()
    {
        // The meshes and shaders are the owner's to unload; the material maps are ours.
        foreach (var m in _materials.Values) Raylib.MemFree(m.Maps);
        _materials.Clear();
        _meshes.Clear();
        Array.Clear(_programs);
        _owner = null;
    }
}
