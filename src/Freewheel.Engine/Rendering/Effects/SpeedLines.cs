using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>
/// Speed streaks around the edge of a camera's picture: thin wedges that rush from beyond the screen's rim toward
/// its middle and fade, drawn over the 3D view at <see cref="Intensity"/> (0 hides them, 1 is full). Switch the
/// object on and off to show them (a speed threshold is the caller's).
/// </summary>
public sealed class SpeedLines : CameraEffect
{
    /// <summary>The most streaks shown at once.</summary>
    public const int MaxLines = 64;

    private readonly Vector4[] _lines = new Vector4[MaxLines];   // angle, length share, width in px, progress 0..1
    private EffectRandom _random = new(0x51EED);
    private float _intensity = 1f;
    private int _count = 36;
    private bool _seeded;

    /// <summary>0 to 1: how many of the streaks show and how opaque they are.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Streaks at full intensity, 1 to <see cref="MaxLines"/>.</summary>
    public int LineCount
    {
        get => _count;
        set => _count = Math.Clamp(value, 1, MaxLines);
    }

    /// <summary>The streaks' colour at their outer end (they fade to nothing toward the middle).</summary>
    public Color Color { get; set; } = new(255, 255, 255, 230);

    /// <summary>How many times a second each streak runs its course.</summary>
    public float Speed { get; set; } = 2.4f;

    /// <summary>The share of the way from the rim to the middle that stays clear.</summary>
    public float ClearCenter { get; set; } = 0.45f;

    protected override void Update()
    {
        Seed();
        var step = Time.Delta * Speed;
        for (var i = 0; i < _count; i++)
        {
            ref var l = ref _lines[i];
            l.W += step;
            if (l.W >= 1f) Respawn(ref l, 0f);
        }
    }

    private void Seed()
    {
        if (_seeded) return;
        _seeded = true;
        for (var i = 0; i < MaxLines; i++) Respawn(ref _lines[i], _random.Next());
    }

    private void Respawn(ref Vector4 line, float progress) =>
        line = new Vector4(_random.Next() * MathF.Tau, _random.Range(0.2f, 0.45f), _random.Range(3f, 8f), progress);

    internal override bool DrawOverlay(Vector2 size)
    {
        var shown = (int)MathF.Ceiling(_count * _intensity);
        if (shown <= 0) return false;
        Seed();
        var centre = size * 0.5f;
        // The rim is the ellipse through the screen's corners; streaks start beyond it and never reach the clear middle.
        var radius = size * 0.5f * 1.42f;
        var reach = 1f - Math.Clamp(ClearCenter, 0f, 0.95f);
        var c = Color;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < shown; i++)
        {
            var l = _lines[i];
            var dir = new Vector2(MathF.Cos(l.X), MathF.Sin(l.X));
            var side = new Vector2(-dir.Y, dir.X);
            var outer = 1.05f - l.W * reach * 0.5f;
            var inner = Math.Max(1f - reach, outer - l.Y * reach);
            var a = centre + dir * radius * outer;
            var tip = centre + dir * radius * inner;
            var alpha = (byte)(c.A * _intensity * MathF.Sin(MathF.PI * l.W));
            Rlgl.Color4ub(c.R, c.G, c.B, alpha);
            Rlgl.Vertex2f(a.X + side.X * l.Z, a.Y + side.Y * l.Z);
            Rlgl.Vertex2f(a.X - side.X * l.Z, a.Y - side.Y * l.Z);
            Rlgl.Color4ub(c.R, c.G, c.B, 0);
            Rlgl.Vertex2f(tip.X, tip.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return true;
    }
}
