namespace Freewheel.Engine.Rendering;

/// <summary>The switches of one compiled variant of the lit shader (see <see cref="LitShaderSource"/>).</summary>
[Flags]
internal enum LitVariant
{
    None = 0,
    /// <summary>Poses from the <c>instanceTransform</c> attribute.</summary>
    Instanced = 1,
    /// <summary>Samples the material's texture.</summary>
    Textured = 2,
    /// <summary>The mesh's own normals instead of flat faces.</summary>
    Smooth = 4,
    /// <summary>Adds the selected point lights.</summary>
    PointLights = 8,
}
