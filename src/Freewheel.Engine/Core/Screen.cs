namespace Freewheel.Engine;

/// <summary>The window the game draws into, as the host reports it.</summary>
public static class Screen
{
    /// <summary>Density used when the platform reports none.</summary>
    public const float DefaultDpi = 96f;

    private static float _dpi = DefaultDpi;

    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;

    /// <summary>Pixels per inch; never zero.</summary>
    public static float Dpi => _dpi;

    /// <summary>The area not covered by notches or system bars; on the desktop, the whole window.</summary>
    public static ScreenRect SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Called by hosts when the window opens or changes size.</summary>
    public static void Configure(int width, int height, float dpi = DefaultDpi, ScreenRect? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _dpi = dpi > 0f && float.IsFinite(dpi) ? dpi : DefaultDpi;
        SafeArea = safeArea ?? new ScreenRect(0, 0, Width, Height);
    }
}
