namespace Freewheel.Engine.Hosting;

/// <summary>How the window smooths the edges of what it draws.</summary>
public enum WindowAntialiasing
{
    /// <summary>
    /// 4x multisampling on a graphics card; none under a software rasteriser, where it costs about 40 % of every
    /// frame's fill (the UI's sprites and text carry their own smooth edges in their textures either way).
    /// </summary>
    Auto,

    /// <summary>Always 4x multisampling.</summary>
    Msaa4x,

    /// <summary>No multisampling.</summary>
    None,
}
