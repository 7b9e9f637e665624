/*
 * Checks how UI rectangles are sized, anchored, faded and mapped between pixels, UI units and
 * world points. Each test builds a small widget tree under a fresh root, changes a target, the
 * screen size or an alpha, and compares the resulting edges, sizes or alphas. Edges are read
 * through RootSpaceRect, so expected vectors are in root units, with zero at the root's centre and
 * y pointing up. Tests that expect a root of 1008 x 1792 rely on a 540 x 960 screen, which Dispose
 * sets again after each test.
 */
using System.Numerics;
using Freewheel.Engine.UI;
using static Freewheel.Engine.Tests.UI.UIBuild;

namespace Freewheel.Engine.Tests.UI;

public sealed class UIRectTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public void Dispose()
    {
        _world.Dispose();
        // Screen is static and outlives the world, so a size set by one test would otherwise carry
        // over into the next.
        Screen.Configure(540, 960);
    }

    private static Vector4 RootSpaceRect(UIRect r)
    {
        // Each side comes back as a point, of which only the coordinate across that edge is kept:
        // x for left and right, y for bottom and top.
        r.GetSides(null, out var left, out var top, out var right, out var bottom);
        return new Vector4(left.X, bottom.Y, right.X, top.Y);
    }

    [Theory]
    [InlineData(540, 960, 1008)]
    [InlineData(1080, 1920, 1008)]
    [InlineData(1242, 2688, 828)]
    [InlineData(960, 540, 3186)]
    public void The_root_is_its_active_height_tall_and_as_wide_as_the_window_aspect_gives(int w, int h, int expectedWidth)
    {
        Screen.Configure(w, h);
        var root = Root();
        // The height stays 1792 and the width is 1792 * w / h, rounded: 1792 * 960 / 540 = 3185.8
        // gives 3186.
        Assert.Equal(expectedWidth, root.Width);
        Assert.Equal(1792, root.Height);
        Assert.Equal(new Vector2(0, 0), root.PixelToUI(new Vector2(w / 2f, h / 2f)));
        var corner = root.PixelToUI(new Vector2(w, h));
        Assert.Equal(896f, corner.Y, 3);
        Assert.Equal(new Vector2(w, h), root.UIToPixel(corner));
    }

    [Fact]
    public void An_edge_anchored_view_covers_the_root_with_its_margins_and_follows_a_resize()
    {
        var root = Root();
        var view = Widget(root.Transform, "View", 300, 40, 10, 10);
        // Offsets run left, bottom, right, top and are added to the matching root edge: -504 - 10
        // = -514 and 896 + 10 = 906. The place and size given at creation no longer count.
        view.SetAnchor(root.Transform, -10, -10, 10, 10);
        Assert.Equal(new Vector4(-514, -906, 514, 906), RootSpaceRect(view));

        Screen.Configure(1242, 2688);
        _world.Tick(1 / 60f);
        // 1792 * 1242 / 2688 = 828, plus a margin of 10 on both sides, is 848. Equal margins also
        // keep the centre at zero.
        Assert.Equal(848, view.Width);
        Assert.Equal(1812, view.Height);
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
    }

    [Theory]
    // target 400 x 200 centred at (100, 50): sides x -100..300, y -50..150
    [InlineData(0f, 10, 0f, 0, 1f, -10, 1f, 0, -90, -50, 290, 150)]
    [InlineData(0.25f, 0, 0.5f, 5, 0.75f, 0, 1f, -5, 0, 55, 200, 145)]
    [InlineData(0.5f, -20, 0.5f, -20, 0.5f, 20, 0.5f, 20, 80, 30, 120, 70)]
    public void Each_edge_lies_at_its_relative_place_on_the_target_plus_its_offset(
        float l, int lo, float b, int bo, float r, int ro, float t, int to, float x0, float y0, float x1, float y1)
    {
        var root = Root();
        var target = Widget(root.Transform, "Target", 100, 50, 400, 200);
        var w = Widget(root.Transform, "W", 0, 0, 10, 10);
        w.Pivot = new Vector2(0.2f, 0.9f);     // the pivot must not shift the edges
        // An edge is the target's low side plus the fraction of its size plus the offset. In the
        // second row, left is -100 + 0.25 * 400 = 0 and bottom is -50 + 0.5 * 200 + 5 = 55.
        w.SetAnchor(target.Transform, l, lo, b, bo, r, ro, t, to);
        Assert.Equal(new Vector4(x0, y0, x1, y1), RootSpaceRect(w));
    }

    [Fact]
    public void Nested_anchors_follow_a_target_that_moves_and_one_that_resizes_through_its_own_anchors()
    {
        var root = Root();
        var panel = Widget(root.Transform, "Panel", 0, 0, 600, 400);
        var bar = Widget(root.Transform, "Bar", 0, 0, 10, 80);
        bar.SetAnchor(panel.Transform, 0f, 20, 1f, -100, 1f, -20, 1f, -20);
        var badge = Widget(bar.Transform, "Badge", 0, 0, 50, 50);
        badge.SetAnchor(bar.Transform, 1f, -50, 0f, 0, 1f, 0, 0f, 50);   // the bar's bottom right corner

        // The panel now spans x -200..400 and y -230..170, so the bar runs from -200 + 20 to 400 -
        // 20 and from 170 - 100 to 170 - 20. No tick runs before the sides are read.
        panel.Transform.LocalPosition = new Vector3(100, -30, 0);
        Assert.Equal(new Vector4(-180, 70, 380, 150), RootSpaceRect(bar));
        Assert.Equal(new Vector4(330, 70, 380, 120), RootSpaceRect(badge));

        panel.Width = 800;                    // the bar widens through its anchors; the badge follows the bar
        Assert.Equal(new Vector4(280 + 150, 70, 480, 120), RootSpaceRect(badge));
        Assert.Equal(760, bar.Width);
    }

    [Fact]
    public void A_horizontal_anchor_leaves_the_height_and_vertical_place_free()
    {
        var root = Root();
        var target = Widget(root.Transform, "Target", 0, 0, 400, 400);
        var w = Widget(root.Transform, "W", 0, 70, 100, 60);
        w.SetHorizontalAnchor(target.Transform, 0f, 65, 1f, -65);
        Assert.Equal(new Vector4(-135, 40, 135, 100), RootSpaceRect(w));
        // With only left and right anchored, a height set by hand must survive the anchors.
        w.Height = 90;
        Assert.Equal(90, w.Height);
    }

    [Fact]
    public void Alpha_multiplies_down_through_widgets_and_panels_and_a_disabled_rect_does_not_count()
    {
        var root = Root();
        var view = Widget(root.Transform, "View", 0, 0, 100, 100);
        view.Alpha = 0.5f;
        var panel = Add<UIPanel>(view.Transform, "Panel", 0, 0, 100, 100);
        panel.Alpha = 0.5f;
        var group = new GameObject("Plain", panel.Transform);       // no rect: passes alpha through
        var icon = Sprite(group.Transform, BaseSprites.Circle, 0, 0, 10, 10, Raylib_cs.Color.White);
        icon.Alpha = 0.8f;
        // 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, icon.FinalAlpha, 4);

        root.Layout();
        Assert.Equal(0.2f, root.Entries.Single(e => e.Widget == icon).Alpha, 4);

        // Without the panel's factor, 0.5 * 0.8 = 0.4 is left; its children are still drawn,
        // unlike those under the inactive object below.
        panel.Enabled = false;
        root.Layout();
        Assert.Equal(0.4f, icon.FinalAlpha, 4);
        Assert.Equal(0.4f, root.Entries.Single(e => e.Widget == icon).Alpha, 4);

        view.Alpha = 7f;                      // alpha is kept within 0..1
        Assert.Equal(1f, view.Alpha);
        view.GameObject.SetActive(false);
        root.Layout();
        Assert.DoesNotContain(root.Entries, e => e.Widget == icon);
    }

    [Fact]
    public void Setting_a_colour_sets_the_alpha_and_keeping_the_alpha_changes_only_the_tint()
    {
        var root = Root();
        var s = Sprite(root.Transform, BaseSprites.Circle, 0, 0, 10, 10, new Raylib_cs.Color(10, 20, 30, 51));
        Assert.Equal(0.2f, s.Alpha, 3);
        // The new colour's alpha of 255 is ignored and the earlier 51 (51 / 255 = 0.2) stays.
        s.SetColorKeepAlpha(new Raylib_cs.Color(200, 100, 50, 255));
        Assert.Equal(new Raylib_cs.Color(200, 100, 50, 51), s.Color);
    }

    [Fact]
    public void World_points_map_through_the_camera_viewport_onto_the_root_centred_at_zero()
    {
        var root = Root();
        var camera = new FixedViewport(new Vector3(0.75f, 0.25f, 10f));
        // Viewport 0.5 is the root's centre: (0.75 - 0.5) * 1008 = 252 and (0.25 - 0.5) * 1792 =
        // -448.
        Assert.Equal(new Vector2(252, -448), root.WorldToUI(camera, new Vector3(1, 2, 3)));
    }

    private sealed class FixedViewport(Vector3 point) : IWorldToViewport
    {
        /// <summary>
        /// Ignores the world point, so the test covers just the step from viewport to root.
        /// </summary>
        public Vector3 WorldToViewportPoint(Vector3 world) => point;
    }
}
