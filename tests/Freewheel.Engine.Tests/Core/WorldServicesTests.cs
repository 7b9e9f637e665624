/*
 * Checks how long the services registered by type in a World live, who disposes them, and in what
 * order per-frame hooks run. Probe and DestroyWatcher append to one shared list when they go, so a
 * test can compare the whole order of teardown as a single sequence. The list is held by the test
 * and stays readable after the world is disposed.
 */
namespace Freewheel.Engine.Tests.Core;

public class WorldServicesTests
{
    private sealed class Probe(List<string> log, string name) : IDisposable
    {
        public void Dispose() => log.Add(name);
    }

    [Fact]
    public void Owned_services_go_with_the_world_last_first_after_its_objects()
    {
        var log = new List<string>();
        var world = World.CreateForTests();
        world.Services.GetOrAdd(() => new Probe(log, "first"));
        // The type argument registers this under IDisposable, so it does not replace the service
        // kept under Probe. The expected log shows that GetOrAdd makes the world the owner without
        // any flag, while Set needs owned: true.
        world.Services.Set<IDisposable>(new Probe(log, "second"), owned: true);
        world.Services.Set(new List<string>());
        new GameObject("Watcher").AddComponent<DestroyWatcher>().Log = log;

        world.Dispose();

        Assert.Equal(["object", "second", "first"], log);
        Assert.Null(world.Services.Find<Probe>());
    }

    [Fact]
    public void A_second_world_starts_without_the_first_ones_services()
    {
        // The using ends with this statement, so the first world is already disposed when the
        // second is created.
        using (var first = World.CreateForTests()) first.Services.GetOrAdd(() => new List<int> { 1 });
        using var second = World.CreateForTests();
        Assert.False(second.Services.Has<List<int>>());
        Assert.Empty(second.Services.GetOrAdd(() => new List<int>()));
    }

    [Fact]
    public void Remove_forgets_only_the_service_that_is_registered()
    {
        using var world = World.CreateForTests();
        var older = new object();
        var newer = new object();
        world.Services.Set(older);
        // Both are registered as object, so this one takes the older one's place. Remove compares
        // the instance, so passing the older one returns false and leaves the newer registered.
        world.Services.Set(newer);
        Assert.False(world.Services.Remove(older));
        Assert.Same(newer, world.Services.Get<object>());
        Assert.True(world.Services.Remove(newer));
        Assert.Throws<InvalidOperationException>(() => world.Services.Get<object>());
    }

    [Fact]
    public void Replacing_an_owned_service_disposes_it_and_a_lent_one_is_never_disposed()
    {
        var log = new List<string>();
        var world = World.CreateForTests();
        // Both probes go in as IDisposable; under different types the second would not replace the
        // first.
        world.Services.Set<IDisposable>(new Probe(log, "owned"), owned: true);
        world.Services.Set<IDisposable>(new Probe(log, "lent"));
        Assert.Equal(["owned"], log);
        world.Dispose();
        Assert.Equal(["owned"], log);
    }

    private sealed class DestroyWatcher : Component
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent, which is why OnDestroy checks for it.
        /// </summary>
        public List<string>? Log;

        protected override void OnDestroy() => Log?.Add("object");
    }
}

public class FrameHookOrderTests
{
    [Fact]
    public void Hooks_of_a_stage_run_by_order_then_in_the_order_added()
    {
        using var world = World.CreateForTests();
        var ran = new List<string>();
        // Added as 10, -5, 10 and the default, which must sort between -5 and 10; the two hooks at
        // 10 keep the order they were added.
        world.AddTicker(FrameStage.AfterLateUpdate, () => ran.Add("late b"), order: 10);
        world.AddTicker(FrameStage.AfterLateUpdate, () => ran.Add("first"), order: -5);
        world.AddTicker(FrameStage.AfterLateUpdate, () => ran.Add("late c"), order: 10);
        world.AddTicker(FrameStage.AfterLateUpdate, () => ran.Add("default"));
        world.Tick(0.016f);
        Assert.Equal(["first", "default", "late b", "late c"], ran);
    }
}
