namespace Freewheel.Engine;

/// <summary>Draw callbacks run in ascending order: the 3D view, then the UI, then overlays.</summary>
public static class DrawOrder
{
    public const int World3D = 0;
    public const int UI = 100;
    public const int Overlay = 200;
}
