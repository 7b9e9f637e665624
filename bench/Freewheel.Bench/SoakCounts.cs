/*
 * Counts what a running world holds, so that SoakSuite can compare moments of one run and see what
 * grows. Take settles the heap first, then walks the scene trees and the framework's systems for
 * event handlers and asks the world, physics and framework for their own totals. Handlers are
 * found by reflection, with the fields of each type looked up once and kept in a static cache.
 * Figures turns a snapshot into named values for the report.
 */
using System.Diagnostics;
using System.Reflection;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tweening;
using Freewheel.Kestrel;

namespace Freewheel.Bench;

/// <summary>What one run holds at a moment: the figures a leak across levels would make grow.</summary>
internal readonly record struct SoakCounts(
    long ManagedBytes,
    long ResidentBytes,
    int SceneObjects,
    int LiveComponents,
    int PhysicsBodies,
    int GpuResources,
    int Routines,
    int Tweens,
    int DelayedCalls,
    int TaskChains,
    int Entities,
    int EventSubscribers)
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Filled by FieldsOf and kept for the life of the process, so later snapshots skip the
    /// reflection search. It is a plain dictionary without a lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> DelegateFields = [];

    /// <summary>The counts as named figures, in a fixed order.</summary>
    public IEnumerable<(string Name, double Value, string Unit)> Figures()
    {
        // SoakSuite.Growth pairs two snapshots by position, not by name, so each entry must be
        // yielded unconditionally and in the same place. Bytes become MB here: 52,428,800 gives
        // 50.
        yield return ("managed heap after a full GC", ManagedBytes / 1024.0 / 1024.0, "MB");
        yield return ("resident memory", ResidentBytes / 1024.0 / 1024.0, "MB");
        yield return ("scene objects", SceneObjects, "objects");
        yield return ("live components", LiveComponents, "components");
        yield return ("physics bodies", PhysicsBodies, "bodies");
        yield return ("GPU resources", GpuResources, "resources");
        yield return ("routines", Routines, "routines");
        yield return ("tweens", Tweens, "tweens");
        yield return ("delayed calls", DelayedCalls, "calls");
        yield return ("task chains", TaskChains, "chains");
        yield return ("framework entities", Entities, "entities");
        yield return ("event subscribers", EventSubscribers, "handlers");
    }

    /// <summary>Counts everything after a full collection.</summary>
    public static SoakCounts Take(World world)
    {
        // The first collection queues dead objects that have finalizers, the wait lets those run,
        // and the second collection frees what they let go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Read before the walk below, so the lists and reflection data it allocates stay out of
        // the figure.
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        var objects = 0;
        var subscribers = 0;
        // One list serves the whole walk; Walk clears and refills it for each object.
        var components = new List<Component>();
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Overlay))
        {
            foreach (var root in scene.Roots) Walk(root.Transform, ref objects, ref subscribers, components);
        }
        var kestrel = KesWorldState.Current;
        subscribers += SystemSubscribers(kestrel.Scenario, []);
        return new SoakCounts(
            managed,
            process.WorkingSet64,
            objects,
            world.LiveComponentCount,
            PhysicsWorld.For(world).BodyCount,
            world.Services.Find<GpuResources>()?.Count ?? 0,
            world.Routines.Count,
            TweenRunner.ForCurrentWorld().Count,
            kestrel.DelayedCalls?.Count ?? 0,
            kestrel.TaskChains?.Count ?? 0,
            kestrel.Entities.Count,
            subscribers);
    }

    /// <summary>
    /// Counts the object itself and everything below it: a root with two childless children adds 3.
    /// </summary>
    private static void Walk(Transform transform, ref int objects, ref int subscribers, List<Component> components)
    {
        objects++;
        components.Clear();
        transform.GameObject.GetComponents(components);
        // The shared list must be used up before the recursion below, which overwrites it.
        foreach (var component in components) subscribers += Subscribers(component);
        foreach (var child in transform.Children) Walk(child, ref objects, ref subscribers, components);
    }

    // The framework's systems are not scene objects: the screen controllers hold most of the game's subscriptions.
    private static int SystemSubscribers(object? system, HashSet<object> seen)
    {
        // The set stops a system reached by two routes from being counted twice, and ends the
        // recursion if scenarios refer to each other.
        if (system is null || !seen.Add(system)) return 0;
        var count = Subscribers(system);
        if (system is KesBaseScenario scenario &&
            typeof(KesBaseScenario).GetField("_systems", Fields)?.GetValue(scenario) is System.Collections.IEnumerable pairs)
        {
            foreach (var pair in pairs) count += SystemSubscribers(pair.GetType().GetProperty("System")?.GetValue(pair), seen);
        }
        return count;
    }

    /// <summary>Handlers on the object's events (and any other delegate fields it keeps).</summary>
    private static int Subscribers(object target)
    {
        var count = 0;
        foreach (var field in FieldsOf(target.GetType()))
        {
            // An event with three handlers adds 3; one without handlers holds null, fails the
            // pattern and adds nothing.
            if (field.GetValue(target) is Delegate d) count += d.GetInvocationList().Length;
        }
        return count;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (DelegateFields.TryGetValue(type, out var known)) return known;
        var found = new List<FieldInfo>();
        // Reflection on a derived type leaves out private fields of its bases, where event backing
        // fields live, so each level is searched for its own declarations.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                // Event backing fields only: a handler a component caches for itself is not a subscription.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && t.GetEvent(field.Name, Fields | BindingFlags.DeclaredOnly) is not null) found.Add(field);
            }
        }
        return DelegateFields[type] = [.. found];
    }
}
