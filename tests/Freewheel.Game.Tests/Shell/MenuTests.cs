/*
 * Checks how Menu creates, finds, releases and hides controllers, and how KesEngine runs those
 * that execute per frame. Stub controllers write each call they receive to a static trace, and the
 * tests compare that trace with the expected order. The constructor clears the trace and adds a
 * Menu to the engine of a new test world, so each test starts with no controllers.
 */
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Shell;
using Freewheel.Kestrel;

namespace Freewheel.Tests.Shell;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// Static because the menu creates the controllers from their type alone, leaving no way to
    /// pass them a list. It outlives each test instance, hence the Clear in the constructor.
    /// </summary>
    private static readonly List<string> Trace = new();

    /// <summary>
    /// GetType().Name gives the concrete class, so one base class serves all the stubs with
    /// distinct trace entries.
    /// </summary>
    private abstract class TraceController : IController, ISystem
    {
        public void AddedToEngine() => Trace.Add("added " + GetType().Name);
        public void RemovedFromEngine() => Trace.Add("removed " + GetType().Name);
        public void ShowView() => Trace.Add("show " + GetType().Name);
        public void HideView() => Trace.Add("hide " + GetType().Name);
        public void Release() => Trace.Add("release " + GetType().Name);
    }

    /// <summary>
    /// A common base for two popups, so that a lookup by base type has more than one match.
    /// </summary>
    private abstract class PopupController : TraceController;
    private sealed class FirstPopup : PopupController;
    private sealed class SecondPopup : PopupController;
    private sealed class Hud : TraceController;
    private sealed class Ticker : TraceController, IExecuteSystem
    {
        public void Execute() => Trace.Add("execute " + GetType().Name);
    }
    private sealed class OtherTicker : TraceController, IExecuteSystem
    {
        public void Execute() => Trace.Add("execute " + GetType().Name);
    }

    private readonly World _world = World.CreateForTests();
    private readonly Menu _menu;

    public MenuTests()
    {
        Trace.Clear();
        _menu = KesEngine.Add<Menu>(0);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Controllers_are_added_as_they_are_created_and_found_in_creation_order()
    {
        var first = _menu.Create<FirstPopup>();
        var hud = _menu.Create<Hud>();
        var second = _menu.Create<SecondPopup>();

        Assert.Equal(["added FirstPopup", "added Hud", "added SecondPopup"], Trace);
        Assert.Same(_menu, KesEngine.Get<Menu>());
        // Both popups match the base type and the one created first wins. By the same rule, asking
        // for IController gives the first controller of all.
        Assert.Same(first, _menu.GetController<PopupController>());
        Assert.Same(second, _menu.GetController<SecondPopup>());
        Assert.Same(hud, _menu.GetController<Hud>());
        Assert.Same(first, _menu.GetController<IController>());
        Assert.Equal([first, hud, second], _menu.Controllers);
    }

    [Fact]
    public void A_missing_controller_warns_on_every_call_and_gives_nothing()
    {
        _menu.Create<Hud>();
        using var log = MemoryLogSink.Attach();
        Assert.Null(_menu.GetController<FirstPopup>());
        Assert.Null(_menu.GetController<FirstPopup>());
        // Copied before the ContainsController calls below, so the count of two covers just the
        // two failed lookups.
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("Can't find controller `FirstPopup` in Menu Scenario! ", w.Message));
        Assert.False(_menu.ContainsController<FirstPopup>());
        Assert.True(_menu.ContainsController<Hud>());
    }

    [Fact]
    public void Per_frame_controllers_run_later_created_first()
    {
        _menu.Create<Ticker>();
        _menu.Create<Hud>();
        _menu.Create<OtherTicker>();
        Trace.Clear();
        KesEngine.Execute();
        // Execution runs in reverse order of creation, unlike lookups and HideAll. Hud has no
        // Execute and leaves no entry.
        Assert.Equal(["execute OtherTicker", "execute Ticker"], Trace);
    }

    [Fact]
    public void Releasing_takes_the_controller_out_and_hide_all_hides_in_creation_order()
    {
        _menu.Create<Hud>();
        _menu.Create<FirstPopup>();
        _menu.Create<SecondPopup>();
        Trace.Clear();

        // Released by base type, so the first match goes: FirstPopup leaves the engine before its
        // own Release runs, and SecondPopup stays.
        Assert.NotNull(_menu.ReleaseController<PopupController>());
        Assert.Equal(["removed FirstPopup", "release FirstPopup"], Trace);
        // FirstPopup is already gone and SecondPopup is not of that type, so nothing is found and
        // null comes back.
        Assert.Null(_menu.ReleaseController<FirstPopup>());

        Trace.Clear();
        _menu.HideAll();
        Assert.Equal(["hide Hud", "hide SecondPopup"], Trace);
    }
}
