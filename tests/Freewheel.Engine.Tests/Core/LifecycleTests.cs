/*
 * Checks when the engine calls a component's lifecycle methods: on instantiation, on activation,
 * within a frame and at destruction. Tests build objects in their own world, drive it with Tick,
 * and mostly compare the calls that Recorder components wrote to the static Recorder.Journal.
 * Because that journal outlives a test, the constructor clears it, and several tests clear it
 * again after setup so that only the calls under study remain. The small components at the end
 * provoke particular situations, such as a throw or a destroy during Update.
 */
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Recorders are added deepest first, so the parents-first order expected of Instantiate can't
    /// come from the order of adding.
    /// </summary>
    private static readonly Template Tree = new("root", root =>
    {
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        grandchild.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        root.AddComponent<Recorder>();
    });

    [Fact]
    public void Instantiating_a_template_wakes_the_whole_tree_parents_first_before_returning()
    {
        var root = Tree.Instantiate();

        Assert.Equal(
            ["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "grandchild.Awake", "grandchild.OnEnable"],
            Recorder.Journal);
        Assert.True(root.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Start_comes_in_the_next_frame_before_the_first_update_and_destroy_waits_for_the_end_of_the_frame()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        Recorder.Journal.Clear();

        _world.Tick(0.01f); // shorter than a fixed step: no fixed update
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Recorder.Journal);

        Recorder.Journal.Clear();
        var killer = new GameObject("killer").AddComponent<DestroyInUpdate>();
        killer.Target = obj;
        // 0.01 + 0.005 makes 0.015 s in all, still short of a 0.02 s fixed step, so no FixedUpdate
        // enters the journal.
        _world.Tick(0.005f);
        // Destroyed during the killer's update, yet the victim still updates that frame; it goes at the end.
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Recorder.Journal);
        Assert.True(obj.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
    }

    /// <summary>
    /// Switching off child alone reaches grandchild through the hierarchy, while root stays silent.
    /// Coming back gives OnEnable without Awake, since Awake already ran in Instantiate.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_wake_them_twice()
    {
        var root = Tree.Instantiate();
        Recorder.Journal.Clear();

        root.Transform.Find("child")!.GameObject.SetActive(false);
        Assert.Equal(["child.OnDisable", "grandchild.OnDisable"], Recorder.Journal);

        Recorder.Journal.Clear();
        root.Transform.Find("child")!.GameObject.SetActive(true);
        Assert.Equal(["child.OnEnable", "grandchild.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Putting_a_tree_to_sleep_and_waking_it_allocates_nothing()
    {
        var root = new GameObject("root");
        for (var i = 0; i < 4; i++)
        {
            var child = new GameObject("child", root.Transform);
            child.AddComponent<Quiet>();
            new GameObject("grandchild", child.Transform).AddComponent<Quiet>();
        }
        // One round before the count, so that one-time allocations of the first sleep and wake
        // don't land in the measured bytes.
        root.SetActive(false);
        root.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(root.GetComponentsInChildren<Quiet>(), q => Assert.True(q.IsActiveAndEnabled));
    }

    /// <summary>
    /// With no frame in between, b returns to its old place: a b c. Once a frame has run without
    /// it, b goes to the end: a c b. The sleepers only change how many of the test's components
    /// stop together: 1 of 13, or 41 of 53.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "a b c")]
    [InlineData(true, 0, "a c b")]   // one gap among a dozen: left open
    [InlineData(true, 40, "a c b")]  // forty more: the running list closes its gaps
    public void A_component_started_again_keeps_its_place_in_the_frame_order_unless_a_frame_ran_while_it_was_stopped(
        bool frameBetween, int sleepers, string order)
    {
        var recorders = new[] { "a", "b", "c" }.Select(n => new GameObject(n).AddComponent<Recorder>()).ToArray();
        for (var i = 0; i < 10; i++) new GameObject("awake").AddComponent<PauseCounter>();
        var crowd = new GameObject("crowd");
        for (var i = 0; i < sleepers; i++) new GameObject("sleeper", crowd.Transform).AddComponent<PauseCounter>();
        _world.Tick(0.01f);
        // Read from the world, so the later checks are relative: the same count after the restart,
        // one less while one component is stopped.
        var running = _world.LiveComponentCount;

        crowd.SetActive(false);
        recorders[1].Enabled = false;
        if (frameBetween) _world.Tick(0.01f);
        recorders[1].Enabled = true;
        crowd.SetActive(true);
        Recorder.Journal.Clear();
        _world.Tick(0.01f);

        Assert.Equal(order.Split(' ').Select(n => n + ".Update"), Recorder.Journal.Where(e => e.EndsWith(".Update")));
        Assert.Equal(running, _world.LiveComponentCount);

        // Each keeps track of where it now stands: stopping the middle one takes out that one alone.
        var names = order.Split(' ');
        // In the case a c b this stops c. A frame then runs without it, so it comes back at the
        // end and the order turns into a b c.
        recorders.Single(r => r.Name == names[1]).Enabled = false;
        Recorder.Journal.Clear();
        _world.Tick(0.01f);
        Assert.Equal([names[0] + ".Update", names[2] + ".Update"], Recorder.Journal.Where(e => e.EndsWith(".Update")));
        Assert.Equal(running - 1, _world.LiveComponentCount);
        recorders.Single(r => r.Name == names[1]).Enabled = true;
        Recorder.Journal.Clear();
        _world.Tick(0.01f);
        Assert.Equal([names[0] + ".Update", names[2] + ".Update", names[1] + ".Update"], Recorder.Journal.Where(e => e.EndsWith(".Update")));
        // Heard is static and carries over between the theory's cases, so it must start from zero
        // here. The broadcast has to reach each counter once, sleepers included: 10 or 50 calls.
        PauseCounter.Heard = 0;
        _world.BroadcastPause(true);
        Assert.Equal(10 + sleepers, PauseCounter.Heard);
    }

    [Fact]
    public void A_component_on_an_inactive_object_sleeps_until_the_object_is_activated()
    {
        var obj = new GameObject("late");
        obj.SetActive(false);
        // Added while the object is inactive, so even Awake is held back. SetActive(true) then
        // runs Awake and OnEnable at once, without a tick.
        var rec = obj.AddComponent<Recorder>();
        _world.Tick(0.1f);
        Assert.Empty(Recorder.Journal);

        obj.SetActive(true);
        Assert.Equal(["late.Awake", "late.OnEnable"], Recorder.Journal);
        rec.Enabled = false;
        Assert.Equal("late.OnDisable", Recorder.Journal[^1]);
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        // Created first, so its Update throws before good gets its turn.
        new GameObject("bad").AddComponent<Throws>();
        new GameObject("good").AddComponent<Recorder>();
        Recorder.Journal.Clear();

        _world.Tick(0.01f);

        Assert.Contains("good.Update", Recorder.Journal);
    }

    private sealed class Quiet : Component;

    private sealed class PauseCounter : Component
    {
        public static int Heard;

        protected override void OnApplicationPause(bool paused) => Heard++;
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? Target;

        protected override void Update()
        {
            if (Target != null) GameObject.Destroy(Target);
            // Cleared so that the destroy is requested once, however many frames follow.
            Target = null;
        }
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
