using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Rider;

/// <summary>
/// The moving part of an arrow hint: the finger slides along the arrows and fades at both ends, and the chevrons
/// light up one after the other. Real time, so slow motion does not slow the hint.
/// </summary>
public sealed class SwipeHintMotion : Component
{
    /// <summary>One slide of the finger, in seconds of real time.</summary>
    public const float Period = 1.1f;

    // Set by the view's builder.
    public UISprite? _finger;
    public UISprite[] _chevrons = [];
    public Vector2 _from;
    public Vector2 _to;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time = (_time + Time.UnscaledDelta) % Period;
        Apply();
    }

    private void Apply()
    {
        var t = _time / Period;
        if (_finger != null)
        {
            var eased = 1f - (1f - t) * (1f - t);
            var at = Vector2.Lerp(_from, _to, eased);
            _finger.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
            _finger.Alpha = Math.Clamp(MathF.Min(t / 0.15f, (1f - t) / 0.25f), 0f, 1f);
        }
        for (var i = 0; i < _chevrons.Length; i++)
        {
            // Each chevron glows as the finger passes it.
            var phase = t - (float)i / Math.Max(1, _chevrons.Length);
            var glow = MathF.Max(0f, 1f - MathF.Abs(phase) * 3f);
            _chevrons[i].Alpha = 0.45f + 0.55f * glow;
        }
    }
}
