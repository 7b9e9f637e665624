/*
 * Exercises object pools from creation to loading. `KesPool.Add` builds a pool from a preset item,
 * `KesPool.Get` hands objects out by the template's name, and `KesPoolable.ReturnToPool` puts them
 * back. `KesPoolLoaderSystem` builds the pools of several presets in batches when `Execute` is
 * called, while `KesPoolLoader` is a component that does so from the world's frames. Pools are
 * reached through static calls, so a test opens its own world before it adds any.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Kestrel.Tests.Pools;

public sealed class PoolTests : KestrelTest
{
    /// <summary>
    /// The member's name has to equal the template's name, since `Get(PoolName.Ragdoll, ...)` must
    /// find the same pool as `Get("Ragdoll")`.
    /// </summary>
    public enum PoolName
    {
        Ragdoll,
    }

    /// <summary>
    /// A marker carried by the `Ragdoll` template and not by `Bare`, so that a search for pools by
    /// component has something to tell them apart.
    /// </summary>
    public sealed class Wheel : Component;

    private static readonly Template Ragdoll = new("Ragdoll", root =>
    {
        root.AddComponent<KesPoolable>();
        root.AddComponent<Wheel>();
    });

    /// <summary>
    /// Lacks `KesPoolable`, which a copy needs to be accepted into a pool.
    /// </summary>
    private static readonly Template Bare = new("Bare", _ => { });

    /// <summary>
    /// An `aLimit` of 0 switches the limit off rather than meaning a capacity of zero; 3 gives
    /// `isLimitCapacity` true and `maxCapacity` 3.
    /// </summary>
    private static KesPoolPreset.Item Item(Template aTemplate, int aInitial, bool aGrow = true, int aLimit = 0) =>
        new() { template = aTemplate, initialSize = aInitial, isGrow = aGrow, isLimitCapacity = aLimit > 0, maxCapacity = aLimit };

    [Fact]
    public void A_pool_hands_out_what_rests_then_grows_to_its_limit_then_nothing()
    {
        using var world = World.CreateForTests();
        var pool = KesPool.Add(Item(Ragdoll, 2, aLimit: 3));

        // Two copies rest from the start, the third is grown, and the fourth request meets the
        // limit of 3 and gets null. `ToArray` runs the lazy query once; enumerating it again would
        // take more objects from the pool.
        var handed = Enumerable.Range(0, 4).Select(_ => KesPool.Get("Ragdoll")).ToArray();

        Assert.All(handed[..3], o => Assert.True(o!.ActiveSelf));
        Assert.Null(handed[3]);
        // The copies made at the start count as growth too: 2 + 1 = 3.
        Assert.Equal(3, pool.GrowCount);
        Assert.Equal(3, handed[..3].Distinct().Count());
    }

    [Fact]
    public void Objects_rest_inactive_and_the_last_returned_goes_out_first_with_one_shot_callbacks()
    {
        using var world = World.CreateForTests();
        KesPool.Add(Item(Ragdoll, 2, aGrow: false));
        var first = KesPool.Get("Ragdoll")!.GetComponent<KesPoolable>()!;
        var second = KesPool.Get("Ragdoll")!.GetComponent<KesPoolable>()!;
        var seen = new List<string>();
        first.EventPlacedToPool += () => seen.Add("placed");
        first.EventExtractedFromPool += () => seen.Add("extracted");
        // These callbacks are used up by the first round trip and run ahead of the matching
        // events. The second round trip therefore adds only "placed" and "extracted" to the list.
        first.OnReturned(() => seen.Add("returned once")).OnExtracted(() => seen.Add("extracted once"));

        // `first` goes back last, so it lies on top and must be the next one out.
        second.ReturnToPool();
        first.ReturnToPool();
        Assert.False(first.GameObject.ActiveSelf);

        Assert.Same(first.GameObject, KesPool.Get(PoolName.Ragdoll, new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        first.ReturnToPool();
        KesPool.Get("Ragdoll");

        Assert.Equal(["returned once", "placed", "extracted once", "extracted", "placed", "extracted"], seen);
        // `first` is out again, so `second` is the one object still resting. The generic form
        // returns the component instead of the game object.
        Assert.Same(second, KesPool.Get<KesPoolable>("Ragdoll"));
    }

    [Fact]
    public void A_second_return_of_the_same_object_is_ignored()
    {
        using var world = World.CreateForTests();
        // Growth is off so that the second `Get` below can succeed only if the object had been
        // stored twice; a growing pool would make a new copy and hide that.
        KesPool.Add(Item(Ragdoll, 1, aGrow: false));
        var obj = KesPool.Get("Ragdoll")!.GetComponent<KesPoolable>()!;

        obj.ReturnToPool();
        obj.ReturnToPool();

        Assert.NotNull(KesPool.Get("Ragdoll"));
        Assert.Null(KesPool.Get("Ragdoll"));
        Assert.Single(LoggedAt(LogLevel.Warning));
    }

    [Fact]
    public void A_copy_without_the_pool_component_is_destroyed_and_not_counted()
    {
        using var world = World.CreateForTests();
        var pool = KesPool.Add(Item(Bare, 2));

        Assert.Null(KesPool.Get("Bare"));
        Assert.Equal(0, pool.GrowCount);
        // The outer `Bare` is the pool's own node, named after the template; a child of the same
        // name would be a leftover copy.
        Assert.Null(GameObject.Find("Bare")!.Transform.Find("Bare"));
        Assert.All(LoggedAt(LogLevel.Warning), e => Assert.Equal("[Editor] Component `KesPoolable` not found for the prefab `Bare`.", e.Message));
    }

    [Fact]
    public void Unknown_pools_and_strangers_are_reported()
    {
        using var world = World.CreateForTests();
        Assert.Null(KesPool.Get("Nothing"));
        // This component was added by hand and belongs to no pool, so its return is only reported.
        new GameObject("Loose").AddComponent<KesPoolable>().ReturnToPool();

        Assert.Equal(
            ["<color=#6b854a>KesPool</color> ► Can't find the `Nothing` in the pool!", "Object `Loose` is not polled and trying to returning to the pool."],
            LoggedAt(LogLevel.Warning).Select(e => e.Message.Replace("[Editor] ", "")));
    }

    [Fact]
    public void Pool_names_by_component_make_one_object_in_an_empty_pool()
    {
        using var world = World.CreateForTests();
        var ragdolls = KesPool.Add(Item(Ragdoll, 0, aGrow: false));
        KesPool.Add(Item(Bare, 0));

        // Finding the component takes a real copy to look at, so one is made even though the pool
        // starts empty and may not grow. That copy stays in the pool, which is why `GrowCount` is
        // 1 and the later `Get` succeeds.
        Assert.Equal(["Ragdoll"], KesPool.GetPoolNames<Wheel>());
        Assert.Equal(["Ragdoll", "Bare"], KesPool.GetPoolNames());
        Assert.Equal(1, ragdolls.GrowCount);
        Assert.NotNull(KesPool.Get("Ragdoll"));

        KesPool.DebugInfo();
        Assert.Contains(Logged, e => e.Message.EndsWith("Pool `Ragdoll` grew by 1"));
    }

    /// <summary>
    /// Numbers the templates from 0, so `Preset(5, "b")` gives pools b0 to b4 with one object each.
    /// Different prefixes keep the names of several presets apart.
    /// </summary>
    private static KesPoolPreset Preset(int aItems, string aPrefix) => new()
    {
        items = Enumerable.Range(0, aItems).Select(i => Item(new Template(aPrefix + i, r => r.AddComponent<KesPoolable>()), 1)).ToArray(),
    };

    [Fact]
    public void The_loader_system_makes_a_batch_per_step_and_reports_progress()
    {
        using var world = World.CreateForTests();
        var loader = new KesPoolLoaderSystem();
        loader.pools.Add(Preset(7, "a"));
        loader.pools.Add(Preset(0, "empty"));
        loader.pools.Add(Preset(5, "b"));
        var seen = new List<string>();
        loader.EventStart += _ => seen.Add("start");
        // Progress comes as a fraction of all items; times 12 and rounded it reads as an item
        // count, which avoids comparing inexact floats.
        loader.EventProcess += (_, p) => seen.Add($"{p * 12:0}/12");
        loader.EventComplete += _ => seen.Add("complete");
        loader.OnComplete(() => seen.Add("callback"));

        loader.StartLoading();
        // The second start only warns: "start" appears once and the progress is not reset.
        loader.StartLoading();
        // The 7 + 0 + 5 items go in batches of 5, 5 and 2. The second batch takes the last 2 of
        // the first preset, passes the empty one and takes 3 of the third. The fourth call shows
        // that nothing is raised again after completion.
        for (var i = 0; i < 4; i++) loader.Execute();

        Assert.Equal(["start", "5/12", "10/12", "12/12", "complete", "callback"], seen);
        Assert.Equal(12, KesPool.GetPoolNames().Length);
        Assert.NotNull(GameObject.Find("Pools")!.Transform.Find("b4"));
        Assert.Contains(LoggedAt(LogLevel.Warning), e => e.Message == "[Editor] Already started!");
    }

    [Fact]
    public void Loading_presets_without_items_completes_at_once_and_no_presets_is_reported()
    {
        using var world = World.CreateForTests();
        var loader = new KesPoolLoaderSystem();
        loader.StartLoading();
        Assert.Equal("Nothig for loading!", Assert.Single(LoggedAt(LogLevel.Error)).Message);

        loader.AddPreset("Pools/Missing");
        Assert.Contains(LoggedAt(LogLevel.Error), e => e.Message == "Can't load `Pools/Missing` pool asset!");

        Resources.Register("Pools/Empty", new KesPoolPreset());
        loader.AddPreset("Pools/Empty");
        var progress = new List<float>();
        loader.EventProcess += (_, p) => progress.Add(p);
        var done = false;
        loader.OnComplete(() => done = true).StartLoading();
        // With no items the fraction would be 0/0, so the loader reports a single 1 and completes
        // in one step.
        loader.Execute();

        Assert.Equal([1f], progress);
        Assert.True(done);
    }

    [Fact]
    public void The_loader_component_starts_a_frame_later_and_loads_a_batch_per_frame()
    {
        using var world = World.CreateForTests();
        var loader = new GameObject("Loader").AddComponent<KesPoolLoader>();
        loader.pools = [Preset(7, "c")];
        loader.countPerStep = 5;
        var seen = new List<string>();
        loader.EventProcess += (_, p) => seen.Add($"{p * 7:0}/7");
        loader.OnStart(() => seen.Add("start")).OnComplete(() => seen.Add("complete"));

        world.Tick(1 / 60f);
        // The call only requests loading, so `seen` is still empty after it. The next frame raises
        // "start" and makes 5 pools, and the one after makes the remaining 2 and completes.
        loader.StartLoading();
        Assert.Empty(seen);
        world.Tick(1 / 60f);
        Assert.Equal(["start", "5/7"], seen);
        world.Tick(1 / 60f);
        Assert.Equal(["start", "5/7", "7/7", "complete"], seen);
    }

    [Fact]
    public void A_loader_component_with_load_on_start_loads_by_itself()
    {
        using var world = World.CreateForTests();
        var loader = new GameObject("Loader").AddComponent<KesPoolLoader>();
        loader.pools = [Preset(2, "d")];
        // Set after `AddComponent` but before the first frame, so the component has to read its
        // settings when it starts, not when it is added.
        loader.loadOnStart = true;

        for (var i = 0; i < 3; i++) world.Tick(1 / 60f);

        Assert.Equal(["d0", "d1"], KesPool.GetPoolNames());
    }
}
