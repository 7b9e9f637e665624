using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Content.Models;

/// <summary>
/// The headquarters' upgrade effect: while active, its sparkles fly up and out from the object and shrink away over
/// <see cref="Duration"/> seconds, then the effect switches itself off. Activate it again to play it again.
/// </summary>
public sealed class UpgradeBurst : Component
{
    private float _time;

    public float Duration { get; set; } = 1.2f;

    protected override void OnEnable()
    {
        _time = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        _time += Time.Delta;
        if (_time >= Duration)
        {
            GameObject.SetActive(false);
            return;
        }
        Pose(_time / Duration);
    }

    private void Pose(float t)
    {
        var n = Transform.ChildCount;
        var scale = t < 0.2f ? t / 0.2f : 1f - (t - 0.2f) / 0.8f;
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var radius = 1f + 3f * t;
            var child = Transform.GetChild(i);
            child.LocalPosition = new Vector3(MathF.Cos(a) * radius, 0.5f + 4f * t + (i % 3) * 0.4f * t, MathF.Sin(a) * radius);
            child.LocalScale = new Vector3(MathF.Max(0.01f, scale));
        }
    }
}
