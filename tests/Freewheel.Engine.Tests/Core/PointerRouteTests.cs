/*
 * Checks who hears a pointer gesture when overlays, UI buttons and raw Input readers compete for
 * it. The constructor builds a UI root, registers a switchable overlay in the world's pointer
 * layers and adds a ticker that reads Input after LateUpdate; buttons, press handlers and that
 * ticker write to one log. The gesture tests script the pointer, tick frames and compare the log,
 * where a missing entry shows that a layer was shielded. Within a frame the UI entries come before
 * the raw ones.
 */
using System.Numerics;
using Freewheel.Engine.UI;
using Raylib_cs;
using static Freewheel.Engine.Tests.UI.UIBuild;

namespace Freewheel.Engine.Tests.Core;

/// <summary>The one input route: overlays over the UI root over the raw readers.</summary>
public sealed class PointerRouteTests : IDisposable
{
    private readonly World _world = World.CreateForTests();
    private readonly ScriptedPointer _pointer;
    private readonly UIRoot _root;
    private readonly List<string> _log = [];
    private readonly Overlay _overlay = new();

    public PointerRouteTests()
    {
        _pointer = (ScriptedPointer)_world.Pointer;
        _root = Root();
        _world.PointerLayers.Add(_overlay);
        // A raw reader, as the rider's touch input reads the pointer.
        _world.AddTicker(FrameStage.AfterLateUpdate, () =>
        {
            if (Input.GetMouseButtonDown(0)) _log.Add("raw:down");
            if (Input.GetMouseButtonUp(0)) _log.Add("raw:up");
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Covers the screen while <see cref="Covers"/>, else claims the gestures that begin in its strip at the bottom.</summary>
    private sealed class Overlay : IPointerOverlay
    {
        public bool Covers;
        /// <summary>
        /// Y grows upwards here, so the strip reaches from the bottom to this height. At -1 no
        /// on-screen point, whose Y is at least 0, falls inside it.
        /// </summary>
        public float StripTop = -1f;

        public bool CoversScreen => Covers;

        public bool Claims(Vector2 position) => position.Y <= StripTop;
    }

    /// <summary>
    /// PressLog writes the object's Name and the click handler writes the name argument, so the
    /// object is renamed to give both kinds of entry the same prefix.
    /// </summary>
    private UIButton Button(Transform parent, string name, float x, float y)
    {
        var s = Sprite(parent, BaseSprites.White, x, y, 200, 200, Color.White);
        s.GameObject.Name = name;
        s.GameObject.AddComponent<UICollider>();
        var b = s.GameObject.AddComponent<UIButton>();
        b.Clicked += () => _log.Add($"{name}:click");
        s.GameObject.AddComponent<PressLog>().Log = _log;
        return b;
    }

    private sealed class PressLog : Component, IPointerPressHandler
    {
        public List<string> Log = [];

        public void OnPointerPress(bool down) => Log.Add($"{Name}:{(down ? "down" : "up")}");
    }

    private Vector2 Px(float x, float y) => _root.UIToPixel(new Vector2(x, y));

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _world.Tick(1 / 60f);
    }

    /// <summary>
    /// Press and release are queued together but take effect one per frame, hence two frames.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _pointer.Press(at);
        _pointer.Release();
        Frames(2);
    }

    [Theory]
    [InlineData(false, false, "game:down raw:down game:up game:click raw:up")] // no overlay shown
    [InlineData(true, false, "ad:down ad:up ad:click")]                          // a full-screen ad
    [InlineData(false, true, "ad:down ad:up ad:click")]                          // a banner, tapped on its strip
    public void An_overlay_hides_a_press_from_the_button_beneath_and_from_raw_readers(bool covers, bool strip, string expected)
    {
        Button(_root.Transform, "game", 0, -700);
        Button(OverlayUI.Current.Root.Transform, "ad", 0, -700);
        _overlay.Covers = covers;
        if (strip) _overlay.StripTop = Px(0, -550).Y;
        // Both buttons sit at the tapped spot, so with no overlay in play the ad's root has to be
        // off, or its button would still be there to take the press.
        if (!covers && !strip) OverlayUI.Current.Root.GameObject.SetActive(false);

        Tap(Px(0, -700));

        Assert.Equal(expected, string.Join(" ", _log));
    }

    [Fact]
    public void A_banner_leaves_the_game_the_gestures_that_begin_off_its_strip()
    {
        Button(_root.Transform, "game", 0, 300);
        // The strip ends at UI height -550, far below the tap at 300, so the banner does not claim
        // this gesture.
        _overlay.StripTop = Px(0, -550).Y;
        Tap(Px(0, 300));
        Assert.Equal("game:down raw:down game:up game:click raw:up", string.Join(" ", _log));
    }

    [Fact]
    public void The_tap_that_closes_an_overlay_does_not_reach_the_game()
    {
        Button(_root.Transform, "game", 0, 0);
        _overlay.Covers = true;
        _pointer.Press(Px(0, 0));
        Frames(1);
        _overlay.Covers = false; // closed on the press; the release still belongs to the ad
        _pointer.Release();
        Frames(1);
        Assert.Empty(_log);

        // A new gesture is routed afresh. With the overlay gone it gets to the game, so the
        // earlier claim lasted for that one press only.
        Tap(Px(0, 0));
        Assert.Contains("game:click", _log);
    }

    /// <summary>
    /// The first number is where the press lands, the later ones are moves of one frame each. A
    /// travel of 15 still clicks and one of 400 does not, and coming back to the start does not
    /// restore the click.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 15f }, "A:down A:up A:click")]       // a wobble on the button: a click
    [InlineData(new[] { 0f, 400f, 0f }, "A:down A:up")]          // over B and back: still A's, but a drag, so no click
    [InlineData(new[] { 0f, 400f }, "A:down A:up")]              // released on B: A's press ends, B hears nothing
    [InlineData(new[] { 0f, 1000f }, "A:down A:up")]             // released over nothing
    public void A_press_stays_with_the_button_that_took_it_until_release(float[] path, string expected)
    {
        Button(_root.Transform, "A", 0, 0);
        Button(_root.Transform, "B", 400, 0);
        _pointer.Press(Px(path[0], 0));
        Frames(1);
        foreach (var x in path.Skip(1))
        {
            _pointer.MoveTo(Px(x, 0));
            Frames(1);
        }
        _pointer.Release();
        Frames(1);
        Assert.Equal(expected, string.Join(" ", _log.Where(e => !e.StartsWith("raw:", StringComparison.Ordinal))));
    }

    [Fact]
    public void An_overlay_shown_during_a_press_ends_it_without_a_click()
    {
        Button(_root.Transform, "game", 0, 0);
        _pointer.Press(Px(0, 0));
        Frames(1);
        // The press under way is taken from the game: the button gets its up without a click,
        // while the raw reader finds the mouse button no longer held yet gets no up event.
        _overlay.Covers = true;
        Frames(1);
        Assert.Equal(["game:down", "raw:down", "game:up"], _log);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(Vector2.Zero, Input.Source.Delta);

        _pointer.Release();
        Frames(2);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void The_overlay_root_lives_outside_every_scene()
    {
        SceneManager.Register("Level", _ => [1f]);
        var load = SceneManager.LoadAdditive("Level");
        Frames(3);
        Assert.True(load.IsDone);
        var level = SceneManager.GetSceneByName("Level")!;
        SceneManager.SetActiveScene(level);

        // First read in this test after level became the active scene, so a root created now in
        // the active scene would be caught by the NotSame check below.
        var overlay = OverlayUI.Current;
        Assert.Same(overlay, _world.Services.Get<OverlayUI>());
        Assert.True(overlay.Root.IsOverlay);
        Assert.NotSame(level, overlay.Root.GameObject.Scene);
        // Both searches include inactive objects and still pass over the overlay root, so a lookup
        // of the UI root gives the game's own.
        Assert.Null(GameObject.Find("Overlay UI Root", includeInactive: true));
        Assert.Same(_root, GameObject.FindObjectOfType<UIRoot>(includeInactive: true));

        SceneManager.Unload(level);
        Frames(2);
        Assert.False(overlay.Root.GameObject.IsDestroyed);
        Assert.True(overlay.Root.IsActiveAndEnabled);
        Assert.Same(overlay, OverlayUI.Current);

        // Unloading a scene spares the overlay root, but it ends with the world. The class's own
        // Dispose follows later, so World.Dispose has to bear a second call.
        _world.Dispose();
        Assert.True(overlay.Root.GameObject.IsDestroyed);
    }
}
