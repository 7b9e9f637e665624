/*
 * Renders effects in a hidden window, reads the frame back as a Picture and tests pixel colours
 * and draw counts. A test usually opens a WindowHost and makes its world current, builds a camera
 * and objects, calls Capture, changes a property and captures again to compare. The host must come
 * first, because objects join the current world and textures need its graphics context. Window
 * gives a 160 by 160 picture whose middle, (80, 80), lies on the camera's axis.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Engine.Tests.UI;
using Freewheel.EngineSample;
using Freewheel.Testing;
using Raylib_cs;
using Camera = Freewheel.Engine.Rendering.Camera;
using Material = Freewheel.Engine.Rendering.Material;

namespace Freewheel.Engine.Tests.Rendering.Effects;

/// <summary>Each effect drawn in a hidden window and read back; artifacts/effects.png shows them together.</summary>
public sealed class EffectsWindowTests
{
    /// <summary>
    /// Clear colour of the test cameras; a pixel that differs from it was drawn over, and several
    /// thresholds are set relative to it.
    /// </summary>
    private static readonly Color Backdrop = new(30, 40, 60, 255);

    [WindowFact]
    public void The_effects_scene_shows_burst_confetti_fire_light_number_speed_lines_and_blur()
    {
        using var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, Hidden = true, Resizable = false });
        // Must precede Build, so that the scene's objects are made in the host's world.
        World.Current = host.World;
        var scene = EffectsScene.Build();
        // Fixed steps: the streaks and flames stand where the same times put them, whatever the machine's load.
        for (var i = 0; i < 4; i++) host.StepFrame();

        var png = Path.Combine(TestPaths.Artifacts, "effects.png");
        host.SaveScreenshot(png);
        using var image = new Picture(png);
        // The plate's number: gold fill across its middle, the dark outline ring beside its strokes.
        var number = scene.Camera.WorldToScreenPoint(scene.Number.Transform.Position);
        // Screen y runs up from the bottom and picture rows run down from the top, so y is flipped
        // against the height of 960.
        var (nx, ny) = ((int)number.X, 960 - (int)number.Y);
        Assert.Contains(Row(image, nx - 60, nx + 60, ny), c => c.R > 220 && c.G > 160 && c.B < 80);
        Assert.Contains(Row(image, nx - 60, nx + 60, ny), c => c.R < 60 && c.G < 70);
        // The fire glows orange above its base; the point light warms the crate beside it.
        var fire = scene.Camera.WorldToScreenPoint(scene.Fire.Transform.Position + new Vector3(0, 0.8f, 0));
        var flame = image.At((int)fire.X, 960 - (int)fire.Y);
        Assert.True(flame.R > 200 && flame.R > flame.B + 60, $"flame {flame}");
        Assert.True(RenderWorld.Current.LitPointLights == 1);
        // Speed lines leave light streaks near the rim over the sky.
        scene.SpeedLines.Intensity = 0f;
        // Without the lines, the same view gives the baseline for counting streaks.
        using var plain = Capture(host);
        var streaks = 0;
        // Every second pixel of the top 200 rows is sampled, 270 by 100 points; a streak is a
        // sample more than 50 steps of red above the plain picture.
        for (var y = 0; y < 200; y += 2)
        for (var x = 0; x < 540; x += 2)
            if (image.At(x, y).R > plain.At(x, y).R + 50) streaks++;
        Assert.True(streaks > 20, $"{streaks} streak pixels over the sky");
        // A whole frame counts the camera drawn into the blur's texture, the effects and the blur's pass.
        host.RunFrame();
        var stats = RenderWorld.Current.LastFrame;
        Assert.True(stats.Cameras == 1 && stats.DrawCalls >= 10 && stats.Instances == 16, $"{stats}");
    }

    [WindowFact]
    public void A_point_light_brightens_and_colours_the_surface_within_its_range_only()
    {
        using var host = Window();
        var camera = LookDownCamera(CameraClearFlags.SolidColor);
        var floor = new GameObject("Floor");
        // The floor's top is at y = 0.1, so the camera at y = 4 sees about 3.9 m to each side with
        // its 90 degree view.
        floor.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(40, 0.2f, 40), new Color(90, 90, 90, 255)), null);
        RenderSettings.Current.FogEnabled = false;
        var dark = Capture(host).At(80, 80);

        var light = new GameObject("Light");
        light.Transform.Position = new Vector3(0, 1f, 0);
        var point = light.AddComponent<PointLight>();
        point.Color = new Color(255, 0, 0, 255);
        point.Intensity = 2f;
        point.Range = 3f;
        using var lit = Capture(host);
        var centre = lit.At(80, 80);
        var far = lit.At(2, 2);   // about 6 m from the light: out of range
        // The light is pure red, so red must rise while green stays within 12.
        Assert.True(centre.R > dark.R + 80 && Math.Abs(centre.G - dark.G) < 12, $"lit {centre} against {dark}");
        Assert.True(Math.Abs(far.R - dark.R) < 12, $"out of range {far} against {dark}");

        point.Intensity = 0f;
        Assert.True(Math.Abs(Capture(host).At(80, 80).R - dark.R) < 8);
        Assert.NotNull(camera);
    }

    [WindowFact]
    public void A_material_bound_to_a_global_float_glows_and_tints_as_the_global_rises()
    {
        using var host = Window();
        LookDownCamera(CameraClearFlags.SolidColor);
        // EmissionGlobal and TintGlobal name the global floats that scale the glow and the tint,
        // so SetGlobalFloat drives the material without touching it.
        var material = new Material("burnable", new Color(90, 90, 90, 255))
        {
            Emission = new Color(255, 120, 0, 255), EmissionGlobal = "StartBurning", Tint = new Color(10, 10, 10, 255), TintGlobal = "StopBurning",
        };
        new GameObject("Log").AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(40, 0.2f, 40), Color.White), material);
        RenderSettings.Current.FogEnabled = false;
        var settings = RenderSettings.Current;
        settings.SetGlobalFloat("StartBurning", 0f);
        settings.SetGlobalFloat("StopBurning", 0f);
        var cold = Capture(host).At(80, 80);
        settings.SetGlobalFloat("StartBurning", 1f);
        var burning = Capture(host).At(80, 80);
        // StartBurning is still 1 here, so the tint must cover the glow as well as the base
        // colour.
        settings.SetGlobalFloat("StopBurning", 1f);
        var charred = Capture(host).At(80, 80);
        Assert.True(burning.R > cold.R + 100 && burning.R > burning.B + 100, $"burning {burning}, cold {cold}");
        Assert.True(charred.R < 20 && charred.G < 20, $"charred {charred}");
    }

    [WindowFact]
    public void Sky_exposure_flashes_the_sky()
    {
        using var host = Window();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // A negative pitch turns the camera up, so row 10 shows sky; the camera keeps its default
        // clear flags.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, -0.6f, 0);
        var normal = Capture(host).At(80, 10);
        RenderSettings.Current.SkyExposure = 1.6f;
        var flash = Capture(host).At(80, 10);
        Assert.True(flash.R > normal.R + 30 && flash.B >= normal.B, $"{flash} against {normal}");
    }

    [WindowFact]
    public void Billboard_particles_draw_in_one_batch_and_additive_ones_add_light()
    {
        using var host = Window();
        var camera = FrontCamera();
        var go = new GameObject("Burst");
        go.Transform.Position = new Vector3(0, 0, 5);
        var particles = go.AddComponent<ParticleSystem>();
        // Stops the system and drops any particles it holds, so that Emit(3) alone decides the
        // count.
        particles.Stop(clear: true);
        // A point shape and zero speed keep the three quads on one spot, and the long life keeps
        // them there for the capture.
        particles.Shape = ParticleShape.Point;
        particles.StartSpeed = 0f;
        particles.StartSize = 1.5f;
        particles.StartLifetime = 100f;
        particles.Blend = ParticleBlend.Additive;
        particles.StartColors = [new Color(200, 60, 20, 255)];
        particles.Emit(3);
        var before = RenderWorld.Current.LastFrame.DrawCalls;
        using var image = Capture(host);
        var centre = image.At(80, 80);
        // Three coinciding additive quads: their red saturates over the backdrop; the corner keeps the backdrop.
        Assert.True(centre.R > 240 && centre.G > Backdrop.G + 60, $"centre {centre}");
        Assert.Equal(Backdrop.B, image.At(2, 2).B);
        host.RunFrame();
        Assert.Equal(1, RenderWorld.Current.LastFrame.DrawCalls);
        Assert.NotNull(camera);
        _ = before;
    }

    [WindowFact]
    public void Mesh_particles_draw_their_mesh_lit_in_one_instanced_draw()
    {
        using var host = Window();
        FrontCamera();
        var go = new GameObject("Coins");
        go.Transform.Position = new Vector3(0, 0, 5);
        var coins = ParticlePresets.Coins(go, 12);
        // Without speed and gravity the coins stay where they spawn, so the middle pixel is still
        // covered at the capture.
        coins.StartSpeed = 0f;
        coins.GravityModifier = 0f;
        coins.Play();
        // Fixed steps: the seeded coins turn the same way on every run, whatever the machine's load.
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(12, coins.ParticleCount);
        using var picture = Capture(host);
        var stats = RenderWorld.Current.LastFrame;
        Assert.Equal(1, stats.DrawCalls);
        Assert.Equal(12, stats.Instances);
        var gold = picture.At(80, 80);
        Assert.True(gold.R > 150 && gold.G > 100 && gold.B < gold.G - 60, $"coin {gold}");
    }

    [WindowFact]
    public void The_radial_blur_smears_the_edges_and_leaves_the_centre_sharp()
    {
        using var host = Window();
        var camera = FrontCamera();
        // White posts on the backdrop: one through the middle and one near the edge.
        var white = new Material("white") { Emission = Color.White, Color = Color.White };
        foreach (var x in new[] { 0f, 2.4f })
        {
            var post = new GameObject("Post");
            post.Transform.Position = new Vector3(x, 0, 5);
            post.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(0.3f, 6f, 0.3f), Color.White), white);
        }
        host.RunFrame();
        using var sharp = Capture(host);
        var blur = camera.GameObject.AddComponent<RadialBlur>();
        blur.Strength = 0.3f;
        host.RunFrame();
        using var blurred = Capture(host);
        // The blur works outward from the centre, so the middle pixel must match exactly.
        Assert.Equal(sharp.At(80, 80), blurred.At(80, 80));
        // Column of the outer post. Row 80 is the middle of the picture, so no flip of y is
        // needed.
        var edge = (int)camera.WorldToScreenPoint(new Vector3(2.4f, 0, 5)).X;
        // Outside the edge post the blur spreads its light further out; on it, it darkens.
        Assert.True(blurred.At(edge + 8, 80).R > sharp.At(edge + 8, 80).R + 20, $"{blurred.At(edge + 8, 80)} vs {sharp.At(edge + 8, 80)}");
        Assert.True(blurred.At(edge, 80).R < sharp.At(edge, 80).R, $"{blurred.At(edge, 80)} vs {sharp.At(edge, 80)}");

        blur.Strength = 0f;
        host.RunFrame();
        // Zero strength must give back the sharp pixel exactly while the component stays attached.
        Assert.Equal(sharp.At(edge + 8, 80), Capture(host).At(edge + 8, 80));
    }

    [WindowFact]
    public void Speed_lines_streak_the_rim_at_full_intensity_and_vanish_at_zero()
    {
        using var host = Window();
        var camera = FrontCamera();
        var lines = new GameObject("Speed lines").AddComponent<SpeedLines>();
        lines.Camera = camera;
        lines.LineCount = SpeedLines.MaxLines;
        host.RunFrame();
        using var on = Capture(host);
        // Red above 70 marks a streak against the backdrop's 30; Ring reads the square 3 pixels in
        // from the border.
        var rim = Ring(on, 3).Count(c => c.R > Backdrop.R + 40);
        var middle = on.At(80, 80);
        Assert.True(rim > 4, $"{rim} rim pixels lit");
        Assert.Equal(Backdrop.R, middle.R);

        lines.Intensity = 0f;
        using var off = Capture(host);
        Assert.Equal(0, Ring(off, 3).Count(c => c.R > Backdrop.R + 40));
    }

    [WindowFact]
    public void A_3d_number_reads_with_fill_and_outline_and_billboards_toward_the_camera()
    {
        using var host = Window();
        var camera = FrontCamera();
        var go = new GameObject("Number");
        go.Transform.Position = new Vector3(0, 0, 5);
        // Turned away: only a billboard still faces the camera.
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.5f, 0, 0);
        var text = go.AddComponent<TextMesh3D>();
        text.Text = "88";
        text.CharacterSize = 2.5f;
        text.Color = new Color(255, 197, 0, 255);
        // A quarter turn about y shows the text edge on, so the row has no fill colour.
        using var edgeOn = Capture(host);
        Assert.DoesNotContain(Row(edgeOn, 40, 120, 80), c => c.R > 200 && c.G > 150);

        text.Billboard = true;
        using var image = Capture(host);
        var row = Row(image, 20, 140, 80).ToList();
        Assert.Contains(row, c => c.R > 230 && c.G > 170 && c.B < 60);
        // Pixels darker than the backdrop come from the outline.
        Assert.Contains(row, c => c.R < Backdrop.R && c.G < Backdrop.G);
        Assert.True(text.Size.X > 2f && text.Size.Y > 2f, $"{text.Size}");
    }

    [WindowFact]
    public void A_world_sprite_shows_a_texture_and_hides_with_its_component()
    {
        using var host = Window();
        FrontCamera();
        var image = Raylib.GenImageColor(4, 4, new Color(0, 220, 90, 255));
        // Track hands the texture to the host, so the test does not unload it; the image in main
        // memory has been uploaded by then and is freed separately.
        var texture = host.Gpu.Track(Raylib.LoadTextureFromImage(image));
        Raylib.UnloadImage(image);
        var go = new GameObject("Board");
        go.Transform.Position = new Vector3(0, 0, 5);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Texture = texture;
        sprite.Size = new Vector2(2f, 2f);
        var shown = Capture(host).At(80, 80);
        Assert.True(shown.G > 200 && shown.R < 30, $"{shown}");
        sprite.Enabled = false;
        Assert.Equal(Backdrop.G, Capture(host).At(80, 80).G);

        // A sprite of the UI atlas, tinted: the white one shows the tint; an unknown name draws nothing.
        sprite.Texture = null;
        sprite.Atlas = Freewheel.Engine.UI.UIAtlas.Base;
        sprite.Sprite = Freewheel.Engine.UI.BaseSprites.White;
        sprite.Color = new Color(250, 40, 200, 255);
        sprite.Enabled = true;
        var tinted = Capture(host).At(80, 80);
        Assert.True(tinted.R > 230 && tinted.G < 60 && tinted.B > 180, $"{tinted}");
        sprite.Sprite = "no such sprite";
        Assert.Equal(Backdrop.R, Capture(host).At(80, 80).R);
    }

    /// <summary>
    /// The caller disposes the host. The square size lets Ring use one index for rows and columns.
    /// </summary>
    private static WindowHost Window()
    {
        var host = new WindowHost(new WindowOptions { Width = 160, Height = 160, Hidden = true, Resizable = false });
        World.Current = host.World;
        return host;
    }

    /// <summary>
    /// Stays at the origin facing +z, so objects at z = 5 are straight ahead. The solid clear gives
    /// a known colour and keeps the sky out of pixels and draw counts.
    /// </summary>
    private static Camera FrontCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        return camera;
    }

    /// <summary>
    /// A pitch of PI / 2 turns +z to -y, so the camera looks straight down from 4 m.
    /// </summary>
    private static Camera LookDownCamera(CameraClearFlags clear)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4, 0);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
        camera.FieldOfView = 90f;
        camera.ClearFlags = clear;
        camera.BackgroundColor = Backdrop;
        return camera;
    }

    /// <summary>
    /// SaveScreenshot shows property changes made since the last frame, so tests may set a value
    /// and capture at once. The caller owns the returned Picture.
    /// </summary>
    private static Picture Capture(WindowHost host)
    {
        // The process id keeps separate test processes apart, but captures in one process reuse
        // the name and must follow one another.
        var path = Path.Combine(Path.GetTempPath(), $"freewheel-effects-{Environment.ProcessId}.png");
        host.SaveScreenshot(path);
        var picture = new Picture(path);
        // LoadImage has read the pixels into memory, so the file can go.
        File.Delete(path);
        return picture;
    }

    /// <summary>
    /// Both ends are included and clamped to the picture; a range wholly outside gives nothing.
    /// Pixels are read as the result is enumerated, so the picture must not be disposed before
    /// then.
    /// </summary>
    private static IEnumerable<Color> Row(Picture p, int x0, int x1, int y)
    {
        for (var x = Math.Max(0, x0); x <= Math.Min(p.Width - 1, x1); x++) yield return p.At(x, y);
    }

    /// <summary>
    /// Walks the four sides at once with one index, which needs a square picture. At 160 and inset
    /// 3, i runs from 3 to 156 and yields 616 colours, the corners twice.
    /// </summary>
    private static IEnumerable<Color> Ring(Picture p, int inset)
    {
        for (var i = inset; i < p.Width - inset; i++)
        {
            yield return p.At(i, inset);
            yield return p.At(i, p.Height - 1 - inset);
            yield return p.At(inset, i);
            yield return p.At(p.Width - 1 - inset, i);
        }
    }

    /// <summary>A PNG read back for its pixels.</summary>
    private sealed class Picture : IDisposable
    {
        /// <summary>
        /// Raylib keeps the pixels in unmanaged memory, which Dispose must free once; At must not
        /// be called afterwards.
        /// </summary>
        private Image _image;

        public Picture(string path) => _image = Raylib.LoadImage(path);

        public int Width => _image.Width;

        public int Height => _image.Height;

        public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

        public void Dispose() => Raylib.UnloadImage(_image);
    }
}
