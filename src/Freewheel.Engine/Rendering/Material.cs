using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// How a surface is drawn by the lit shader: a colour multiplied into the vertex colours, an optional texture with a
/// scrollable offset, an emission added after lighting, and named floats that reach the shader's uniform of the same
/// name. Materials are shared by reference: change one and every renderer using it changes.
/// </summary>
public sealed class Material
{
    private static int _nextId;
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>A number unique in the process: draws are sorted by it, so one material's draws go together.</summary>
    public int Id { get; }

    /// <summary>Multiplies the vertex colours; its alpha below 255 draws the surface see-through when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; }

    /// <summary>The main texture, or none (white).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Added to the texture coordinates, so a texture scrolls (a conveyor, a flowing river).</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself, added after lighting and before fog.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// The name of a global shader float (<see cref="RenderSettings.SetGlobalFloat"/>) that scales
    /// <see cref="Emission"/>, or null for full emission: a fire's surfaces glow as "StartBurning" rises.
    /// </summary>
    public string? EmissionGlobal { get; set; }

    /// <summary>A colour blended over the lit surface by its alpha (0: none), before fog: charring, a flash.</summary>
    public Color Tint { get; set; } = new(0, 0, 0, 0);

    /// <summary>The name of a global shader float that scales <see cref="Tint"/>'s amount, or null to use it as set.</summary>
    public string? TintGlobal { get; set; }

    /// <summary>Drawn after the opaque surfaces, blended, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>The named floats set on this material, for the shader's uniforms of those names.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    // The concrete table: its enumerator is a struct, so the per-draw walk allocates nothing.
    internal Dictionary<string, float> FloatTable => _floats;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _floats[name] = value;
    }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A new material with the same settings (a renderer's own copy to flash or fade).</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color)
        {
            Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale, Emission = Emission, Transparent = Transparent,
            EmissionGlobal = EmissionGlobal, Tint = Tint, TintGlobal = TintGlobal,
        };
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        return copy;
    }

    public override string ToString() => Name;
}
