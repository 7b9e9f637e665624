namespace Freewheel.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no GPU: tests, the bench and automated play.
/// The caller chooses each frame's delta, so a run is repeatable.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int width = 540, int height = 960)
    {
        Screen.Configure(width, height);
        World = new World();
        Pointer = new ScriptedPointer();
        World.Pointer = Pointer;
    }

    public World World { get; }

    /// <summary>The scripted pointer the world reads.</summary>
    public ScriptedPointer Pointer { get; }

    public void Step(float delta = 1f / 60f)
    {
        World.Current = World;
        World.Tick(delta);
    }

    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        if (delta <= 0f) throw new ArgumentOutOfRangeException(nameof(delta));
        var frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        StepFrames(frames, delta);
    }

    /// <summary>Steps until a condition holds, at most <paramref name="maxFrames"/> frames; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float delta = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
