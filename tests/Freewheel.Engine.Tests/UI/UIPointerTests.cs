/*
 * Plays scripted pointer input against small widget trees and checks which object gets which
 * events. A test builds colliders, scripts presses, moves and releases in UI units turned into
 * pixels by Px, then ticks the world so that they are handled. Recorder components write what they
 * receive to one shared log, which is compared in order. Later tests check how buttons and scroll
 * views respond to the same input.
 */
using System.Numerics;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.Tests.UI.UIBuild;

namespace Freewheel.Engine.Tests.UI;

public sealed class UIPointerTests : IDisposable
{
    private readonly World _world = World.CreateForTests();
    private readonly ScriptedPointer _pointer;
    private readonly UIRoot _root;

    public UIPointerTests()
    {
        // The test world's pointer is a scripted one, so the cast gives access to Press, MoveTo
        // and Release.
        _pointer = (ScriptedPointer)_world.Pointer;
        _root = Root();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Records every pointer event it gets, with the object it sits on.</summary>
    private sealed class Recorder : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler, IPointerDragHandler
    {
        /// <summary>
        /// Static, so that objects write into one ordered list. It outlives a single test, which is
        /// why each test that reads it clears it first.
        /// </summary>
        public static readonly List<string> Log = [];
        /// <summary>
        /// Sums the drag deltas in UI units, so a test can compare the whole distance moved.
        /// </summary>
        public Vector2 Dragged;

        public void OnPointerHover(bool over) => Log.Add($"{Name}:{(over ? "over" : "out")}");
        public void OnPointerPress(bool down) => Log.Add($"{Name}:{(down ? "down" : "up")}");
        public void OnPointerClick() => Log.Add($"{Name}:click");
        public void OnPointerDragStart() => Log.Add($"{Name}:drag");
        public void OnPointerDrag(Vector2 delta) => Dragged += delta;
        public void OnPointerDragEnd() => Log.Add($"{Name}:dragend");
    }

    /// <summary>
    /// Makes a sprite the pointer can hit. Passing recorder: false leaves it without a handler, so
    /// events go on to a parent or to a button added later.
    /// </summary>
    private UISprite Hit(Transform parent, string name, float x, float y, int w, int h, int depth, bool recorder = true)
    {
        var s = Sprite(parent, BaseSprites.White, x, y, w, h, Color.White, depth);
        s.GameObject.Name = name;
        s.GameObject.AddComponent<UICollider>();
        if (recorder) s.GameObject.AddComponent<Recorder>();
        return s;
    }

    private Vector2 Px(float x, float y) => _root.UIToPixel(new Vector2(x, y));

    /// <summary>
    /// Press and release are both scripted before any tick, and two ticks then play them. Other
    /// tests likewise run at least one tick for each scripted step, such as five for a press, three
    /// moves and a release.
    /// </summary>
    private void Tap(float x, float y)
    {
        _pointer.Press(Px(x, y));
        _pointer.Release();
        Frames(2);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _world.Tick(1 / 60f);
    }

    [Theory]
    [InlineData(1, 5, null, "B")]   // higher depth wins
    [InlineData(5, 1, null, "A")]
    [InlineData(3, 3, null, "B")]   // same depth: later in the hierarchy is on top
    [InlineData(9, 1, 0, "A")]      // a panel's widgets come after its parent panel's, whatever their depths
    [InlineData(9, 1, -1, "B")]     // a panel of lower depth goes under
    public void The_topmost_collider_by_drawing_order_gets_the_click(int depthA, int depthB, int? panelDepthA, string expected)
    {
        Recorder.Log.Clear();
        var parentA = _root.Transform;
        if (panelDepthA is { } pd)
        {
            var panel = Add<UIPanel>(_root.Transform, "PanelA", 0, 0, 400, 400);
            panel.Depth = pd;
            parentA = panel.Transform;
        }
        // A covers -150 to 150 and B covers -100 to 200 on both axes, so (100, 100) lies in both
        // and the drawing order decides.
        Hit(parentA, "A", 0, 0, 300, 300, depthA);
        Hit(_root.Transform, "B", 50, 50, 300, 300, depthB);
        Tap(100, 100);
        Assert.Equal([$"{expected}:over", $"{expected}:down", $"{expected}:up", $"{expected}:click"], Recorder.Log);

        Recorder.Log.Clear();
        Tap(-140, -140);                      // only A lies there
        // Only the click is looked for, because leaving B may log a hover event first.
        Assert.Contains("A:click", Recorder.Log);
    }

    [Fact]
    public void Disabled_colliders_clipped_areas_and_inactive_objects_let_the_pointer_through()
    {
        Recorder.Log.Clear();
        Hit(_root.Transform, "Back", 0, 0, 800, 800, 0);
        var front = Hit(_root.Transform, "Front", 0, 0, 200, 200, 10);
        front.GetComponent<UICollider>()!.Enabled = false;
        Tap(0, 0);
        Assert.Contains("Back:click", Recorder.Log);

        // The collider is enabled again first, so this step tests the inactive object alone.
        front.GetComponent<UICollider>()!.Enabled = true;
        front.GameObject.SetActive(false);
        Recorder.Log.Clear();
        Tap(0, 0);
        Assert.Contains("Back:click", Recorder.Log);

        var clip = Add<UIPanel>(_root.Transform, "Clip", 0, 300, 200, 100);
        clip.Clipping = true;
        clip.Depth = 5;
        // The panel spans y 250 to 350 and the row 150 to 250, so the tap at 200 hits the row's
        // rectangle but not the visible area.
        Hit(clip.Transform, "Row", 0, -100, 200, 100, 0);   // lies below the clipping panel's rectangle
        Recorder.Log.Clear();
        Tap(0, 200);
        Assert.Contains("Back:click", Recorder.Log);
        Assert.DoesNotContain("Row:click", Recorder.Log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_object_with_a_handler()
    {
        Recorder.Log.Clear();
        // The card has a handler but no collider and the icon the reverse, so a tap is found
        // through the icon and answered by the card.
        var card = Sprite(_root.Transform, BaseSprites.White, 0, 0, 300, 300, Color.White);
        card.GameObject.Name = "Card";
        card.GameObject.AddComponent<Recorder>();
        var icon = Hit(card.Transform, "Icon", 0, 0, 100, 100, 1, recorder: false);
        Tap(0, 0);
        Assert.Equal(["Card:over", "Card:down", "Card:up", "Card:click"], Recorder.Log);
        // HoveredObject is the object whose collider was hit, not the one that handled the event.
        Assert.Equal(icon.GameObject, _root.HoveredObject);
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_with_deltas_in_UI_units_and_clicks_no_more()
    {
        Recorder.Log.Clear();
        var list = Hit(_root.Transform, "List", 0, 0, 800, 800, 0);
        _ = Hit(list.Transform, "Row", 0, 0, 300, 100, 1, recorder: false);
        // The first 10 units start no drag, yet they are not lost: the deltas still add up to the
        // full 150. The release is logged before the end of the drag, and no click follows.
        _pointer.Press(Px(0, 0));
        _pointer.MoveTo(Px(0, 10));           // within the threshold: still a press
        _pointer.MoveTo(Px(0, 60));
        _pointer.MoveTo(Px(0, 150));
        _pointer.Release();
        Frames(5);
        Assert.Equal(["List:over", "List:down", "List:drag", "List:up", "List:dragend"], Recorder.Log);
        Assert.Equal(150f, list.GetComponent<Recorder>()!.Dragged.Y, 1);
    }

    [Fact]
    public void Hover_moves_from_one_collider_to_the_next_and_out()
    {
        Recorder.Log.Clear();
        Hit(_root.Transform, "A", -200, 0, 100, 100, 0);
        Hit(_root.Transform, "B", 200, 0, 100, 100, 0);
        // The steps enter A, cross straight to B and end on empty space; the old object is told of
        // leaving before the new one of entering.
        _pointer.MoveTo(Px(-200, 0));
        _pointer.MoveTo(Px(200, 0));
        _pointer.MoveTo(Px(0, 400));
        Frames(3);
        Assert.Equal(["A:over", "A:out", "B:over", "B:out"], Recorder.Log);
        Assert.Null(_root.HoveredObject);
    }

    [Fact]
    public void A_release_away_from_the_pressed_collider_ends_the_press_without_a_click()
    {
        Recorder.Log.Clear();
        Hit(_root.Transform, "A", 0, 0, 100, 100, 0);
        // Set far above the distance moved, so the press stays a press and the test does not turn
        // into a drag.
        _root.DragThreshold = 10_000f;
        _pointer.Press(Px(0, 0));
        _pointer.MoveTo(Px(400, 400));
        _pointer.Release();
        Frames(3);
        // A hears that the pointer left only after the release, because hover stays with the
        // pressed object until then.
        Assert.Equal(["A:over", "A:down", "A:up", "A:out"], Recorder.Log);
    }

    [Fact]
    public void A_disabled_button_raises_nothing_and_a_pressed_one_tints_its_widget()
    {
        var face = Hit(_root.Transform, "Button", 0, 0, 200, 100, 0, recorder: false);
        face.Color = new Color(200, 100, 0, 255);
        var button = face.GameObject.AddComponent<UIButton>();
        // With no duration the tint is complete after one tick, so the exact colour can be
        // compared.
        button.Duration = 0f;
        var clicks = 0;
        button.Clicked += () => clicks++;

        _pointer.Press(Px(0, 0));
        Frames(1);
        // Red 200 and green 100 are multiplied by 0.8 to give 160 and 80, while alpha stays at
        // 255.
        Assert.Equal(new Color(160, 80, 0, 255), face.Color);
        _pointer.Release();
        Frames(1);
        Assert.Equal(1, clicks);

        button.IsEnabled = false;
        // The disabled colour applies at once, without a tick.
        Assert.Equal(button.Disabled, face.Color);
        Tap(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_shrinks_on_real_time_and_is_full_size_again_once_disabled()
    {
        var face = Hit(_root.Transform, "Button", 0, 0, 200, 100, 0, recorder: false);
        var button = UIBuilder.Button(face, pressedScale: 0.8f);
        Time.Scale = 0f;   // a paused game still answers a press

        _pointer.Press(Px(0, 0));
        // Thirty ticks of a sixtieth give the tween half a second, and it must finish although
        // game time stands still.
        Frames(30);
        Assert.Equal(0.8f, face.Transform.LocalScale.X, 3);

        // Deactivating restores the full size at once, before any tick, so a button hidden while
        // pressed does not come back small.
        face.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
        // The release happens while the button is inactive; the later ticks check that the old
        // press does not shrink it again.
        _pointer.Release();
        face.GameObject.SetActive(true);
        Frames(30);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
        Assert.True(button.IsEnabled);
    }

    [Fact]
    public void A_scroll_view_drags_its_content_and_springs_back_inside_after_an_overdrag()
    {
        var panel = Add<UIPanel>(_root.Transform, "List", 0, 0, 400, 400);
        panel.Clipping = true;
        panel.GameObject.AddComponent<UICollider>();
        var scroll = panel.GameObject.AddComponent<UIScrollView>();
        var content = new GameObject("Content", panel.Transform);
        scroll.Content = content.Transform;
        // Row centres run from 150 down to -750 in steps of 100. The content is 1000 high in a
        // view of 400, which leaves 600 units to scroll.
        for (var i = 0; i < 10; i++) Hit(content.Transform, "Row" + i, 0, 150 - i * 100, 380, 100, 1, recorder: false);
        // Rows span y -800..200 in the panel; the panel shows -200..200.
        Assert.Equal(0f, scroll.ScrollPosition, 3);

        _pointer.Press(Px(0, 0));
        _pointer.MoveTo(Px(0, 100));
        _pointer.MoveTo(Px(0, 300));
        Frames(3);
        Assert.Equal(300f, content.Transform.LocalPosition.Y, 1);
        // A drag of 300 out of the 600 available gives 0.5.
        Assert.Equal(0.5f, scroll.ScrollPosition, 2);

        // Jumps to the end while the pointer is still down, so the next move continues from 600
        // and goes beyond the limit.
        scroll.ScrollPosition = 1f;
        Assert.Equal(600f, content.Transform.LocalPosition.Y, 1);

        _pointer.MoveTo(Px(0, 500));          // 200 past the end: follows at half speed
        Frames(1);
        Assert.Equal(700f, content.Transform.LocalPosition.Y, 1);
        _pointer.Release();
        // Two seconds of ticks let the content spring back from 700 to the limit of 600.
        Frames(120);
        Assert.Equal(600f, content.Transform.LocalPosition.Y, 1);
        Assert.False(scroll.IsDragging);
    }
}
