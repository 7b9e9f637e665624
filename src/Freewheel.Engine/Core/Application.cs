namespace Freewheel.Engine;

/// <summary>What the game asks of the application around it.</summary>
public static class Application
{
    private static int _targetFrameRate = 60;

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = Math.Max(0, value);
    }
}
