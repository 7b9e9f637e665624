namespace Freewheel.Engine.Rendering.Effects;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShape
{
    /// <summary>At the object's position, in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape's radius, moving outward.</summary>
    Sphere,

    /// <summary>Inside a box of the shape's size, moving along the object's up axis.</summary>
    Box,

    /// <summary>On a disc of the shape's radius, moving within the cone's angle around the object's up axis.</summary>
    Cone,
}
