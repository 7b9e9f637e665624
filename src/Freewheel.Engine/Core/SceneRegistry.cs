/*
 * Tracks which scenes are loaded and carries loads and unloads through over several frames.
 * LoadAdditive and Unload only queue work and return an operation; Tick then finishes the queued
 * unloads and advances one load by one piece. A scene under construction stays out of Loaded, so
 * searches and GetLoaded miss it until its builder has ended. Objects made by the pieces gather in
 * the PendingLoad and wake together at the end.
 */
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine;

/// <summary>The world's scenes and the loads and unloads in progress.</summary>
internal sealed class SceneRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Queue<PendingLoad> _loads = new();
    private readonly List<(Scene Scene, AsyncOperation Op)> _unloads = [];
    /// <summary>
    /// The one load being built; others wait in _loads until it finishes or fails.
    /// </summary>
    private PendingLoad? _current;

    public SceneRegistry(World world)
    {
        _world = world;
        Main = new Scene("Main") { IsLoaded = true };
        Active = Main;
        Loaded.Add(Main);
    }

    public Scene Main { get; }

    /// <summary>
    /// Holds the world's overlays (see <see cref="UI.OverlayUI"/>): outside <see cref="Loaded"/>, so no search finds
    /// its objects and no unload touches them; they go when the world is disposed.
    /// </summary>
    public Scene Overlay { get; } = new("Overlay") { IsLoaded = true };

    public Scene Active { get; private set; }

    public List<Scene> Loaded { get; } = [];

    /// <summary>The scene whose builder is running; new objects go into it.</summary>
    public Scene? Building { get; private set; }

    public bool IsBusy => _current != null || _loads.Count > 0 || _unloads.Count > 0;

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Registering a name again replaces its builder, but a load already queued keeps the
        // builder it was queued with.
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Names may repeat among loaded scenes; the one loaded first is returned.
    /// </summary>
    public Scene? GetLoaded(string name) => Loaded.Find(s => s.Name == name);

    public void SetActive(Scene scene)
    {
        // The overlay scene is marked loaded, so the next check alone would let it through.
        if (scene == Overlay) throw new InvalidOperationException("The overlay scene cannot be made active.");
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        Active = scene;
    }

    public AsyncOperation LoadAdditive(string name)
    {
        var op = new AsyncOperation();
        // An unknown name does not throw: the caller gets an operation already finished with an
        // error.
        if (!_builders.TryGetValue(name, out var builder))
        {
            var error = $"Scene '{name}' is not registered.";
            Log.Error("Scenes", error);
            op.Finish(error);
            return op;
        }
        _loads.Enqueue(new PendingLoad(new Scene(name), builder, op));
        return op;
    }

    public AsyncOperation Unload(Scene scene)
    {
        var op = new AsyncOperation();
        if (scene == Main || scene == Overlay)
        {
            op.Finish($"The {scene.Name.ToLowerInvariant()} scene cannot be unloaded.");
            Log.Error("Scenes", op.Error!);
            return op;
        }
        if (!scene.IsLoaded)
        {
            op.Finish($"Scene '{scene.Name}' is not loaded.");
            Log.Warning("Scenes", op.Error!);
            return op;
        }
        // The scene stays loaded and its objects can still be found until the next Tick.
        _unloads.Add((scene, op));
        return op;
    }

    /// <summary>End-of-frame step: unloads finish, the running load builds one more piece.</summary>
    public void Tick()
    {
        if (_unloads.Count > 0)
        {
            // Destroying objects can run code that calls Unload again; the copy keeps this loop
            // valid, and such requests wait for the next Tick.
            var batch = _unloads.ToArray();
            _unloads.Clear();
            foreach (var (scene, op) in batch) FinishUnload(scene, op);
        }

        // When a load ends, the next in the queue starts on the following Tick, so two builders
        // never run in the same one.
        if (_current == null && _loads.Count > 0) _current = _loads.Dequeue();
        if (_current != null) StepLoad(_current);
    }

    private void FinishUnload(Scene scene, AsyncOperation op)
    {
        // Walks a copy, so that roots can leave the scene's list while they are destroyed.
        foreach (var root in scene.Roots.ToArray()) _world.DestroyNow(root);
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        // Falls back to the main scene, which cannot be unloaded, so Active does not keep pointing
        // at a scene that is gone.
        if (Active == scene) Active = Main;
        op.Finish();
    }

    private void StepLoad(PendingLoad load)
    {
        Building = load.Scene;
        _world.BeginBuild();
        var finished = false;
        string? error = null;
        try
        {
            // The builder is called on the first step only, and inside the try, so one that throws
            // before giving any steps fails the load like a later error.
            load.Steps ??= load.Builder(load.Scene).GetEnumerator();
            // Progress stops at 0.99 because a builder that yields 1 is not done yet: the load
            // ends only when a later MoveNext returns false.
            if (load.Steps.MoveNext()) load.Op.SetProgress(Math.Min(load.Steps.Current, 0.99f));
            else finished = true;
        }
        catch (Exception e)
        {
            error = $"Scene '{load.Scene.Name}' failed to build: {e.Message}";
            Log.Error("Scenes", $"{error}\n{e}");
        }
        finally
        {
            // Cleared after each piece, even a failed one, so objects made between pieces do not
            // land in the half-built scene.
            Building = null;
            // The scene's objects wake when the whole scene is there, not piece by piece.
            var made = _world.EndBuild(activate: false);
            // Each step adds what it made, since the objects must be kept until the last step
            // wakes them all.
            if (made != null) load.Created.AddRange(made);
        }

        if (error != null)
        {
            // A failed scene never entered Loaded, so its partly built objects have to be
            // destroyed here.
            foreach (var root in load.Scene.Roots.ToArray()) _world.DestroyNow(root);
            load.Steps?.Dispose();
            _current = null;
            load.Op.Finish(error);
            return;
        }
        if (!finished) return;

        load.Steps?.Dispose();
        _current = null;
        // The scene is marked and listed before its objects wake, so their start-up code can
        // already find it and each other; the operation finishes only after that.
        load.Scene.IsLoaded = true;
        Loaded.Add(load.Scene);
        _world.ActivateBuilt(load.Created);
        load.Op.Finish();
    }

    public GameObject? FindObject(string name, bool includeInactive)
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = Find(root, name, includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static GameObject? Find(GameObject obj, string name, bool includeInactive)
    {
        // Checking ActiveSelf is enough because the walk starts at a root and turns back at the
        // first inactive object, so the parents of any object reached are active.
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf)) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = Find(child.GameObject, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void DestroyAll()
    {
        foreach (var scene in Loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray()) _world.DestroyNow(root);
        }
        // The overlay scene is not in Loaded, so its roots need their own pass.
        foreach (var root in Overlay.Roots.ToArray()) _world.DestroyNow(root);
        _loads.Clear();
        _unloads.Clear();
        _current = null;
    }

    private sealed class PendingLoad(Scene scene, SceneBuilder builder, AsyncOperation op)
    {
        public Scene Scene { get; } = scene;
        public SceneBuilder Builder { get; } = builder;
        public AsyncOperation Op { get; } = op;
        public IEnumerator<float>? Steps { get; set; }
        public List<GameObject> Created { get; } = [];
    }
}
