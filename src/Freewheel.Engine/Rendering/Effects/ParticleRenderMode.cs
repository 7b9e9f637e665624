namespace Freewheel.Engine.Rendering.Effects;

/// <summary>How a particle system's particles are drawn (always one draw per system).</summary>
public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera, textured and tinted, in one batch.</summary>
    Billboard,

    /// <summary>A small mesh per particle (coins), lit, in one instanced draw.</summary>
    Mesh,
}
