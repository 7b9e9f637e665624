/*
 * Steps a headless world holding one root and 1,000 children, each with a component that does a
 * single addition, so the engine's own loop makes up nearly all of the time. One step runs before
 * the warm-up, then times and allocated bytes are measured on the same world.
 */
using Freewheel.Engine;
using Freewheel.Engine.Hosting;

namespace Freewheel.Bench;

/// <summary>The cost of the frame itself: a world of a thousand updating components, headless.</summary>
public sealed class EngineSuite : IBenchSuite
{
    public string Name => "engine";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("bench");
        for (var i = 0; i < 1000; i++) new GameObject($"o{i}", root.Transform).AddComponent<Spinner>();
        host.Step();

        var times = Measure.Times(() => host.Step(), warmup: 120, runs: 600);
        yield return new Figure("engine frame, 1000 components, p50", Measure.Percentile(times, 0.5), "ms");
        yield return new Figure("engine frame, 1000 components, p99", Measure.Percentile(times, 0.99), "ms");
        yield return new Figure("engine frame, bytes allocated", Measure.BytesPerRun(() => host.Step(), 60, 300), "B/frame");
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        /// <summary>
        /// Kept to one float addition with no allocation, so that any bytes reported come from
        /// outside this component.
        /// </summary>
        protected override void Update() => _angle += Time.Delta;
    }
}
