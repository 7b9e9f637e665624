namespace Freewheel.Bench;

/// <summary>
/// A group of figures. Every non-abstract implementation in this assembly is found and run;
/// add a file, not a line in Program.
/// </summary>
public interface IBenchSuite
{
    string Name { get; }

    /// <summary>Whether the suite needs a window (skipped without a display).</summary>
    bool NeedsDisplay { get; }

    IEnumerable<Figure> Run();
}
