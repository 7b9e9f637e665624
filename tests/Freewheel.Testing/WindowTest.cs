namespace Freewheel.Testing;

/// <summary>What the window tests say when they cannot run.</summary>
public static class WindowTest
{
    /// <summary>The skip reason of a window test on a machine without a display.</summary>
    public const string NoDisplay = "No display (DISPLAY is not set); run under xvfb-run.";
}
