namespace Freewheel.Engine.Rendering.Effects;

/// <summary>Whether live particles stay where they were born or move with their system's object.</summary>
public enum ParticleSpace
{
    /// <summary>Particles are left behind as the object moves (smoke, dust).</summary>
    World,

    /// <summary>Particles move with the object (a flame on a torch carried along).</summary>
    Local,
}
