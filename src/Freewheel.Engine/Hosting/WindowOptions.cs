using Raylib_cs;

namespace Freewheel.Engine.Hosting;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Freewheel";

    /// <summary>Draw without showing the window: window tests and screenshots.</summary>
    public bool Hidden { get; init; }

    public int TargetFps { get; init; } = 60;
    public bool Resizable { get; init; } = true;

    /// <summary>Edge smoothing of the window; by the renderer unless set.</summary>
    public WindowAntialiasing Antialiasing { get; init; } = WindowAntialiasing.Auto;

    /// <summary>What the frame is cleared to before anything draws.</summary>
    public Color ClearColor { get; init; } = new(22, 28, 45, 255);
}
