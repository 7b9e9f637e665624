using Freewheel.Engine.Hosting;

namespace Freewheel.Testing;

/// <summary>The table form of <see cref="WindowFactAttribute"/>: every case is skipped without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = WindowTest.NoDisplay;
    }
}
