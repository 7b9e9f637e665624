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

    public ShaderProgram Lit { get; private set; } = null!;
    public ShaderProgram LitInstanced { get; private set; } = null!;
    public Texture2D Blob { get; private set; }
    public Texture2D White { get; private set; }
    public bool Ready => _owner != null;

    /// <summary>Loads the shaders and textures on first use on this window.</summary>
    public void Load(GpuResources gpu)
    {
        if (_owner != null) return;
        _owner = gpu;
        Lit = ShaderProgram.Load(gpu, "lit", LitShaderSource.Vertex, LitShaderSource.Fragment);
        LitInstanced = ShaderProgram.Load(gpu, "lit instanced", "#version 330\n#define INSTANCED\n" + LitShaderSource.Vertex.Replace("#version 330\n", ""), LitShaderSource.Fragment);
        if (!LitInstanced.IsFallback)
        {
            // raylib sends the instance matrices to the model-matrix slot's attribute.
            LitInstanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(LitInstanced.Shader, "instanceTransform");
        }
        var blob = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        Blob = gpu.Track(Raylib.LoadTextureFromImage(blob));
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(Blob, TextureFilter.Bilinear);
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The raylib material that draws with <paramref name="program"/>.</summary>
    public RlMaterial MaterialFor(ShaderProgram program)
    {
        var key = (int)program.Shader.Id * 4 + (program == LitInstanced ? 1 : 0);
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

    private static RlMesh UploadRange(Mesh mesh, int start, int count)
    {
        // A sub-mesh gets its own compact vertex arrays: only the vertices its triangles use.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        for (var i = start; i < start + count; i++)
        {
            if (remap.TryAdd(mesh.Indices[i], order.Count)) order.Add(mesh.Indices[i]);
        }
        var vc = order.Count;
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
        _owner = null;
    }
}
