/*
 * Checks in a hidden window that a cached UI layer is redrawn into its texture only when needed
 * and looks the same as its widgets drawn directly. Build makes one scene for the three tests,
 * which change something, run frames and compare the layer's RenderCount. Shot captures the world
 * as an image whose pixels are then sampled or compared. The host must be the current world and
 * hold an atlas before Build runs.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.UI;
using Freewheel.Testing;
using Raylib_cs;

namespace Freewheel.Engine.Tests.UI;

/// <summary>A static layer in a window: drawn into its texture only when what it holds changes, looking the same.</summary>
public sealed class UICacheTests
{
    private static readonly Color Sky = new(60, 140, 230, 255);
    private static readonly Color Sun = new(255, 230, 120, 255);
    private static readonly Color Bike = new(255, 140, 20, 255);

    /// <summary>
    /// Holds the parts of the built tree that the tests change or read.
    /// </summary>
    private sealed class Scene
    {
        public required UIRoot Root;
        public required UICache Layer;
        public required UISprite SunSprite;
        public required UILabel Caption;
    }

    // A sky covering the window with a half-faded sun and a caption in the layer; an orange sprite above it.
    private static Scene Build()
    {
        var root = UIBuild.Root();
        var layer = UIBuild.Add<UICache>(root.Transform, "Backdrop", 0, 0, 100, 100);
        // With zero margins the layer follows the root's rectangle, so the 100 by 100 given above
        // is only a starting size and a window resize reaches the layer.
        layer.SetAnchor(root.Transform, 0, 0, 0, 0);
        layer.Opaque = true;
        var sky = UIBuild.Sliced(layer.Transform, BaseSprites.White, 0, 0, 100, 100, Sky);
        // The sky reaches 10 units past the root on each side, so the layer's edge pixels are
        // fully covered and the corner samples give the plain sky colour.
        sky.SetAnchor(root.Transform, -10, -10, 10, 10);
        var sun = UIBuild.Sprite(layer.Transform, BaseSprites.Circle, 200, 500, 400, 400, Sun, depth: 1);
        // Half transparency makes the sun blend with the sky inside the texture, the case where
        // cached and direct drawing could differ.
        sun.Alpha = 0.5f;
        var caption = UIBuild.Label(layer.Transform, "Hello", 0, -300, 800, 200, 120, Color.White, depth: 2);
        // The orange sprite hangs from the root and not from the layer, so it is drawn after the
        // layer and changing it would not concern the cache.
        UIBuild.Sprite(root.Transform, BaseSprites.Circle, 0, 0, 300, 300, Bike, depth: 5);
        return new Scene { Root = root, Layer = layer, SunSprite = sun, Caption = caption };
    }

    /// <summary>
    /// Draws the world once more into a render texture of the window's size, so a layer that has
    /// changed since the last frame is redrawn here and its count rises. The caller owns the
    /// returned image and must unload it.
    /// </summary>
    private static Image Shot(WindowHost host)
    {
        var target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        host.World.Draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first; the flip makes y count down from the top.
        // The fixed format gives the four bytes per pixel that MaxDifference steps by.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UnloadRenderTexture(target);
        return image;
    }

    /// <summary>
    /// Returns the largest difference in a red, green or blue byte and counts the pixels that
    /// differ at all; alpha is left out. Both images must have the same size and four bytes per
    /// pixel, because the loop takes its length from the first and reads both through raw pointers.
    /// </summary>
    private static unsafe int MaxDifference(Image a, Image b, out int differing)
    {
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        var max = 0;
        differing = 0;
        for (var i = 0; i < a.Width * a.Height * 4; i += 4)
        {
            var d = 0;
            for (var k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(pa[i + k] - pb[i + k]));
            if (d > 0) differing++;
            max = Math.Max(max, d);
        }
        return max;
    }

    [WindowFact]
    public void The_layer_looks_as_its_widgets_drawn_directly_and_redraws_only_when_they_change()
    {
        using var host = new WindowHost(new WindowOptions { Width = 270, Height = 480, Hidden = true, Resizable = false });
        World.Current = host.World;
        host.World.Services.Set(UIAtlas.Default);
        var scene = Build();
        for (var i = 0; i < 3; i++) host.RunFrame();

        // Drawn once, in the first frame (which shows it), the texture is reused frame after frame, screenshots included.
        var rendered = scene.Layer.RenderCount;
        Assert.Equal(1, rendered);
        for (var i = 0; i < 5; i++) host.RunFrame();
        var cached = Shot(host);
        Assert.Equal(rendered, scene.Layer.RenderCount);

        // With caching off the widgets are drawn straight to the target, which gives the picture
        // to compare against.
        scene.Layer.Caching = false;
        host.RunFrame();
        var direct = Shot(host);
        try
        {
            // The window is 270 by 480, so (135, 240) is its centre, under the orange sprite, and
            // (5, 475) is sky near the bottom left corner.
            Assert.Equal(Bike.R, Raylib.GetImageColor(cached, 135, 240).R);
            Assert.Equal((Sky.R, Sky.G, Sky.B), (Raylib.GetImageColor(cached, 5, 475).R, Raylib.GetImageColor(cached, 5, 475).G, Raylib.GetImageColor(cached, 5, 475).B));
            // Blending into the texture and out again rounds twice: a level or two, never a visible change.
            Assert.InRange(MaxDifference(cached, direct, out _), 0, 3);
        }
        finally
        {
            Raylib.UnloadImage(cached);
            Raylib.UnloadImage(direct);
        }

        // A frame runs after caching returns, so any redraw that the switch causes is already in
        // the baseline count.
        scene.Layer.Caching = true;
        host.RunFrame();
        rendered = scene.Layer.RenderCount;
        // A move, a new text and a new colour each cost exactly one redraw in the following frame,
        // and the last frame, with nothing changed, costs none.
        scene.SunSprite.Transform.LocalPosition += new Vector3(10, 0, 0);
        host.RunFrame();
        Assert.Equal(rendered + 1, scene.Layer.RenderCount);
        scene.Caption.Text = "Bonjour";
        host.RunFrame();
        Assert.Equal(rendered + 2, scene.Layer.RenderCount);
        scene.SunSprite.Color = Bike;
        host.RunFrame();
        Assert.Equal(rendered + 3, scene.Layer.RenderCount);
        host.RunFrame();
        Assert.Equal(rendered + 3, scene.Layer.RenderCount);
    }

    [WindowFact]
    public void A_layer_redrawn_while_a_screenshot_is_taken_leaves_the_rest_in_the_screenshot_and_a_resize_redraws_it()
    {
        using var host = new WindowHost(new WindowOptions { Width = 270, Height = 480, Hidden = true });
        World.Current = host.World;
        host.World.Services.Set(UIAtlas.Default);
        var scene = Build();
        for (var i = 0; i < 3; i++) host.RunFrame();

        // The layer redraws inside the screenshot's render texture and must hand that target back.
        var rendered = scene.Layer.RenderCount;
        // No frame runs between this change and Shot, so the redraw has to happen while the
        // screenshot's target is bound.
        scene.SunSprite.Alpha = 0.8f;
        var shot = Shot(host);
        try
        {
            Assert.Equal(rendered + 1, scene.Layer.RenderCount);
            // The orange sprite is drawn after the layer, so it reaches the picture only if the
            // target was restored.
            Assert.Equal(Bike.R, Raylib.GetImageColor(shot, 135, 240).R);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }

        rendered = scene.Layer.RenderCount;
        Raylib.SetWindowSize(300, 520);
        // Several frames give the new window size time to arrive; the exact number of redraws on
        // the way is not checked, only that the count settles afterwards.
        for (var i = 0; i < 5; i++) host.RunFrame();
        Assert.Equal(300, Raylib.GetScreenWidth());
        Assert.True(scene.Layer.RenderCount > rendered);
        rendered = scene.Layer.RenderCount;
        host.RunFrame();
        Assert.Equal(rendered, scene.Layer.RenderCount);
        var resized = Shot(host);
        try
        {
            // Two pixels in from the far corner of 300 by 520, outside the old 270 by 480 area, so
            // a texture kept at the old size would not cover it unstretched.
            var corner = Raylib.GetImageColor(resized, 298, 518);
            Assert.Equal((Sky.R, Sky.G, Sky.B), (corner.R, corner.G, corner.B));
        }
        finally
        {
            Raylib.UnloadImage(resized);
        }
    }

    [WindowFact]
    public void An_opaque_layer_over_the_window_hides_what_is_beneath_from_drawing_and_a_clipping_panel_inside_makes_it_draw_directly()
    {
        using var host = new WindowHost(new WindowOptions { Width = 270, Height = 480, Hidden = true, Resizable = false });
        World.Current = host.World;
        host.World.Services.Set(UIAtlas.Default);
        var scene = Build();
        // A screen beneath the layer, drawn before it.
        for (var i = 0; i < 4; i++) UIBuild.Sprite(scene.Root.Transform, BaseSprites.Circle, i * 50, 0, 100, 100, Bike, depth: -10);
        host.RunFrame();
        // While the layer is opaque the four lower sprites are skipped; once it is not, the count
        // rises by exactly four.
        var covered = scene.Root.LastDrawnWidgets;
        scene.Layer.Opaque = false;
        host.RunFrame();
        Assert.Equal(covered + 4, scene.Root.LastDrawnWidgets);

        var clip = UIBuild.Add<UIPanel>(scene.Layer.Transform, "Clip", 0, 0, 100, 100);
        clip.Clipping = true;
        UIBuild.Sprite(clip.Transform, BaseSprites.Circle, 0, 0, 300, 300, Sun);
        host.RunFrame();
        // The test never turns caching off here; the layer does so itself once a clipping panel
        // lies inside it.
        Assert.False(scene.Layer.Caching);
        var shot = Shot(host);
        try
        {
            // Drawn directly, the clipped sprite shows only inside its panel.
            Assert.Equal(Bike.R, Raylib.GetImageColor(shot, 135, 240).R);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
