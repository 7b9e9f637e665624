/*
 * Renders the templates registered by the model kit, one per tile, into a single large image and
 * saves it as a PNG for people to look at. A hidden window host supplies the world, the frames and
 * the graphics context. Sun, ground and camera are set up once; the loop then instantiates a
 * model, aims the camera at it, draws it into a shared render texture and copies the pixels to the
 * sheet. The test asserts that the export succeeds, not how the models look.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Testing;
using Raylib_cs;
using Camera = Freewheel.Engine.Rendering.Camera;

namespace Freewheel.Tests.Content.Models;

/// <summary>
/// Every model of the kit, one cell each, lit by the race's sun and fogged toward the horizon over a meadow, labelled
/// by its resource name: artifacts/models-sheet-riders.png, for a look by eye.
/// </summary>
public sealed class ModelSheetWindowTests
{
    private const int Cell = 240, Columns = 8, LabelHeight = 16;

    /// <summary>
    /// The compiler fills in the path of the calling source file, so callers pass nothing. The
    /// search climbs from there to the folder holding the solution file and falls back to the temp
    /// folder if none is found.
    /// </summary>
    private static string ArtifactsFolder([CallerFilePath] string source = "")
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Freewheel.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? Path.GetTempPath(), "artifacts");
    }

    [WindowFact]
    public void The_models_sheet_shows_every_model_on_a_sunlit_meadow()
    {
        using var host = new WindowHost(new WindowOptions { Width = Cell, Height = Cell, Hidden = true, Resizable = false });
        // The objects below are created without naming a world, while host.World is the one drawn,
        // so it has to be made current first.
        World.Current = host.World;
        var templates = ModelKit.RegisterAll().Where(e => e.Asset is Template).ToList();

        var settings = RenderSettings.Current;
        settings.FogStart = 8f;
        settings.FogEnd = 60f;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.9f, 0f);
        sun.AddComponent<DirectionalLight>();
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(400, 0.1f, 400), new Color(112, 178, 84, 255), new Vector3(0, -0.05f, 0)), null);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.NearClipPlane = 0.05f;

        // Rounds up so that a part-filled last row gets its space: 17 templates give (17 + 7) / 8
        // = 3 rows.
        var rows = (templates.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * Cell, rows * (Cell + LabelHeight), new Color(24, 30, 48, 255));
        var target = Raylib.LoadRenderTexture(Cell, Cell);
        try
        {
            for (var i = 0; i < templates.Count; i++)
            {
                var entry = templates[i];
                var model = ((Template)entry.Asset!).Instantiate();
                var renderers = ModelGeometry.Renderers(model).Where(r => r.GameObject.ActiveInHierarchy && r.Mesh != null).ToList();
                // Starts from a real renderer because an empty box at the origin could stretch the
                // result. A template with no active mesh makes this index throw and fails the
                // test.
                var bounds = renderers[0].WorldBounds;
                foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);
                // Stand the model on the meadow, then frame it from the right side, a little ahead and above.
                model.Transform.Position = new Vector3(0, -bounds.Min.Y, 0);
                // The bounds were measured before the model was moved, so its shift is added here.
                var centre = bounds.Center + model.Transform.Position;
                var radius = MathF.Max(0.12f, bounds.Extents.Length());
                // Previews face a shop camera that looks along +Z; everything else shows its right side.
                var dir = Vector3.Normalize(entry.Name.StartsWith("Previews/", StringComparison.Ordinal) ? new Vector3(0.35f, 0.3f, -1f) : new Vector3(1f, 0.28f, 0.5f));
                // Half the 32 degree view has a tangent of about 0.287, so with the 5% margin the
                // camera stands about 3.66 radii away.
                var distance = radius / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * 1.05f;
                cameraObject.Transform.Position = centre + dir * distance;
                // Yaw and pitch turn +Z onto this direction; a positive pitch looks down, hence
                // the negated Y.
                var look = -dir;
                cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), MathF.Asin(-look.Y), 0f);
                camera.FarClipPlane = 200f;
                host.RunFrame();

                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Black);
                host.World.Draw();
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                // Render textures are stored bottom row first, so the image is turned over before
                // copying.
                Raylib.ImageFlipVertical(ref image);
                var x = i % Columns * Cell;
                var y = i / Columns * (Cell + LabelHeight);
                Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, Cell, Cell), new Rectangle(x, y, Cell, Cell), Color.White);
                Raylib.UnloadImage(image);
                var label = entry.Name.Length > 38 ? entry.Name[..38] : entry.Name;
                Raylib.ImageDrawText(ref sheet, label, x + 3, y + Cell + 3, 10, Color.White);
                Raylib.ImageDrawText(ref sheet, ModelGeometry.Triangles(model).ToString(), x + 4, y + 4, 10, new Color(255, 197, 0, 255));
                // Removed at once, so that the next model is photographed alone.
                GameObject.DestroyImmediate(model);
            }
            var folder = ArtifactsFolder();
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "models-sheet-riders.png");
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8);
            Assert.True(Raylib.ExportImage(sheet, path));
        }
        finally
        {
            // These are native resources that the garbage collector does not free; they are
            // released here while the host, disposed later, still has its window.
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadImage(sheet);
        }
    }
}
