using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// Pulses its object's local scale between <see cref="From"/> and <see cref="To"/> and back while enabled (real time,
/// sine-shaped), to draw the eye to a button. Disabling stops it where it stands.
/// </summary>
public class UITweenScale : Component
{
    private float _time;

    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = new(1.08f, 1.08f, 1f);

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>; a full pulse takes twice this.</summary>
    public float Duration { get; set; } = 0.5f;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        var d = MathF.Max(1e-3f, Duration);
        _time = (_time + Time.UnscaledDelta) % (2f * d);
        var t = 0.5f - 0.5f * MathF.Cos(MathF.PI * _time / d);
        Transform.LocalScale = Vector3.Lerp(From, To, t);
    }
}
