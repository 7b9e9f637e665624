using System.Numerics;
using Raylib_cs;

namespace Freewheel.Engine.Rendering.Effects;

/// <summary>One live particle of a pool: in world or local space, by its system's <see cref="ParticleSpace"/>.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;          // radians
    public float AngularVelocity;   // radians per second
    public Color Color;
}
