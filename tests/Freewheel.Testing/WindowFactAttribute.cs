using Freewheel.Engine.Hosting;

namespace Freewheel.Testing;

/// <summary>
/// A test that opens a window: without a display it is reported as skipped (raylib would kill the process),
/// so a run without one says what it did not check.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = WindowTest.NoDisplay;
    }
}
