using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The look of one world's 3D view: the sky gradient, the fog that fades the distance into the horizon colour, the
/// ambient light and the sun (taken from an enabled <see cref="DirectionalLight"/>, else from the fields here), and the
/// global shader floats. Defaults are a bright midday.
/// </summary>
public sealed class RenderSettings
{
    private readonly Dictionary<string, float> _globals = new(StringComparer.Ordinal);

    /// <summary>The settings of the current world, made on first use.</summary>
    public static RenderSettings Current => World.Current.Services.GetOrAdd(() => new RenderSettings());

    /// <summary>The sky straight up.</summary>
    public Color SkyTop { get; set; } = new(72, 152, 236, 255);

    /// <summary>The sky at the horizon; the fog fades into it too unless <see cref="FogColor"/> is set apart.</summary>
    public Color SkyHorizon { get; set; } = new(196, 226, 250, 255);

    /// <summary>Multiplies the sky's colour; effects flash it above 1.</summary>
    public float SkyExposure { get; set; } = 1f;

    public bool FogEnabled { get; set; } = true;

    /// <summary>The fog's colour, or null for the sky's horizon colour (the usual: the far hills melt into the sky).</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distance where the fog begins, in metres.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 380f;

    public Color Ambient { get; set; } = new(120, 128, 150, 255);

    /// <summary>The direction the sun's light travels when no <see cref="DirectionalLight"/> is enabled.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    public Color LightColor { get; set; } = new(255, 242, 214, 255);

    public float LightIntensity { get; set; } = 1.05f;

    /// <summary>The light in charge: the most recently enabled directional light, or none.</summary>
    public DirectionalLight? Sun { get; internal set; }

    /// <summary>The colour the fog fades to.</summary>
    public Color EffectiveFogColor => FogColor ?? SkyHorizon;

    /// <summary>Global shader floats: every shader with a uniform of this name receives it each frame.</summary>
    public IReadOnlyDictionary<string, float> GlobalFloats => _globals;

    internal Dictionary<string, float> GlobalFloatTable => _globals;

    public void SetGlobalFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _globals[name] = value;
    }

    public float GetGlobalFloat(string name, float fallback = 0f) => _globals.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>The sun's direction of travel, colour and intensity as drawn this frame.</summary>
    public (Vector3 Direction, Color Color, float Intensity) ResolveLight()
    {
        if (Sun is { IsActiveAndEnabled: true } sun) return (sun.Transform.Forward, sun.Color, sun.Intensity);
        return (LightDirection, LightColor, LightIntensity);
    }
}
