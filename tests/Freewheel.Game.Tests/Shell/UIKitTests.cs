/*
 * Drives the UI layer in a test world: element properties, anchors, tweens, buttons, the loading
 * spinner, screen resizing and world-to-UI conversion. Every test gets its own world and UI root,
 * builds objects under that root, and moves time on by ticking the world in frames of a sixtieth
 * of a second. Tweens, anchors and resize reports advance only on those ticks, so a test has to
 * tick between a change and the check of its delayed result. Pointer input is simulated by calling
 * the button's pointer methods directly.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public sealed class UIKitTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists by the time the
    /// constructor makes the first GameObject.
    /// </summary>
    private readonly World _world = World.CreateForTests();
    private readonly UIRoot _root;

    public UIKitTests()
    {
        _root = new GameObject("UI Root").AddComponent<UIRoot>();
    }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no world
    /// outlives its case.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The widget goes on before T, because the element properties under test read and write it.
    /// </summary>
    private T Element<T>(string name = "Element") where T : Component, new()
    {
        var obj = new GameObject(name, _root.Transform);
        obj.AddComponent<UIWidget>();
        return obj.AddComponent<T>();
    }

    private void Run(float seconds)
    {
        // The small margin absorbs float error in the summed time: without it, 0.25 s could take a
        // sixteenth frame instead of fifteen. Times between frames round up, so 0.125 s runs eight
        // frames, about 0.133 s.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) _world.Tick(Frame);
    }

    [Fact]
    public void Element_properties_write_the_transform_and_widget()
    {
        var e = Element<UIElement>();
        e.Transform.LocalPosition = new Vector3(0, 0, 3);
        e.Position = new Vector3(5, 6, 99);
        // Position writes only X and Y; the depth of 3 survives although 99 was passed.
        Assert.Equal(new Vector3(5, 6, 3), e.Transform.LocalPosition);
        e.X = 7;
        e.Y = -2;
        Assert.Equal(new Vector3(7, -2, 3), e.Position);
        e.Scale = 2;
        Assert.Equal(new Vector3(2, 2, 2), e.Transform.LocalScale);
        Assert.Equal(2, e.Scale);
        e.Angle = 30;
        Assert.Equal(30f, e.Angle, 3);
        e.Width = 240;
        e.Height = 120;
        Assert.Equal((240, 120), (e.Widget.Width, e.Widget.Height));
        e.Alpha = 0.4f;
        Assert.Equal(0.4f, e.Widget.Alpha);
    }

    [Fact]
    public void Active_reports_the_last_value_given_not_the_object()
    {
        var e = Element<UIElement>();
        Assert.True(e.Active);
        e.Active = false;
        Assert.False(e.GameObject.ActiveSelf);
        // Switching the object directly bypasses the property, which keeps its own stored value
        // and still answers false.
        e.GameObject.SetActive(true);
        Assert.False(e.Active);
    }

    [Fact]
    public void A_view_anchored_with_the_overhang_covers_the_root_and_follows_it()
    {
        var e = Element<UIElement>();
        // Offsets come in the order left, top, right, bottom. Ten units outward on each side add
        // 20 to both width and height.
        e.SetAnchor(_root.GameObject, -10, 10, 10, -10);
        Assert.Equal((_root.Width + 20, _root.Height + 20), (e.Widget.Width, e.Widget.Height));
        Assert.Equal(Vector3.Zero, e.Transform.LocalPosition);

        Screen.Configure(1080, 1920);
        _world.Tick(Frame);
        // 1920 pixels of height map to 1792 units, so the width is 1080 * 1792 / 1920 = 1008; the
        // anchored view picks this up in the tick, without a second SetAnchor.
        Assert.Equal((1008 + 20, 1792 + 20), (e.Widget.Width, e.Widget.Height));
    }

    [Fact]
    public void Anchor_offsets_round_halves_to_even()
    {
        var e = Element<UIElement>();
        e.SetAnchor(_root.GameObject, 0.4f, 12.5f, 7.5f, -2.5f);
        var w = e.Widget;
        // In argument order, 0.4 becomes 0, 12.5 becomes 12, 7.5 becomes 8 and -2.5 becomes -2.
        // Rounding halves away from zero would give 13 and -3 instead.
        Assert.Equal((0, -2, 8, 12), (w.LeftAnchor.Absolute, w.BottomAnchor.Absolute, w.RightAnchor.Absolute, w.TopAnchor.Absolute));
        Assert.Equal((0f, 0f, 1f, 1f), (w.LeftAnchor.Relative, w.BottomAnchor.Relative, w.RightAnchor.Relative, w.TopAnchor.Relative));
    }

    [Fact]
    public void Anchoring_at_a_point_centres_the_widget_there_at_its_size()
    {
        var e = Element<UIElement>();
        e.Width = 100;
        e.Height = 40;
        e.SetAnchor(_root.GameObject, new Vector2(30, 10), 0.5f, 0.5f, 0.5f, 0.5f);
        var w = e.Widget;
        // The edges lie half the size from the point: 30 - 50 = -20 and 30 + 50 = 80 across, 10 -
        // 20 = -10 and 10 + 20 = 30 up.
        Assert.Equal((-20, -10, 80, 30), (w.LeftAnchor.Absolute, w.BottomAnchor.Absolute, w.RightAnchor.Absolute, w.TopAnchor.Absolute));
        Assert.Equal((100, 40), (w.Width, w.Height));
        Assert.Equal(new Vector3(30, 10, 0), e.Transform.LocalPosition);
    }

    [Fact]
    public void From_to_tweens_show_the_start_at_once_and_reach_the_end()
    {
        var sprite = new GameObject("Sprite", _root.Transform).AddComponent<UISprite>();
        sprite.Alpha = 0.7f;
        sprite.DoAlpha(0f, 1f, 0.25f);
        // No tick has passed yet, so the start value must be written by the call itself, replacing
        // 0.7; otherwise the old value would show for a frame.
        Assert.Equal(0f, sprite.Alpha);
        Run(0.3f);
        Assert.Equal(1f, sprite.Alpha);

        var widget = new GameObject("Widget", _root.Transform).AddComponent<UIWidget>();
        widget.DoPosition(new Vector3(-50, 0, 0), new Vector3(50, 20, 0), 0.5f);
        Assert.Equal(new Vector3(-50, 0, 0), widget.Transform.LocalPosition);
        widget.DoScale(Vector3.Zero, Vector3.One * 2, 0.5f);
        Assert.Equal(Vector3.Zero, widget.Transform.LocalScale);
        Run(0.25f);
        // No duration is given here, and the range check below relies on the default being long
        // enough that a quarter second leaves the fade unfinished.
        var killed = widget.DoAlpha(0f, 1f);
        Run(0.25f);
        // Killing stops the fade where it stands, without jumping to its end; the position and
        // scale tweens on the same widget carry on.
        killed.Kill();
        float halfway = widget.Alpha;
        Run(0.6f);
        Assert.Equal(new Vector3(50, 20, 0), widget.Transform.LocalPosition);
        Assert.Equal(Vector3.One * 2, widget.Transform.LocalScale);
        Assert.Equal(halfway, widget.Alpha);
        Assert.InRange(halfway, 0.01f, 0.99f);

        var label = new GameObject("Label", _root.Transform).AddComponent<UILabel>();
        label.DoScale(Vector3.One * 0.1f, Vector3.One, 0.2f);
        // This overload takes only an end value and a duration, and although it belongs to the
        // label extension it accepts a sprite too.
        UILabelExtension.DoScale(sprite, Vector3.One * 3, 0.2f);
        Run(0.25f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Equal(Vector3.One * 3, sprite.Transform.LocalScale);
    }

    /// <summary>
    /// Builds a button and a log of its events in the order they arrive. Without parts, the label,
    /// icon and preloader stay null, which the setters have to tolerate; pulse adds a scale tween
    /// to the same object.
    /// </summary>
    private (UIButtonTrigger Button, List<string> Heard) Button(bool withParts = true, bool pulse = false)
    {
        var obj = new GameObject("Play", _root.Transform);
        // The object stays inactive until its components and references are in place, so code that
        // runs on activation meets a complete button.
        obj.SetActive(false);
        obj.AddComponent<UISprite>();
        obj.AddComponent<UICollider>();
        var toolkit = obj.AddComponent<UIButton>();
        // At 1 the toolkit button adds no shrinking of its own, so the scale measured in the tests
        // comes from UIButtonTrigger alone.
        toolkit.PressedScale = 1f;
        if (pulse) obj.AddComponent<UITweenScale>();
        var button = obj.AddComponent<UIButtonTrigger>();
        if (withParts)
        {
            button.label = new GameObject("Caption", obj.Transform).AddComponent<UILabel>();
            button.icon = new GameObject("Icon", obj.Transform).AddComponent<UISprite>();
            var spinnerObj = new GameObject("Spinner", obj.Transform);
            spinnerObj.AddComponent<UIWidget>();
            button.preloader = spinnerObj.AddComponent<PreloaderView>();
        }
        obj.SetActive(true);
        var heard = new List<string>();
        // Records whether the arguments carry the same button as the sender, so a mismatch shows
        // up as over:False.
        button.EventOver += (s, a) => heard.Add($"over:{a.UIButtonTrigger == s}");
        button.EventOut += (_, _) => heard.Add("out");
        button.EventDown += (_, _) => heard.Add("down");
        button.EventUp += (_, _) => heard.Add("up");
        button.EventClick += (_, a) => heard.Add($"click:{a.UIButtonTrigger.Name}");
        return (button, heard);
    }

    [Fact]
    public void A_button_raises_its_events_and_shrinks_while_held()
    {
        var (button, heard) = Button();
        Assert.Null(button.GetComponent<UIButton>()!.TweenTarget);   // the toolkit no longer tints it
        button.OnPointerHover(true);
        button.OnPointerPress(true);
        Run(0.15f);
        // Nine frames are enough for the press tween to settle at nine tenths of full size.
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        button.OnPointerPress(false);
        button.OnPointerClick();
        button.OnPointerHover(false);
        Run(0.3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // A click is a separate pointer call, not derived from press and release, so the log
        // follows the exact order of the five calls above.
        Assert.Equal(["over:True", "down", "up", "click:Play", "out"], heard);
    }

    [Fact]
    public void A_quick_press_and_release_ends_at_exactly_full_size()
    {
        var (button, _) = Button();
        button.OnPointerPress(true);
        // One frame leaves the shrink tween unfinished, so the release starts from a partial
        // scale. The old tween must not go on writing, or the button would end below full size.
        _world.Tick(Frame);
        button.OnPointerPress(false);
        Run(0.3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_disabled_button_is_silent_and_half_faded()
    {
        var (button, heard) = Button(pulse: true);
        button.IsDisabled = true;
        Assert.Equal(0.5f, button.Alpha);
        // The pulse has to stop with the button, since it writes the same scale that the check
        // below expects to stay at one.
        Assert.False(button.GetComponent<UITweenScale>()!.Enabled);
        button.OnPointerHover(true);
        button.OnPointerPress(true);
        button.OnPointerPress(false);
        button.OnPointerClick();
        Run(0.2f);
        Assert.Empty(heard);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);   // neither pressed nor pulsing

        button.Alpha = 0.8f;        // an explicit alpha holds until the next refresh
        Assert.Equal(0.8f, button.Alpha);
        // Enabling the button again is such a refresh: it writes full alpha over the 0.8 and
        // restarts the pulse tween.
        button.IsDisabled = false;
        Assert.Equal(1f, button.Alpha);
        Assert.True(button.GetComponent<UITweenScale>()!.Enabled);
    }

    [Fact]
    public void Without_the_press_animation_the_scale_stays_and_events_still_come()
    {
        var (button, heard) = Button();
        button.isAnimate = false;
        button.OnPointerPress(true);
        // This gives a press tween, if one had been started by mistake, time to show in the scale.
        Run(0.2f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(["down"], heard);
    }

    [Fact]
    public void Loading_swaps_the_icon_for_the_spinner_without_blocking_clicks()
    {
        var (button, heard) = Button();
        button.IsLoading = true;
        Assert.True(button.preloader!.GameObject.ActiveSelf);
        Assert.False(button.icon!.GameObject.ActiveSelf);
        button.OnPointerClick();
        Assert.Equal(["click:Play"], heard);
        button.IsLoading = false;
        Assert.False(button.preloader.GameObject.ActiveSelf);
        Assert.True(button.icon.GameObject.ActiveSelf);

        // With no icon or spinner to swap, the setter must skip both and still remember the flag.
        var (bare, _) = Button(withParts: false);
        bare.IsLoading = true;
        Assert.True(bare.IsLoading);
    }

    [Fact]
    public void A_caption_needs_a_label()
    {
        var (button, _) = Button();
        button.Caption = "Play";
        Assert.Equal("Play", button.label!.Text);

        var (bare, _) = Button(withParts: false);
        using var log = MemoryLogSink.Attach();
        bare.Caption = "Play";
        // The text lives in the label, so without one the assignment is dropped with a warning and
        // the caption reads as empty.
        Assert.Equal("", bare.Caption);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("[ButtonTrigger] Button `Play` has no assigned label!"));
        bare.Active = false;
        Assert.False(bare.Active);
        Assert.False(bare.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_spinner_lights_its_dots_one_after_another_backwards()
    {
        var obj = new GameObject("Spinner", _root.Transform);
        obj.AddComponent<UIWidget>();
        var spinner = obj.AddComponent<PreloaderView>();
        // The template is set before the first tick because the dots are built from it by the end
        // of that tick.
        spinner.dotTemplate = new Template("Dot", d => d.AddComponent<UISprite>());
        _world.Tick(Frame);

        var dots = spinner.Items;
        Assert.Equal(8, dots.Count);
        for (int i = 0; i < 8; i++)
        {
            // Dots sit on a circle of radius 100 at 45 degree steps, each turned by its own angle:
            // dot 2 lies at (0, 100), rotated by 90 degrees.
            float a = i * 45f * MathF.PI / 180f;
            var p = dots[i].sprite.Transform.LocalPosition;
            Assert.Equal(100f * MathF.Cos(a), p.X, 3);
            Assert.Equal(100f * MathF.Sin(a), p.Y, 3);
            Assert.Equal(i * 45f, dots[i].sprite.Transform.LocalEulerAngles.Z, 2);
        }
        Assert.Equal(1f, dots[0].sprite.Alpha);
        Assert.Equal(0.6f, dots[1].sprite.Alpha, 4);
        Assert.Equal(0.225f, dots[7].sprite.Alpha, 4);

        // Every 0.125 s the next dot back lights fully and fades from there: 7, then 6.
        int Brightest() => Enumerable.Range(0, 8).MaxBy(i => dots[i].time);
        // Eight frames make about 0.133 s, just past one step of 0.125 s; the second run brings
        // the total to about 0.267 s, past two steps but short of three.
        Run(0.125f);
        Assert.Equal(7, Brightest());
        Assert.InRange(dots[7].time, 0.24f, 0.25f);
        Run(0.125f);
        Assert.Equal(6, Brightest());
        // Dot 7 was lit one step earlier and has begun to fade, so its time is now below that of
        // dot 6.
        Assert.InRange(dots[7].time, 0.2f, 0.24f);
    }

    /// <summary>
    /// UI height is 1792 in all four cases, width follows the aspect ratio and scale is that width
    /// over 828. For 1536 by 2048 the width is 1536 * 1792 / 2048 = 1344. Halving both pixel sizes,
    /// as in the 540 by 960 case, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1008f, 1792f, 1008f / 828f)]
    [InlineData(1242, 2688, 828f, 1792f, 1f)]
    [InlineData(540, 960, 1008f, 1792f, 1008f / 828f)]
    [InlineData(1536, 2048, 1344f, 1792f, 1344f / 828f)]
    public void The_screen_handler_reports_the_UI_size_in_single_precision(int width, int height, float uiWidth, float uiHeight, float scale)
    {
        Screen.Configure(width, height);
        var handler = NewHandler();
        var reports = new List<(Vector2, float)>();
        handler.OnResize((size, s) => reports.Add((size, s)));
        // Registering does not call the listener back; the first report comes with the next tick.
        Assert.Empty(reports);
        _world.Tick(Frame);
        Assert.Equal((new Vector2(uiWidth, uiHeight), scale), Assert.Single(reports));
        Assert.Same(_root, handler.Root);
        Assert.Equal((uiWidth, uiHeight, scale), (handler.Width, handler.Height, handler.Scale));
    }

    /// <summary>
    /// The root is assigned while the object is inactive, so the handler already has it when it is
    /// switched on.
    /// </summary>
    private ResizeScreenHandler NewHandler()
    {
        var obj = new GameObject("Game");
        obj.SetActive(false);
        var handler = obj.AddComponent<ResizeScreenHandler>();
        handler._uiRoot = _root;
        obj.SetActive(true);
        return handler;
    }

    [Fact]
    public void The_screen_handler_reports_only_changes_of_the_pixel_size()
    {
        var handler = NewHandler();
        _world.Tick(Frame);
        // This listener joins after the first report, which is not replayed to it; with the size
        // unchanged, the next tick brings nothing either.
        var late = new List<float>();
        handler.OnResize((size, _) => late.Add(size.X));
        _world.Tick(Frame);
        Assert.Empty(late);

        Screen.Configure(960, 540);
        _world.Tick(Frame);
        Screen.Configure(960, 540);
        _world.Tick(Frame);
        // One entry proves that setting the same size again is no change. The width is 960 * 1792
        // / 540, about 3185.8, rounded up to 3186.
        Assert.Equal([MathF.Ceiling(1792f / 540f * 960f)], late);
    }

    [Fact]
    public void A_percent_anchor_pins_edges_by_a_share_of_the_target()
    {
        var target = new GameObject("Target", _root.Transform).AddComponent<UIWidget>();
        target.Width = 500;
        target.Height = 300;
        var obj = new GameObject("Pinned", target.Transform);
        var widget = obj.AddComponent<UIWidget>();
        var anchor = obj.AddComponent<UIPercentAnchor>();
        anchor._leftPosition = new AnchorSideHorizontalPosition(AnchorSideHorizontal.Left, 10f);
        anchor._rightPosition = new AnchorSideHorizontalPosition(AnchorSideHorizontal.Right, -10f);
        anchor._topPosition = new AnchorSideVerticalPosition(AnchorSideVertical.Center, 0f);
        anchor._bottomPosition = new AnchorSideVerticalPosition(AnchorSideVertical.Bottom, 0f);
        anchor._isUpdateMode = true;
        _world.Tick(Frame);

        widget.GetSides(target.Transform, out var left, out var top, out var right, out var bottom);
        // The target spans -250 to 250 across, and 10 percent of 500 is 50, so the edges move in
        // to -200 and 200. Vertically it spans -150 to 150, so the centre is 0 and the bottom
        // -150.
        Assert.Equal((-200f, 200f), (left.X, right.X));
        Assert.Equal((0f, -150f), (top.Y, bottom.Y));
        // No target was named, so the anchor took the parent transform.
        Assert.Same(target.Transform, widget.LeftAnchor.Target);
    }

    /// <summary>
    /// Returns the same viewport point whatever the world point, which leaves only the step from
    /// viewport to UI units under test.
    /// </summary>
    private sealed class FixedCamera(Vector3 viewport) : IWorldToViewport
    {
        public Vector3 WorldToViewportPoint(Vector3 world) => viewport;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 1f, 504f, 896f)]
    [InlineData(0f, 0.25f, -504f, -448f)]
    public void World_points_convert_to_UI_units_around_the_centre(float vx, float vy, float x, float y)
    {
        // Viewport coordinates run from 0 to 1, so half is subtracted before scaling by the root's
        // 1008 by 1792: 0.25 gives -0.25 * 1792 = -448. The depth of 10 is dropped.
        var point = Utils.ConvertToUICoordinates(new Vector3(3, 4, 5), _root, new FixedCamera(new Vector3(vx, vy, 10)));
        Assert.Equal(new Vector3(x, y, 0), point);
    }
}
