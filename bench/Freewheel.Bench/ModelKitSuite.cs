using System.Diagnostics;
using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Bench;

/// <summary>
/// What the model kit costs: building each family's models from nothing (meshes, poses and objects) and instancing
/// them again once their meshes exist, beside the anchor of building the same number of triangles as plain boxes;
/// the triangle totals per family; and, with a display, the engine's upload of every kit mesh beside raylib's
/// UploadMesh alone on the same meshes (their native arrays prepared outside the timing).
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
        var meshes = new HashSet<Mesh>();
        ModelKit.ClearBuiltMeshes();
        foreach (var family in entries.GroupBy(e => e.Family))
        {
            var triangles = 0;
            var watch = Stopwatch.StartNew();
            foreach (var e in family)
            {
                var model = ((Template)e.Asset!).Instantiate();
                foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    triangles += r.Mesh?.TriangleCount ?? 0;
                    if (r.Mesh != null) meshes.Add(r.Mesh);
                }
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
        if (WindowHost.DisplayAvailable) figures.AddRange(Uploads([.. meshes], totalCold));
        else figures.Add(new Figure("kit mesh upload: skipped, no display (run under xvfb-run)", 0, ""));
        return figures;
    }

    /// <summary>Every kit mesh uploaded by the engine (and freed again) beside raylib's UploadMesh on the same meshes.</summary>
    private static IEnumerable<Figure> Uploads(List<Mesh> meshes, double coldBuild)
    {
        var previous = World.Current;
        using var host = new WindowHost(new WindowOptions { Hidden = true, Resizable = false });
        World.Current = host.World;
        try
        {
            var engine = TimeUploads(
                prepare: () => { },
                upload: () => { foreach (var m in meshes) RenderWorld.PreloadMesh(m); },
                undo: () => { foreach (var m in meshes) RenderWorld.ReleaseMesh(m); });
            var prepared = new Raylib_cs.Mesh[meshes.Count];
            var bare = TimeUploads(
                prepare: () => { for (var i = 0; i < prepared.Length; i++) prepared[i] = RaylibMeshCopy.Prepare(meshes[i], allAttributes: true); },
                upload: () => { for (var i = 0; i < prepared.Length; i++) Raylib.UploadMesh(ref prepared[i], false); },
                undo: () => { foreach (var m in prepared) Raylib.UnloadMesh(m); });
            var vertices = meshes.Sum(m => m.VertexCount);
            yield return new Figure($"kit meshes uploaded, engine ({meshes.Count} meshes, {vertices} vertices), p50", engine, "ms");
            yield return new Figure("kit meshes uploaded, raylib UploadMesh alone (arrays prepared), p50", bare, "ms");
            yield return new Figure("kit mesh upload, engine / raylib alone", engine / Math.Max(1e-6, bare), "x");
            yield return new Figure("whole kit cold build / raylib uploading its meshes alone", coldBuild / Math.Max(1e-6, bare), "x");
        }
        finally
        {
            World.Current = previous;
        }
    }

    /// <summary>p50 of the upload alone, over 10 runs after 2 to warm up: preparing and undoing stay outside the timing.</summary>
    private static double TimeUploads(Action prepare, Action upload, Action undo)
    {
        var times = new List<double>();
        for (var run = 0; run < 12; run++)
        {
            prepare();
            var watch = Stopwatch.StartNew();
            upload();
            Rlgl.DrawRenderBatchActive();
            var ms = watch.Elapsed.TotalMilliseconds;
            undo();
            if (run >= 2) times.Add(ms);
        }
        return Measure.Percentile([.. times.Order()], 0.5);
    }
}
