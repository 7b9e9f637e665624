using Raylib_cs;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// The sun: while enabled it lights the world along its transform's forward axis (a track scene carries one and
/// switches it off and on). The most recently enabled one is in charge.
/// </summary>
public sealed class DirectionalLight : Component
{
    private RenderSettings? _settings;

    public Color Color { get; set; } = new(255, 242, 214, 255);

    public float Intensity { get; set; } = 1.05f;

    protected override void OnEnable()
    {
        _settings = RenderSettings.Current;
        _settings.Sun = this;
    }

    protected override void OnDisable()
    {
        if (_settings?.Sun == this) _settings.Sun = null;
        _settings = null;
    }
}
