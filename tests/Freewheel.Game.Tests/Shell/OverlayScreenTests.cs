/*
 * Checks the fades and callbacks of the loading and transition overlays, and the creation of views
 * from templates. The constructor runs the real start-up on a hand-built Game object, then takes
 * both controllers from the Menu that start-up creates. Tests call Show, Hide or ImmediatelyShow
 * and advance the world by fixed frames with Run, checking alpha, activity and the names that
 * callbacks add to _calls. A fade lasts longer than 0.2 and at most 0.3 seconds, which the chosen
 * run times rely on.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.UI;
using Freewheel.Content;
using Freewheel.Shell;
using Freewheel.Kestrel;
using GameComponent = Freewheel.Shell.Game;

namespace Freewheel.Tests.Shell;

public sealed class OverlayScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = World.CreateForTests();
    private readonly LoadingController _loading;
    private readonly TransitionController _transition;
    private readonly Menu _menu;
    private readonly GameComponent _game;
    private readonly List<string> _calls = new();

    public OverlayScreenTests()
    {
        // The start-up alone, with the two overlay views its scene hands it: it creates both controllers.
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        var obj = new GameObject("Game");
        // Inactive while its components and fields are filled in, because activation starts them.
        // Activating earlier would start the game without its root and views, and the controllers
        // can be fetched only afterwards.
        obj.SetActive(false);
        obj.AddComponent<ResizeScreenHandler>()._uiRoot = root;
        obj.AddComponent<TextLoader>();
        _game = obj.AddComponent<GameComponent>();
        _game._UIRoot = root;
        _game._loadingView = LoadingViewBuilder.Build(root.Transform, "Freewheel");
        _game._transitionView = TransitionViewBuilder.Build(root.Transform);
        obj.SetActive(true);
        _menu = KesEngine.Get<Menu>()!;
        _loading = _menu.GetController<LoadingController>()!;
        _transition = _menu.GetController<TransitionController>()!;
        // Puts the loading screen into a hidden state so that fades start from zero. The
        // transition overlay needs no such step, as it starts hidden.
        _loading.View!.Alpha = 0f;
        _loading.View.Active = false;
    }

    public void Dispose() => _world.Dispose();

    private void Run(float seconds)
    {
        // The small tolerance absorbs rounding in the summed frame times: 0.3 seconds gives 18
        // ticks, where a sum just below 0.3 would otherwise add a 19th.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) _world.Tick(Frame);
    }

    /// <summary>
    /// Returns a delegate, so the name is recorded when the callback runs and not when it is
    /// registered.
    /// </summary>
    private Action Call(string name) => () => _calls.Add(name);

    [Fact]
    public void A_show_callback_runs_once_when_the_fade_in_ends()
    {
        _loading.OnShow(Call("A")).Show();
        Assert.True(_loading.IsActive);
        // Show activates the overlay at once, but the alpha moves only with the first tick.
        Assert.Equal(0f, _loading.View!.Alpha);
        Run(0.2f);
        Assert.Empty(_calls);
        Run(0.1f);
        Assert.Equal(["A"], _calls);
        Assert.Equal(1f, _loading.View.Alpha);

        _loading.Hide();
        Run(0.3f);
        _loading.Show();
        Run(0.3f);
        // The second Show completes without a new OnShow. A still appears once, so a callback is
        // used up when it runs.
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Only_the_last_stored_show_callback_runs()
    {
        // The second OnShow replaces the stored callback instead of adding to it.
        _loading.OnShow(Call("A")).OnShow(Call("B")).Show();
        Run(0.3f);
        Assert.Equal(["B"], _calls);
    }

    [Fact]
    public void A_hide_right_after_a_show_fades_out_from_where_it_stands()
    {
        _loading.OnShow(Call("shown")).Show();
        Run(0.1f);
        float reached = _loading.View!.Alpha;
        Assert.InRange(reached, 0.01f, 0.99f);
        _loading.OnHide(Call("hidden")).Hide();
        _world.Tick(Frame);
        // One frame after Hide the alpha must already be below the value reached, so the fade-out
        // may not jump to full opacity first.
        Assert.True(_loading.View.Alpha < reached);
        Run(0.3f);
        Assert.Equal(["hidden"], _calls);
        Assert.False(_loading.IsActive);
        Assert.False(_loading.View.GameObject.ActiveSelf);
        // Runs well past both fades to catch a leftover "shown" callback or a second "hidden".
        Run(0.5f);
        Assert.Equal(["hidden"], _calls);
    }

    [Fact]
    public void A_show_callback_cut_short_by_a_hide_never_runs_not_even_on_a_later_show()
    {
        _loading.OnShow(Call("cut short")).Show();
        Run(0.1f);
        _loading.Hide();
        Run(0.3f);
        _loading.Show();
        Run(0.3f);
        // The later Show fades in fully and still runs nothing, so Hide has discarded the stored
        // callback and not merely postponed it.
        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData("loading")]
    [InlineData("transition")]
    public void Showing_at_once_during_a_fade_out_stays_shown(string overlay)
    {
        Action show = overlay == "loading" ? () => _loading.Show() : () => _transition.Show();
        Action hide = overlay == "loading" ? () => _loading.Hide() : () => _transition.Hide();
        Func<bool> isActive = overlay == "loading" ? () => _loading.IsActive : () => _transition.IsActive;
        UIElement view = overlay == "loading" ? _loading.View! : _transition.View!;
        show();
        Run(0.3f);
        hide();
        // A third of the way into the 0.3 seconds allowed for it, the fade-out is still running.
        // If ImmediatelyShow left it alive, the half second below would let it lower the alpha or
        // deactivate the view.
        Run(0.1f);

        if (overlay == "loading") _loading.ImmediatelyShow();
        else _transition.ImmediatelyShow();
        Run(0.5f);

        Assert.True(isActive());
        Assert.Equal(1f, view.Alpha);
    }

    [Fact]
    public void Showing_at_once_leaves_nothing_pending()
    {
        _loading.ImmediatelyShow();
        Assert.True(_loading.IsActive);
        Assert.Equal(1f, _loading.View!.Alpha);
        var completed = 0;
        // Subscribed after ImmediatelyShow, so any count would come from an animation still
        // running afterwards.
        _loading.View.EventAnimationComplete += () => completed++;
        Run(0.5f);
        Assert.Equal(0, completed);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_show_over_a_screen_already_up_keeps_it_opaque_and_still_calls_back_after_the_fade_time()
    {
        _loading.ImmediatelyShow();
        _loading.OnShow(Call("A")).Show();
        Assert.Equal(1f, _loading.View!.Alpha);
        // The alpha has nowhere to go, yet the callback keeps the timing of a normal fade: not
        // after 0.2 seconds, but by 0.3.
        Run(0.2f);
        Assert.Equal(1f, _loading.View.Alpha);
        Assert.Empty(_calls);
        Run(0.1f);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void The_curtain_starts_hidden_and_calls_back_once_with_itself()
    {
        Assert.False(_transition.IsActive);
        TransitionController? received = null;
        int runs = 0;
        _transition.OnComplete(c => { received = c; runs++; }).Show();
        Run(0.3f);
        Assert.Same(_transition, received);
        Assert.True(_transition.IsActive);
        _transition.Hide();
        Run(0.3f);
        // Checked after the fade-out too, so the end of a Hide must not run the OnComplete
        // callback again.
        Assert.Equal(1, runs);
        Assert.False(_transition.IsActive);
    }

    [Fact]
    public void A_missing_overlay_object_is_reported()
    {
        // Removes both the scene object and the game's reference to it, so the controller created
        // next has no view to pick up.
        GameObject.DestroyImmediate(_transition.View!.GameObject);
        _game._transitionView = null;
        using var log = MemoryLogSink.Attach();
        var orphan = _menu.Create<TransitionController>();
        Assert.Null(orphan.View);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("TransitionView not found on the scene!"));
        // Without a view the chained calls must neither throw nor mark the controller active.
        orphan.OnComplete(_ => _calls.Add("C")).Show().Hide();
        Assert.False(orphan.IsActive);
    }

    private sealed class PopupView : UIElement;

    [Fact]
    public void Views_come_from_registered_templates_under_their_parent()
    {
        // The path is the lookup key, so it must equal the one passed to Create. The template adds
        // the PopupView component that Create returns.
        Resources.Register("KesUI/PopupView/PopupView", new Template("PopupView", o =>
        {
            o.AddComponent<UIWidget>();
            o.AddComponent<PopupView>();
        }));
        var root = _game.UIRoot!.Transform;
        var view = ObjectFactory.Create<PopupView>("KesUI/PopupView/PopupView", root);
        Assert.NotNull(view);
        Assert.Same(root, view.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, view.Transform.LocalPosition);

        using var log = MemoryLogSink.Attach();
        // An unregistered path gives null and a logged error instead of an exception, so callers
        // have to check the result.
        Assert.Null(ObjectFactory.Create<PopupView>("KesUI/Missing/Missing", root));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Can't create `KesUI/Missing/Missing` prefab."));
    }
}
