namespace Freewheel.Engine.Rendering;

/// <summary>What a camera paints before its scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Nothing: the scene draws over what is there (depth is cleared).</summary>
    DepthOnly,
}
