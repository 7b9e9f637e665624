using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public sealed class SliderTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = World.CreateForTests();
    private readonly ScriptedPointer _pointer;
    private readonly Slider _slider;
    private readonly Transform _row;
    private readonly List<Transform> _cards = new();
    private readonly List<Transform> _selected = new();
    private int _swipes;

    public SliderTests()
    {
        _pointer = (ScriptedPointer)_world.Pointer;
        _row = new GameObject("Row").Transform;
        var centre = new GameObject("Centre").Transform;
        var obj = new GameObject("Carousel");
        _slider = obj.AddComponent<Slider>();
        _slider._target = _row;
        _slider._base = centre;
        // Drags are measured in UI units (1792 a screen height): 100 pixels of this 960-pixel window move the row by one card.
        _slider._dragSpeed = 0.01f * 960f / UIRoot.ReferenceHeight;
        // With the defaults the pull never beats the friction (both 1), so a row released at rest would stay put.
        _slider._accelerationLimit = 5f;
        _slider._velocityLimit = 3f;
        _slider._inputYMinPercent = 20f;
        _slider._inputYMaxPercent = 80f;
        _slider.Selected += card => _selected.Add(card);
        _slider.SwipeStart += () => _swipes++;
    }

    public void Dispose() => _world.Dispose();

    private void Cards(params float[] xs)
    {
        foreach (var x in xs)
        {
            var card = new GameObject($"Card{_cards.Count}", _row).Transform;
            card.LocalPosition = new Vector3(x, 0, 0);
            _cards.Add(card);
        }
        // Handed over in another order than their x: the slider sorts them.
        _slider.SetAnchors(Enumerable.Reverse(_cards));
        _slider.Activate();
        _world.Tick(Frame);
    }

    private void Swipe(float dx, float y = 480f)
    {
        _pointer.Press(new Vector2(270, y));
        _pointer.MoveTo(new Vector2(270 + dx / 2, y));
        _pointer.MoveTo(new Vector2(270 + dx, y));
        _pointer.Release();
        for (int i = 0; i < 4; i++) _world.Tick(Frame);
    }

    private void RunUntilIdle(int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && _slider.CurrentState != Slider.State.Idle; i++) _world.Tick(Frame);
        Assert.Equal(Slider.State.Idle, _slider.CurrentState);
    }

    [Fact]
    public void Anchors_are_kept_in_world_x_order()
    {
        Cards(2, 0, 1);
        Assert.Equal(new[] { 0f, 1f, 2f }, _slider.Anchors.Select(a => a.Position.X));
    }

    [Theory]
    [InlineData(100f)]   // below the band (20 % of 960 = 192)
    [InlineData(800f)]   // above it (80 % = 768)
    public void A_press_outside_the_band_starts_nothing(float y)
    {
        Cards(0, 1, 2);
        Swipe(-150, y);
        Assert.Equal(0, _swipes);
        Assert.Equal(0f, _row.Position.X);
        Assert.Equal(Slider.State.Idle, _slider.CurrentState);
    }

    [Theory]
    [InlineData(-60f, 1, -1f)]    // past the middle towards the second card: it comes to the centre
    [InlineData(-40f, 0, 0f)]     // not far enough: the first card comes back
    [InlineData(-140f, 1, -1f)]
    [InlineData(-170f, 2, -2f)]
    public void Released_the_row_coasts_until_the_nearest_card_sits_on_the_centre(float dx, int card, float rowX)
    {
        Cards(0, 1, 2);
        Swipe(dx);
        Assert.Equal(1, _swipes);
        RunUntilIdle();
        Assert.Equal(_cards[card], Assert.Single(_selected));
        Assert.Equal(rowX, _row.Position.X);
        Assert.Equal(0f, _cards[card].Position.X);
    }

    [Fact]
    public void A_tap_with_a_card_on_the_centre_reports_that_card()
    {
        Cards(0, 1, 2);
        Swipe(0);
        RunUntilIdle();
        Assert.Equal(_cards[0], Assert.Single(_selected));
        Assert.Equal(0f, _row.Position.X);
    }

    [Theory]
    [InlineData(100f, 0f)]     // the first card dragged more than the limit to the right of the centre
    [InlineData(-300f, -2f)]   // the last card dragged more than the limit to the left
    public void Dragged_past_an_end_the_row_springs_back_without_a_report(float dx, float rowX)
    {
        _slider.xLimits = 0.5f;
        Cards(0, 1, 2);
        Swipe(dx);
        RunUntilIdle();
        Assert.Empty(_selected);
        Assert.Equal(rowX, _row.Position.X);
    }

    [Fact]
    public void A_long_frame_springs_back_onto_the_end_without_overshooting()
    {
        _slider.xLimits = 0.5f;
        Cards(0, 1, 2);
        Swipe(100);
        _world.Tick(0.3f);   // one frame of 0.3 s, capped by the engine at a third of a second
        Assert.Equal(Slider.State.RightOverflow, _slider.CurrentState);
        _world.Tick(0.3f);
        Assert.Equal(0f, _row.Position.X);
        Assert.Equal(Slider.State.Idle, _slider.CurrentState);
    }

    [Fact]
    public void A_single_card_is_glided_onto_the_centre_after_any_release()
    {
        Cards(0);
        Swipe(35);
        RunUntilIdle();
        Assert.Equal(_cards[0], Assert.Single(_selected));
        Assert.Equal(0f, _row.Position.X);
    }

    [Fact]
    public void A_press_during_the_glide_starts_a_new_drag_from_where_the_row_is()
    {
        Cards(0, 1, 2);
        Swipe(-95);
        for (int i = 0; i < 200 && _slider.CurrentState != Slider.State.FinalLerp; i++) _world.Tick(Frame);
        Assert.Equal(Slider.State.FinalLerp, _slider.CurrentState);
        float x = _row.Position.X;

        _pointer.Press(new Vector2(300, 480));
        _world.Tick(Frame);
        Assert.Equal(Slider.State.Drag, _slider.CurrentState);
        Assert.Equal(2, _swipes);
        _pointer.MoveTo(new Vector2(310, 480));
        _world.Tick(Frame);
        Assert.Equal(x + 0.1f, _row.Position.X, 4);
        Assert.Empty(_selected);
    }

    [Fact]
    public void A_frame_of_no_time_during_a_drag_leaves_the_speed_finite()
    {
        Cards(0, 1, 2);
        _pointer.Press(new Vector2(270, 480));
        _world.Tick(Frame);
        _pointer.MoveTo(new Vector2(230, 480));
        _world.Tick(0f);
        Assert.True(float.IsFinite(_slider.CurrentSpeed));
        _pointer.Release();
        _world.Tick(Frame);
        RunUntilIdle();
        Assert.Single(_selected);
    }

    [Fact]
    public void A_deactivated_slider_reads_no_input()
    {
        Cards(0, 1, 2);
        _slider.Deactivate();
        Swipe(-150);
        Assert.Equal(0, _swipes);
        Assert.Equal(0f, _row.Position.X);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(414, 896)]
    public void A_drag_over_the_same_share_of_the_screen_moves_the_row_as_far_in_any_window(int width, int height)
    {
        Screen.Configure(width, height);
        Cards(0, 1, 2, 3);
        float y = height / 2f;
        _pointer.Press(new Vector2(width / 2f, y));
        _world.Tick(Frame);
        _pointer.MoveTo(new Vector2(width / 2f - height * 0.1f, y));
        _world.Tick(Frame);

        // A tenth of the screen's height is 179.2 units whatever the window: 0.96 cards at this drag speed.
        Assert.Equal(-0.1f * 960f / 100f, _row.Position.X, 3);
        _pointer.Release();
    }
}
