using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Everything one window has put on its GPU: textures, shaders, meshes, render textures and raw vertex buffers, and
/// the per-window state of the pieces that upload them (the text shader and glyph atlas, the UI's vertex batch, the
/// sprite atlas). The window host makes one when it opens its window (one GL context), registers it with its world
/// and releases everything with <see cref="Dispose"/> before the window closes. A second window gets a fresh owner,
/// so whatever draws there uploads again. Main thread only.
/// </summary>
public sealed class GpuResources : IDisposable
{
    private readonly List<Texture2D> _textures = [];
    private readonly List<Shader> _shaders = [];
    private readonly List<Raylib_cs.Mesh> _meshes = [];
    private readonly List<RenderTexture2D> _renderTextures = [];
    private readonly List<(uint VertexArray, uint[] Buffers)> _vertexArrays = [];
    private readonly Dictionary<Type, object> _states = [];

    /// <summary>The GPU owner of the current world's window, or null headless (nothing may be uploaded then).</summary>
    public static GpuResources? Current =>
        World.HasCurrent && World.Current.Services.Find<GpuResources>() is { IsReleased: false } gpu ? gpu : null;

    /// <summary>Whether <see cref="Dispose"/> has run: nothing tracked is valid any more.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Resources tracked and not yet released.</summary>
    public int Count => _textures.Count + _shaders.Count + _meshes.Count + _renderTextures.Count + _vertexArrays.Count;

    /// <summary>Takes a loaded texture into this owner's care; returns it.</summary>
    public Texture2D Track(Texture2D texture) => Add(_textures, texture);

    /// <summary>Takes a loaded shader into this owner's care; returns it.</summary>
    public Shader Track(Shader shader) => Add(_shaders, shader);

    /// <summary>
    /// Takes an uploaded mesh into this owner's care; returns it. Releasing it is raylib's UnloadMesh, which also frees
    /// the mesh's vertex arrays: they must be raylib's own allocations (MemAlloc or a generator), never managed memory.
    /// </summary>
    public Raylib_cs.Mesh Track(Raylib_cs.Mesh mesh) => Add(_meshes, mesh);

    /// <summary>Takes a loaded render texture into this owner's care; returns it.</summary>
    public RenderTexture2D Track(RenderTexture2D target) => Add(_renderTextures, target);

    /// <summary>Takes a vertex array object and the buffers bound to it into this owner's care.</summary>
    public void TrackVertexArray(uint vertexArray, params uint[] buffers)
    {
        ThrowIfReleased();
        _vertexArrays.Add((vertexArray, buffers));
    }

    /// <summary>Unloads a tracked texture now (one that is replaced before the window closes); false if not tracked.</summary>
    public bool Release(Texture2D texture) => Unload(_textures, t => t.Id == texture.Id, Raylib.UnloadTexture);

    /// <summary>Unloads a tracked shader now; false if not tracked.</summary>
    public bool Release(Shader shader) => Unload(_shaders, s => s.Id == shader.Id, Raylib.UnloadShader);

    /// <summary>Unloads a tracked mesh now; false if not tracked.</summary>
    public bool Release(Raylib_cs.Mesh mesh) => Unload(_meshes, m => m.VaoId == mesh.VaoId, Raylib.UnloadMesh);

    /// <summary>Unloads a tracked render texture now; false if not tracked.</summary>
    public bool Release(RenderTexture2D target) => Unload(_renderTextures, r => r.Id == target.Id, Raylib.UnloadRenderTexture);

    /// <summary>
    /// The per-window state of an engine piece (its uploaded handles, what version it uploaded), made on first use.
    /// It goes with this owner; one that is <see cref="IDisposable"/> is disposed first on release.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
        ThrowIfReleased();
        var made = new T();
        _states[typeof(T)] = made;
        return made;
    }

    /// <summary>Unloads everything tracked, newest kinds first; the window must still be open. Safe to call twice.</summary>
    public void Dispose()
    {
        if (IsReleased) return;
        IsReleased = true;
        foreach (var state in _states.Values) (state as IDisposable)?.Dispose();
        _states.Clear();
        // Without a context (the window already gone) the handles died with it: only forget them.
        var unload = Raylib.IsWindowReady();
        foreach (var r in _renderTextures) if (unload) Raylib.UnloadRenderTexture(r);
        foreach (var m in _meshes) if (unload) Raylib.UnloadMesh(m);
        foreach (var (vao, buffers) in _vertexArrays)
        {
            if (!unload) continue;
            Rlgl.UnloadVertexArray(vao);
            foreach (var b in buffers) Rlgl.UnloadVertexBuffer(b);
        }
        foreach (var s in _shaders) if (unload) Raylib.UnloadShader(s);
        foreach (var t in _textures) if (unload) Raylib.UnloadTexture(t);
        _renderTextures.Clear();
        _meshes.Clear();
        _vertexArrays.Clear();
        _shaders.Clear();
        _textures.Clear();
    }

    private T Add<T>(List<T> list, T item)
    {
        ThrowIfReleased();
        list.Add(item);
        return item;
    }

    private bool Unload<T>(List<T> list, Predicate<T> match, Action<T> unload)
    {
        var i = list.FindIndex(match);
        if (i < 0) return false;
        var item = list[i];
        list.RemoveAt(i);
        if (!IsReleased && Raylib.IsWindowReady()) unload(item);
        return true;
    }

    private void ThrowIfReleased()
    {
        if (IsReleased) throw new ObjectDisposedException(nameof(GpuResources), "This window's GPU resources have been released.");
    }
}
