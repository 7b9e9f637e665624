/*
 * Drives the shop's gloves list with a scripted pointer and checks its columns, taps, coasting,
 * bounds and unlock glide. The constructor opens the shop, runs 0.6 s of frames and only then
 * reads the list from the gloves view; tapped rows gather in _taps. Some tests bind items of their
 * own and step a frame before looking at the rows, while others use what the shop bound on
 * opening.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Screens.Shop;
using Freewheel.Shell;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>The gloves tab's list, driven by a scripted pointer (pixels of a 540 x 960 window, y from the bottom).</summary>
public sealed class ShopScrollListTests : IDisposable
{
    private readonly MenuScreensFixture _f = new();
    private readonly ShopScrollListView _list;
    private readonly List<ShopScrollListRow> _taps = [];

    public ShopScrollListTests()
    {
        _f.Menu.GetController<ShopController>()!.Show();
        _f.Seconds(0.6f);
        _list = _f.Menu.GetController<ShopTabGlovesController>()!.View!._scrollList!;
        _list.EventTapItem += _taps.Add;
    }

    public void Dispose() => _f.Dispose();

    private ScriptedPointer Pointer => _f.Services.Host.Pointer;

    private static ItemData[] Items(int n) =>
        Enumerable.Range(0, n).Select(i => new ItemData(PresenteditemType.Gloves_Blue, "", "", i, false, false, false)).ToArray();

    /// <summary>
    /// Column comes first, then the row inside it. Items fill a column of two before the next
    /// begins, so item 4 is Row(2, 0).
    /// </summary>
    private ShopScrollListRow Row(int column, int row) => _list.Item(column).Item(row);

    // Presses the cell, moves the finger by the given pixels over some frames and lets go.
    private void Drag(ShopScrollListRow row, params float[] moves)
    {
        // Each move is a relative step in pixels lasting one frame. The press goes straight to the
        // cell's trigger, so the cell need not lie under the pointer. The pointer is placed a
        // frame before the press, which keeps the jump to the start point out of the drag.
        var at = new Vector2(270, 300);
        Pointer.MoveTo(at);
        _f.Step();
        ShopScreenTests.Press(row.GetComponent<UIButtonTrigger>()!, true);
        _f.Step();
        foreach (var dx in moves)
        {
            at += new Vector2(dx, 0);
            Pointer.MoveTo(at);
            _f.Step();
        }
        ShopScreenTests.Press(row.GetComponent<UIButtonTrigger>()!, false);
        _f.Step();
    }

    [Fact]
    public void Five_items_make_three_columns_two_to_a_column()
    {
        _list.BindData(Items(5));
        _f.Step();
        int i = _list.interval;
        Assert.Equal(3, _list.Count);
        Assert.Equal([2, 2, 1], Enumerable.Range(0, 3).Select(c => _list.Item(c).Count));
        // There is one magnet per item, not per column: items 0 and 1 share 0, items 2 and 3 share
        // -i, and item 4 has -2i. They are negative because the list moves left to bring later
        // columns in.
        Assert.Equal([0f, 0f, -i, -i, -2f * i], _list.Magnets);
        var x0 = _list.Item(0).Transform.LocalPosition.X;
        Assert.Equal([x0, x0 + i, x0 + 2 * i], Enumerable.Range(0, 3).Select(c => _list.Item(c).Transform.LocalPosition.X));
        Assert.Equal(96f, Row(2, 0).Transform.LocalPosition.Y);
        Assert.Equal(4, Row(2, 0).ItemIndex);
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(40f, 0)]
    public void A_short_press_is_a_tap_and_a_long_drag_is_not(float travel, int taps)
    {
        var row = Row(0, 0);
        Drag(row, travel);
        Assert.Equal(taps, _taps.Count);
        if (taps == 1)
        {
            Assert.Same(row, _taps[0]);
            Assert.True(row.Transform.LocalScale.X < 1f);
        }
    }

    [Fact]
    public void A_flick_coasts_slowing_by_a_tenth_a_frame_then_stops_and_springs_back_inside()
    {
        _list.BindData(Items(16));
        _f.Step();
        Drag(Row(1, 0), -20, -20, -20, -20);
        float v = _list.Velocity;
        Assert.True(v < -100f, $"velocity {v}");
        _f.Step();
        // Exactly one frame has passed since v was read, so exactly one decay factor applies.
        Assert.Equal(v * ShopScrollListView.DECAY_FACTOR, _list.Velocity, 2);
        _f.Seconds(2f);
        Assert.Equal(0f, _list.Velocity);
        // RightBound is the lower number, since scrolling towards later columns makes ScrollX
        // fall.
        Assert.InRange(_list.ScrollX, _list.RightBound - 1f, _list.LeftBound + 1f);
    }

    [Fact]
    public void A_release_while_the_game_is_paused_gives_no_speed_and_no_NaN()
    {
        _list.BindData(Items(16));
        _f.Step();
        // At scale 0, a speed computed as travel over scaled time would divide by zero. The
        // finally block restores the static scale so that it does not leak into other tests.
        Time.Scale = 0f;
        try
        {
            Drag(Row(1, 0), -30, -30);
        }
        finally
        {
            Time.Scale = 1f;
        }
        Assert.Equal(0f, _list.Velocity);
        _f.Seconds(1f);
        Assert.True(float.IsFinite(_list.ScrollX));
    }

    [Fact]
    public void Dragged_past_the_start_the_list_springs_back_to_its_left_bound()
    {
        Drag(Row(0, 0), 30, 30, 30);
        Assert.True(_list.ScrollX > _list.LeftBound);
        _f.Seconds(2f);
        Assert.Equal(_list.LeftBound, _list.ScrollX, 0);
    }

    [Fact]
    public void Unlocking_an_item_of_the_first_column_glides_to_the_left_bound_and_unlocks_on_arrival()
    {
        _list.BindData(Enumerable.Range(0, 12).Select(i => new ItemData(PresenteditemType.Gloves_Blue, "", "", i, false, true, false)).ToArray());
        _f.Step();
        // Item 10 sits in column 5, so this first unlock carries the list away from the start and
        // gives the next one a distance to glide. Its own tap is cleared before item 1 is
        // unlocked.
        _list.UnlockItem(10);
        _f.Seconds(2f);
        _taps.Clear();
        _list.UnlockItem(1);
        _f.Step();
        Assert.Empty(_taps);
        Assert.True(Row(0, 1).IsLocked);
        _f.Seconds(2f);
        // The glide lands within a unit of the bound, not on 0.
        Assert.InRange(_list.ScrollX, _list.LeftBound - 1f, _list.LeftBound + 1f);
        Assert.False(Row(0, 1).IsLocked);
        Assert.Equal([Row(0, 1)], _taps);
    }
}
