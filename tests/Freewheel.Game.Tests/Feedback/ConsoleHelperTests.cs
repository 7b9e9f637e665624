/*
 * Checks the swipe detection behind the debug console and the two-finger gesture that shows or
 * hides it. The first test measures single swipes with Detect, and the second hands Gesture swipes
 * that are already classified, so each step is tested without the other.
 */
using System.Numerics;
using Freewheel.Feedback;
using Freewheel.Testing;

namespace Freewheel.Tests.Feedback;

public sealed class ConsoleHelperTests
{
    /// <summary>
    /// The longer axis decides the side: 30 across and 100 down is Down. The corner tells where the
    /// start lies as seen from the end, so a swipe from (100, 0) to (0, 20) starts to the right and
    /// below. Moving 5 on both axes stays under the threshold of 10 and gives None.
    /// </summary>
    [Theory]
    // Screen points, y up: start (x, y), end (x, y), then the side and corner found.
    [InlineData(0, 0, 5, 5, SwipeSide.None, SwipeCorner.None)]
    [InlineData(0, 100, 30, 0, SwipeSide.Down, SwipeCorner.LeftUp)]
    [InlineData(100, 100, 70, 0, SwipeSide.Down, SwipeCorner.RightUp)]
    [InlineData(0, 0, 30, 100, SwipeSide.Up, SwipeCorner.LeftDown)]
    [InlineData(100, 0, 70, 100, SwipeSide.Up, SwipeCorner.RightDown)]
    [InlineData(100, 0, 0, 20, SwipeSide.Left, SwipeCorner.RightDown)]
    [InlineData(0, 20, 100, 0, SwipeSide.Right, SwipeCorner.LeftUp)]
    public void A_swipe_past_the_threshold_gets_its_side_and_starting_corner(float x0, float y0, float x1, float y1, SwipeSide side, SwipeCorner corner)
    {
        var swipe = new SwipeData { startPosition = new Vector2(x0, y0), endPosition = new Vector2(x1, y1) };
        ConsoleHelper.Detect(ref swipe, 10f);
        Assert.Equal((side, corner, side != SwipeSide.None), (swipe.side, swipe.corner, swipe.isSwiped));
    }

    [Fact]
    public void Two_fingers_swiping_down_show_the_console_and_up_hide_it()
    {
        using var world = new TestWorld();
        var console = DebugConsole.Install(world.World, new DebugConsoleTargets());
        var swipes = new SwipeData[ConsoleHelper.Touches];
        // Slots 3 and 7 show that the two fingers may sit anywhere in the array; one alone does
        // not open the console.
        swipes[3] = new SwipeData { isSwiped = true, side = SwipeSide.Down };
        ConsoleHelper.Gesture(swipes, console);
        Assert.False(console.IsShown);
        swipes[7] = new SwipeData { isSwiped = true, side = SwipeSide.Down };
        ConsoleHelper.Gesture(swipes, console);
        Assert.True(console.IsShown);
        // Changes the side of both stored swipes and leaves isSwiped set, so they count as two
        // fingers again.
        swipes[3].side = swipes[7].side = SwipeSide.Up;
        ConsoleHelper.Gesture(swipes, console);
        Assert.False(console.IsShown);
    }
}
