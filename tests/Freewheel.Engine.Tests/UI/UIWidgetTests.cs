/*
 * Checks the grid, progress bar, toggle and sprite widgets through the state they leave on
 * transforms and sprites. The constructor builds one root in a test world, and each test hangs its
 * own objects below it. Some setters act at once, while a grid's deferred layout, a resized track
 * and pointer input are checked only after the world has ticked. Event handlers collect what was
 * reported, so the tests also show which changes stay silent.
 */
using System.Numerics;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.Tests.UI.UIBuild;

namespace Freewheel.Engine.Tests.UI;

public sealed class UIWidgetTests : IDisposable
{
    private readonly World _world = World.CreateForTests();
    private readonly UIRoot _root;

    public UIWidgetTests() => _root = Root();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(UIGridArrangement.Horizontal, 2, 0f, 1f, "0,0 100,0 0,-50 100,-50 0,-100")]
    [InlineData(UIGridArrangement.Vertical, 2, 0f, 1f, "0,0 0,-50 100,0 100,-50 200,0")]
    [InlineData(UIGridArrangement.Horizontal, 0, 0.5f, 0.5f, "-200,0 -100,0 0,0 100,0 200,0")]
    [InlineData(UIGridArrangement.Horizontal, 3, 1f, 0f, "-200,50 -100,50 0,50 -200,0 -100,0")]
    public void A_grid_places_its_children_in_cells_line_by_line(UIGridArrangement arrangement, int perLine, float px, float py, string expected)
    {
        var go = new GameObject("Grid", _root.Transform);
        var grid = go.AddComponent<UIGrid>();
        grid.Arrangement = arrangement;
        grid.MaxPerLine = perLine;
        grid.CellWidth = 100;
        grid.CellHeight = 50;
        // The pivot shifts the whole block. With three per line and pivot (1, 0), five children
        // make two lines, so the last column lands on x 0 and the bottom line on y 0, which puts
        // the first cell at (-200, 50). With 0 per line, all share one line.
        grid.Pivot = new Vector2(px, py);
        var hidden = new GameObject("hidden", go.Transform);
        hidden.SetActive(false);
        for (var i = 0; i < 5; i++) _ = new GameObject("c" + i, go.Transform);
        hidden.Transform.SetAsFirstSibling();
        grid.Reposition();
        // The inactive child sits at index 0, so the visible ones are 1 to 5. Their places start
        // at the first cell because an inactive child takes none.
        var placed = string.Join(" ", Enumerable.Range(1, 5).Select(i => go.Transform.GetChild(i).LocalPosition)
            .Select(p => $"{p.X:0},{p.Y:0}"));
        Assert.Equal(expected, placed);
    }

    [Fact]
    public void A_grid_sorts_by_name_and_lays_out_again_when_asked()
    {
        var go = new GameObject("Grid", _root.Transform);
        var grid = go.AddComponent<UIGrid>();
        grid.CellWidth = 10;
        grid.Sorting = UIGridSorting.Alphabetic;
        // Created in reverse order, so the places below can come only from sorting by name.
        var b = new GameObject("b", go.Transform);
        var a = new GameObject("a", go.Transform);
        _world.Tick(1 / 60f);                 // first frame lays out
        Assert.Equal(0f, a.Transform.LocalPosition.X);
        Assert.Equal(10f, b.Transform.LocalPosition.X);

        var c = new GameObject("0", go.Transform);
        // A child added after the first layout is placed on the next tick once this flag is set;
        // "0" sorts before "a", which pushes "b" to 2 * 10 = 20.
        grid.RepositionNow = true;
        _world.Tick(1 / 60f);
        Assert.Equal(0f, c.Transform.LocalPosition.X);
        Assert.Equal(20f, b.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_progress_bar_stretches_its_foreground_over_the_track_and_follows_a_resized_track()
    {
        var track = Sliced(_root.Transform, BaseSprites.Button, 0, 0, 400, 60, Color.White);
        var fill = Sliced(track.Transform, BaseSprites.Button, 0, 0, 10, 50, Color.White);
        var bar = track.GameObject.AddComponent<UIProgressBar>();
        var reported = new List<float>();
        bar.Changed += reported.Add;
        bar.Foreground = fill;
        bar.Value = 0.25f;
        Assert.Equal(100, fill.Width);
        // The fill's position is the track's left edge, -400 / 2, and not the middle of the filled
        // part (-150), so it grows rightwards from there.
        Assert.Equal(-200f, fill.Transform.LocalPosition.X);

        track.Width = 800;
        // The bar picks up the new track width during a tick: 0.25 * 800 = 200.
        _world.Tick(1 / 60f);
        Assert.Equal(200, fill.Width);
        Assert.Equal(-400f, fill.Transform.LocalPosition.X);

        // Values are kept to at most 1, and the event carries the kept value. The resize above
        // reported nothing, as the value itself had not changed.
        bar.Value = 2f;
        Assert.Equal(800, fill.Width);
        Assert.Equal([0.25f, 1f], reported);

        var ring = Sprite(_root.Transform, BaseSprites.Circle, 0, 0, 100, 100, Color.White, type: UISpriteType.Filled);
        var radial = ring.GameObject.AddComponent<UIProgressBar>();
        radial.Foreground = ring;
        // A foreground of the Filled type shows the value as its fill amount.
        radial.Value = 0.4f;
        Assert.Equal(0.4f, ring.FillAmount);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_tells_only_real_changes()
    {
        var box = Sprite(_root.Transform, BaseSprites.Button, 0, 0, 100, 60, Color.White);
        box.GameObject.AddComponent<UICollider>();
        var toggle = box.GameObject.AddComponent<UIToggle>();
        var check = Sprite(box.Transform, BaseSprites.White, 0, 0, 40, 40, Color.White);
        toggle.Checkmark = check;
        // With no fade time, the checkmark's alpha can be checked as exactly 0 or 1.
        toggle.Duration = 0f;
        var changes = new List<bool>();
        toggle.Changed += changes.Add;

        toggle.SetSilently(true);
        Assert.Equal(1f, check.Alpha);
        // The cast holds only as long as a test world is given a scripted pointer.
        var pointer = (ScriptedPointer)_world.Pointer;
        // The box is centred on the root's zero, so the press is aimed at the pixel there.
        pointer.Press(_root.UIToPixel(Vector2.Zero));
        pointer.Release();
        _world.Tick(1 / 60f);
        _world.Tick(1 / 60f);
        Assert.False(toggle.Value);
        Assert.Equal(0f, check.Alpha);
        // The click has already made the value false, so this assignment must not report; neither
        // did SetSilently.
        toggle.Value = false;
        Assert.Equal([false], changes);
    }

    [Fact]
    public void A_sprite_sizes_itself_to_its_visible_part_without_the_baked_shadow()
    {
        var panel = Sliced(_root.Transform, BaseSprites.Panel, 0, 0, 10, 10, Color.White);
        panel.MakePixelPerfect();
        // Kept in a local because the unknown name below leaves the widget with no sprite.
        var s = panel.Sprite!;
        Assert.Equal(s.Width - s.PaddingLeft - s.PaddingRight, panel.Width);
        Assert.Equal(s.Height - s.PaddingTop - s.PaddingBottom, panel.Height);
        panel.SpriteName = "no such sprite";
        Assert.Null(panel.Sprite);
    }
}
