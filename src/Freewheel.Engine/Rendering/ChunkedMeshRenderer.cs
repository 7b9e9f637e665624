namespace Freewheel.Engine.Rendering;

/// <summary>
/// A large static surface in pieces (the terrain, a track's merged props): each chunk mesh is culled on its own
/// against the view and the draw distance, so only the chunks near the camera cost anything. Chunks are in this
/// object's space; their bounds are the meshes' own unless given. With a window open a chunk is uploaded as it is
/// added (see <see cref="RenderWorld.PreloadMesh"/>), so riding into it later costs neither the upload nor an allocation.
/// </summary>
public sealed class ChunkedMeshRenderer : Renderer
{
    private readonly List<(Mesh Mesh, Bounds Bounds)> _chunks = [];

    public Material? Material { get; set; }

    /// <summary>Chunks whose nearest point is further than this are not drawn (the layer's cull distance applies too).</summary>
    public float MaxDrawDistance { get; set; } = 400f;

    public int ChunkCount => _chunks.Count;

    /// <summary>How many chunks the last camera drew.</summary>
    public int VisibleCount { get; private set; }

    public Mesh GetChunk(int index) => _chunks[index].Mesh;

    public void AddChunk(Mesh mesh, Bounds? bounds = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _chunks.Add((mesh, bounds ?? mesh.Bounds));
        RenderWorld.PreloadMesh(mesh);
    }

    /// <summary>Replaces every chunk.</summary>
    public void SetChunks(IEnumerable<Mesh> meshes)
    {
        _chunks.Clear();
        foreach (var m in meshes) AddChunk(m);
    }

    public void ClearChunks() => _chunks.Clear();

    internal override void CollectMeshes(HashSet<int> meshIds)
    {
        foreach (var chunk in _chunks) meshIds.Add(chunk.Mesh.Id);
    }

    internal override void Collect(in CameraView view, RenderQueue queue)
    {
        VisibleCount = 0;
        var world = Transform.LocalToWorldMatrix;
        var material = Material ?? RenderWorld.DefaultMaterial;
        for (var i = 0; i < _chunks.Count; i++)
        {
            var (mesh, bounds) = _chunks[i];
            var box = bounds.Transform(world);
            if (!IsVisible(view, box, MaxDrawDistance)) continue;
            VisibleCount++;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++) queue.Add(mesh, sub, material, world, null, box.Center);
        }
    }
}
