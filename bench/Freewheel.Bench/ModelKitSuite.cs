using System.Diagnostics;
using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>
/// What the model kit costs: building each family's models from nothing (meshes, poses and objects) and instancing
/// them again once their meshes exist, beside the anchor of building the same number of triangles as plain boxes;
/// and the triangle totals per family.
/// </summary>
public sealed class ModelKitSuite : IBenchSuite
{
    public string Name => "model kit";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost();
        World.Current = host.World;
        var entries = ModelKit.RegisterAll().Where(e => e.Asset is Template).ToList();
        var figures = new List<Figure>();
        var totalCold = 0.0;
        var totalTriangles = 0;
        ModelKit.ClearBuiltMeshes();
        foreach (var family in entries.GroupBy(e => e.Family))
        {
            var triangles = 0;
            var watch = Stopwatch.StartNew();
            foreach (var e in family)
            {
                var model = ((Template)e.Asset!).Instantiate();
                triangles += model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);
                GameObject.DestroyImmediate(model);
            }
            var cold = watch.Elapsed.TotalMilliseconds;
            var warm = Measure.Percentile(Measure.Times(() =>
            {
                foreach (var e in family) GameObject.DestroyImmediate(((Template)e.Asset!).Instantiate());
            }, warmup: 2, runs: 10), 0.5);
            totalCold += cold;
            totalTriangles += triangles;
            figures.Add(new Figure($"{family.Key}: {family.Count()} models, cold build", cold, "ms"));
            figures.Add(new Figure($"{family.Key}: instancing again, p50", warm, "ms"));
            figures.Add(new Figure($"{family.Key}: triangles, all models", triangles, "tris"));
        }
        // The anchor: the same triangle count as boxes appended into meshes, 500 triangles a mesh.
        var boxes = totalTriangles / 12;
        var anchor = Measure.Percentile(Measure.Times(() =>
        {
            var mb = new MeshBuilder();
            var box = MeshShapes.Box(Vector3.One, Color.White);
            for (var i = 0; i < boxes; i++)
            {
                mb.Append(box, Matrix4x4.CreateTranslation(i, 0, 0));
                if (mb.TriangleCount >= 500) { mb.Build("anchor"); mb.Clear(); }
            }
        }, warmup: 2, runs: 10), 0.5);
        figures.Add(new Figure("whole kit, cold build", totalCold, "ms"));
        figures.Add(new Figure("anchor: as many triangles of plain boxes, p50", anchor, "ms"));
        figures.Add(new Figure("whole kit cold build / anchor", totalCold / Math.Max(1e-6, anchor), "x"));
        return figures;
    }
}
