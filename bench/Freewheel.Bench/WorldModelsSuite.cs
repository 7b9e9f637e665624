using System.Diagnostics;
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>
/// The model kit's world half: the first build of every template (meshes made on the way) and a warm rebuild, beside
/// the anchor of building the same number of triangles as plain boxes; and the triangle totals per family.
/// </summary>
public sealed class WorldModelsSuite : IBenchSuite
{
    public string Name => "world models";
    public bool NeedsDisplay => false;

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost();
        var sw = Stopwatch.StartNew();
        WorldModels.Register(EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows);
        var register = sw.Elapsed.TotalMilliseconds;
        var triangles = new Dictionary<string, int>();
        void BuildAll(bool count)
        {
            foreach (var entry in WorldModels.Entries)
            {
                var go = Resources.Load<Template>(entry.Name)!.Instantiate();
                if (count)
                {
                    var t = go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);
                    triangles[entry.Family] = triangles.GetValueOrDefault(entry.Family) + t;
                }
                GameObject.DestroyImmediate(go);
            }
        }
        sw.Restart();
        BuildAll(count: true);
        var cold = sw.Elapsed.TotalMilliseconds;
        var warm = Measure.Percentile(Measure.Times(() => BuildAll(false), warmup: 2, runs: 10), 0.5);
        var total = triangles.Values.Sum();
        // The anchor: the same triangles as boxes through the mesh builder, merged in one mesh.
        var anchor = Measure.Percentile(Measure.Times(() =>
        {
            var b = new MeshBuilder();
            var box = MeshShapes.Box(Vector3.One, Color.White);
            for (var i = 0; i < total / 12; i++) b.Append(box, Matrix4x4.CreateTranslation(i, 0, 0));
            b.BuildSplit("anchor");
        }, warmup: 2, runs: 10), 0.5);

        yield return new Figure("register the world half (no meshes built)", register, "ms");
        yield return new Figure("first build of every world template", cold, "ms");
        yield return new Figure("warm build of every world template, p50", warm, "ms");
        yield return new Figure($"anchor: {total} triangles of boxes through the mesh builder, p50", anchor, "ms");
        yield return new Figure("first build / anchor", cold / Math.Max(1e-6, anchor), "x");
        foreach (var (family, count) in triangles) yield return new Figure($"triangles, {family} (every stage and skin)", count, "tris");
        yield return new Figure("templates in the world half", WorldModels.Entries.Count, "");
    }
}
