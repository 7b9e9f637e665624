/*
 * Builds 512 nested arrays around a single 1 (1,025 characters), then times parsing that text and
 * writing the parsed tree in three forms. The tree is parsed once and shared by the writers, so
 * their figures leave parsing out.
 */
using Freewheel.Kestrel;

namespace Freewheel.Bench;

/// <summary>The framework's JSON at its nesting limit: 512 levels, about 1 KB of text, through every writer.</summary>
public sealed class JsonSuite : IBenchSuite
{
    public string Name => "json";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        var text = new string('[', KesJSONItem.MaxDepth) + "1" + new string(']', KesJSONItem.MaxDepth);
        var tree = KesJSON.Parse(text)!;

        yield return Figure("json parse, 512 levels", () => KesJSON.Parse(text));
        yield return Figure("json compact text, 512 levels", () => tree.ToString());
        yield return Figure("json indented text, 512 levels", () => tree.Export(""));
        yield return Figure("json binary form, 512 levels", () => tree.SaveToBase64());
    }

    /// <summary>
    /// Reports the median of 50 runs after 5 untimed ones.
    /// </summary>
    private static Figure Figure(string aName, Action aRun) =>
        new(aName + ", p50", Measure.Percentile(Measure.Times(aRun, warmup: 5, runs: 50), 0.5), "ms");
}
