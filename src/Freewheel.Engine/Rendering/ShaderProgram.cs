using Freewheel.Engine.Diagnostics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// A loaded shader with its uniform locations looked up once. One that does not compile is replaced by raylib's
/// plain shader (texture times colour), with the error logged, so the scene still draws.
/// </summary>
internal sealed class ShaderProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    private ShaderProgram(string name, Shader shader, bool fallback)
    {
        Name = name;
        Shader = shader;
        IsFallback = fallback;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>Whether this is the plain shader standing in for one that failed.</summary>
    public bool IsFallback { get; }

    /// <summary>Whether draws with this program take their poses from the instance attribute.</summary>
    public bool Instanced { get; set; }

    /// <summary>Which camera pass last set this program's per-frame uniforms (the render world's count).</summary>
    public int FrameStamp { get; set; }

    public static ShaderProgram Load(GpuResources gpu, string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return new ShaderProgram(name, gpu.Track(shader), false);
        Log.Error("Rendering", $"The {name} shader did not compile (raylib's log above has the compiler's message); drawing with the plain shader instead.");
        return Plain(name);
    }

    /// <summary>raylib's own default shader, under <paramref name="name"/>.</summary>
    public static unsafe ShaderProgram Plain(string name) =>
        new(name, new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, true);

    /// <summary>The uniform's location (cached; -1 when the shader has none of that name).</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out var loc)) return loc;
        loc = IsFallback ? -1 : Raylib.GetShaderLocation(Shader, uniform);
        _locations[uniform] = loc;
        return loc;
    }
}
