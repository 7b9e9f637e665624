namespace Freewheel.Engine.Rendering.Effects;

/// <summary>How billboard particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>See-through by the colour's alpha (confetti, dust, snow).</summary>
    Alpha,

    /// <summary>Added light (fire, sparks): overlaps glow brighter.</summary>
    Additive,
}
