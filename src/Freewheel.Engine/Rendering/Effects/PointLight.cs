using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// A light at its object's position that lights the lit shader's surfaces within <see cref="Range"/> metres, fading
/// smoothly to nothing at the range. The shader takes the <see cref="RenderWorld.MaxPointLights"/> lights whose reach
/// comes closest to the camera; a light of intensity 0 costs nothing. Flicker is the caller's: set
/// <see cref="Intensity"/> each frame.
/// </summary>
public sealed class PointLight : Component
{
    private RenderWorld? _world;
    private float _intensity = 1f;
    private float _range = 10f;

    /// <summary>The light's colour; a warm orange by default (fire).</summary>
    public Color Color { get; set; } = new(255, 160, 70, 255);

    /// <summary>Multiplies the colour; 0 is off. Negative values are taken as 0.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Metres at which the light has faded out.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    protected override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
