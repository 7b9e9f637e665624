using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine;

/// <summary>
/// Everything that lives in one run of the game: scenes and their objects, timing, routines, input, resources,
/// and the hooks of engine modules. One world is current at a time; the static facades read it.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;

    // The running components in the order they began to run. One that stops leaves a hole at its slot when the
    // list is next walked (what stopped and started again meanwhile keeps its place); the holes are closed only once
    // they are a quarter of the list, so a rival's model going to sleep costs its own components, not thousands.
    private readonly List<Component?> _live = [];
    private readonly List<Component> _stopped = [];
    private int _liveHoles;
    private readonly List<Component?> _frameSnapshot = [];
    // The running components whose type has a fixed update, an update or a late update, in the order of _live:
    // most components (renderers, colliders, widgets) have none, and walking them three times a frame was waste.
    // They follow _live entry by entry (appended with it, compacted with it), so a rival's model waking or going to
    // sleep, none of whose components has such a call, leaves them as they are.
    private readonly List<Component?> _fixedLive = [];
    private readonly List<Component?> _updateLive = [];
    private readonly List<Component?> _lateLive = [];
    private bool _callListsDirty;
    private List<Component> _startQueue = [];
    private List<Component> _startBuffer = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Component> _walkComponents = [];
    private readonly List<Transform> _walkChildren = [];
    private readonly Stack<BuildContext> _builds = new();
    private readonly Dictionary<FrameStage, List<(int Order, Action Tick)>> _tickers = [];
    private readonly List<(int Order, Action Draw)> _drawers = [];
    private bool _disposed;

    public World()
    {
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler();
        PointerLayers = new PointerLayers(this);
        Services.Set(PointerLayers);
        _current = this;
    }

    /// <summary>The world the static facades read; set by hosts and tests.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world is running: create one with a host or World.CreateForTests().");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    /// <summary>A fresh world, made current, with a scripted pointer and a 540 x 960 screen.</summary>
    public static World CreateForTests()
    {
        Screen.Configure(540, 960);
        return new World();
    }

    /// <summary>What lives for this run and goes with it: see <see cref="WorldServices"/>.</summary>
    public WorldServices Services { get; } = new();

    internal TimeState TimeState { get; } = new();
    internal SceneRegistry Scenes { get; }
    internal RoutineScheduler Routines { get; }
    internal Dictionary<string, object> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The pointer device: the window's mouse, or a script in tests. The game reads it through
    /// <see cref="PointerLayers"/> (and <see cref="Input"/>), which hide it beneath a shown overlay.
    /// </summary>
    public IPointerSource Pointer { get; set; } = new ScriptedPointer();

    /// <summary>
    /// Set by a host while it runs a tick that it draws right after (the window host's frame): what the draw works
    /// out anew need not be worked out at the end of that tick too. A tick run on its own is not followed by a draw.
    /// </summary>
    public bool DrawFollowsTick { get; set; }

    /// <summary>The input route: who sees the pointer this frame (also registered in <see cref="Services"/>).</summary>
    public PointerLayers PointerLayers { get; }

    internal bool IsBuilding => _builds.Count > 0;

    /// <summary>Number of components running (enabled and active).</summary>
    public int LiveComponentCount
    {
        get { CompactLive(); return _live.Count - _liveHoles; }
    }

    /// <summary>
    /// Hooks <paramref name="tick"/> into a stage of every frame. Lower orders run first; hooks of equal order run
    /// in the order they were added, so what runs first never depends on which module woke first unless the orders
    /// say so.
    /// </summary>
    public void AddTicker(FrameStage stage, Action tick, int order = 0)
    {
        if (!_tickers.TryGetValue(stage, out var list)) _tickers[stage] = list = [];
        var index = list.FindIndex(t => t.Order > order);
        if (index < 0) list.Add((order, tick));
        else list.Insert(index, (order, tick));
    }

    public void RemoveTicker(FrameStage stage, Action tick)
    {
        if (_tickers.TryGetValue(stage, out var list)) list.RemoveAll(t => t.Tick == tick);
    }

    /// <summary>Adds a draw callback; lower orders draw first (see <see cref="DrawOrder"/>).</summary>
    public void AddDrawer(int order, Action draw)
    {
        var index = _drawers.FindIndex(d => d.Order > order);
        if (index < 0) _drawers.Add((order, draw));
        else _drawers.Insert(index, (order, draw));
    }

    public void RemoveDrawer(Action draw) => _drawers.RemoveAll(d => d.Draw == draw);

    /// <summary>Runs one frame without drawing. <paramref name="unscaledDelta"/> is the real time since the last frame.</summary>
    public void Tick(float unscaledDelta)
    {
        var t = TimeState;
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        t.FrameCount++;
        t.RealTime += unscaledDelta;
        t.UnscaledDelta = Math.Min(unscaledDelta, Time.MaxFrameDelta);
        t.Delta = t.UnscaledDelta * t.Scale;
        t.GameTime += t.Delta;

        // 1. Input.
        PointerLayers.Poll();
        RunTickers(FrameStage.AfterInput);

        // 2. Fixed steps.
        t.Accumulator += t.Delta;
        while (t.Accumulator >= Time.FixedStep - 1e-7)
        {
            t.Accumulator -= Time.FixedStep;
            t.InFixedStep = true;
            try
            {
                ForEachCalled(Component.FrameCalls.Fixed, static c => c.CallFixedUpdate());
                Routines.TickFixed();
                RunTickers(FrameStage.FixedStep);
            }
            finally
            {
                t.InFixedStep = false;
                t.FixedTime += Time.FixedStep;
            }
        }
        RunTickers(FrameStage.AfterFixedSteps);

        // 3. First frames.
        RunStarts();

        // 4. Updates.
        ForEachCalled(Component.FrameCalls.Update, static c => c.CallUpdate());

        // 5. Routines.
        Routines.TickFrame();

        // 6. Tweens.
        RunTickers(FrameStage.Tweens);

        // 7. Late updates.
        ForEachCalled(Component.FrameCalls.Late, static c => c.CallLateUpdate());
        RunTickers(FrameStage.AfterLateUpdate);

        // 8. Scene loads, then what was destroyed during the frame.
        Scenes.Tick();
        FlushDestroyed();
    }

    /// <summary>Runs the draw callbacks in order: 3D, UI, overlays.</summary>
    public void Draw()
    {
        for (var i = 0; i < _drawers.Count; i++)
        {
            try { _drawers[i].Draw(); }
            catch (Exception e) { Log.Error("World", $"Drawing failed: {e}"); }
        }
    }

    /// <summary>Tells every running component that the application was paused or resumed.</summary>
    public void BroadcastPause(bool paused) => ForEachLive(c => c.CallApplicationPause(paused));

    public void BroadcastFocus(bool focused) => ForEachLive(c => c.CallApplicationFocus(focused));

    // ---- lifecycle -------------------------------------------------------------------------------------------

    internal Scene SceneForNewObject() => Scenes.Building ?? Scenes.Active;

    internal void TrackBuilt(GameObject obj) => _builds.Peek().Created.Add(obj);

    internal void BeginBuild() => _builds.Push(new BuildContext());

    /// <summary>
    /// Ends a build. The outermost one wakes what it made, or with <paramref name="activate"/> false hands the
    /// objects back, still asleep, to a caller that builds over several frames.
    /// </summary>
    internal List<GameObject>? EndBuild(bool activate = true)
    {
        var ctx = _builds.Pop();
        if (_builds.Count > 0)
        {
            _builds.Peek().Created.AddRange(ctx.Created);
            return null;
        }
        if (!activate) return ctx.Created;
        ActivateBuilt(ctx.Created);
        return null;
    }

    internal void ActivateBuilt(List<GameObject> created)
    {
        foreach (var obj in created.ToArray())
        {
            if (!obj.PendingLifecycle || obj.IsDestroyed) continue;
            var top = obj;
            while (top.Transform.Parent is { } p && p.GameObject.PendingLifecycle) top = p.GameObject;
            WakePending(top);
        }
    }

    private void WakePending(GameObject obj)
    {
        if (!obj.PendingLifecycle) return;
        obj.PendingLifecycle = false;
        if (obj.ActiveInHierarchy)
        {
            WalkComponents(obj, static (w, c) => w.WakeComponent(c));
        }
        WalkChildren(obj, static (w, child) => w.WakePending(child));
    }

    /// <summary>Awake, then OnEnable when enabled: a component on an active object.</summary>
    internal void WakeComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.CallAwake());
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.Live || c.Destroyed) return;
        if (!c.Awoken)
        {
            WakeComponent(c);
            return;
        }
        c.Live = true;
        if (!c.InLiveList)
        {
            c.InLiveList = true;
            c.LiveSlot = _live.Count;
            _live.Add(c);
            if ((c.Calls & Component.FrameCalls.Fixed) != 0) _fixedLive.Add(c);
            if ((c.Calls & Component.FrameCalls.Update) != 0) _updateLive.Add(c);
            if ((c.Calls & Component.FrameCalls.Late) != 0) _lateLive.Add(c);
        }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Invoke(c, static x => x.CallOnEnable());
    }

    internal void DisableComponent(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        if (c.InLiveList && !c.StopNoted)
        {
            c.StopNoted = true;
            _stopped.Add(c);
        }
        if (c.Calls != Component.FrameCalls.None) _callListsDirty = true;
        c.StopAllRoutines();
        Invoke(c, static x => x.CallOnDisable());
    }

    internal void ActivateTree(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.PendingLifecycle || obj.IsDestroyed) return;
        WalkComponents(obj, static (w, c) => w.WakeComponent(c));
        WalkChildren(obj, static (w, child) => w.ActivateTree(child));
    }

    internal void DeactivateTree(GameObject obj)
    {
        WalkComponents(obj, static (w, c) => w.DisableComponent(c));
        WalkChildren(obj, static (w, child) => w.DeactivateTree(child));
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.Destroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        DeactivateTree(obj);
        CallDestroy(obj);
        if (obj.Transform.Parent == null) obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
    }

    private void CallDestroy(GameObject obj)
    {
        obj.IsDestroyed = true;
        WalkComponents(obj, static (w, c) => w.DestroyComponentNow(c));
        WalkChildren(obj, static (w, child) => w.CallDestroy(child));
    }

    // The callbacks of a walk may add or remove components and children; each walk visits a snapshot taken on the
    // shared stacks below (a nested walk stacks its own above it), so waking and sleeping objects allocates nothing.
    private void WalkComponents(GameObject obj, Action<World, Component> visit)
    {
        var start = _walkComponents.Count;
        _walkComponents.AddRange(obj.Components);
        var end = _walkComponents.Count;
        try
        {
            for (var i = start; i < end; i++) visit(this, _walkComponents[i]);
        }
        finally
        {
            _walkComponents.RemoveRange(start, _walkComponents.Count - start);
        }
    }

    private void WalkChildren(GameObject obj, Action<World, GameObject> visit)
    {
        var start = _walkChildren.Count;
        _walkChildren.AddRange(obj.Transform.Children);
        var end = _walkChildren.Count;
        try
        {
            for (var i = start; i < end; i++) visit(this, _walkChildren[i].GameObject);
        }
        finally
        {
            _walkChildren.RemoveRange(start, _walkChildren.Count - start);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DisableComponent(c);
        c.Destroyed = true;
        if (c.Awoken) Invoke(c, static x => x.CallOnDestroy());
    }

    private void FlushDestroyed()
    {
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                    if (!c.GameObject.IsDestroyed) c.GameObject.Components.Remove(c);
                }
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        (_startQueue, _startBuffer) = (_startBuffer, _startQueue);
        foreach (var c in _startBuffer)
        {
            c.StartQueued = false;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            Invoke(c, static x => x.CallStart());
        }
        _startBuffer.Clear();
    }

    private void ForEachLive(Action<Component> call)
    {
        CompactLive();
        CallEach(_live, call, startedOnly: false);
    }

    // The calls may start, stop or destroy components: they walk a snapshot, skipping what stopped meanwhile.
    private void CallEach(List<Component?> components, Action<Component> call, bool startedOnly)
    {
        _frameSnapshot.Clear();
        _frameSnapshot.AddRange(components);
        for (var i = 0; i < _frameSnapshot.Count; i++)
        {
            var c = _frameSnapshot[i];
            if (c is not { Live: true } || (startedOnly && !c.Started)) continue;
            Invoke(c, call);
        }
        _frameSnapshot.Clear();
    }

    /// <summary>Calls <paramref name="call"/> on every started running component whose type overrides it.</summary>
    private void ForEachCalled(Component.FrameCalls which, Action<Component> call)
    {
        CompactLive();
        CallEach(which == Component.FrameCalls.Fixed ? _fixedLive : which == Component.FrameCalls.Update ? _updateLive : _lateLive, call, startedOnly: true);
    }

    private void CompactLive()
    {
        if (_stopped.Count > 0)
        {
            for (var i = 0; i < _stopped.Count; i++)
            {
                var c = _stopped[i];
                c.StopNoted = false;
                if (c.Live) continue;
                _live[c.LiveSlot] = null;
                c.InLiveList = false;
                _liveHoles++;
            }
            _stopped.Clear();
            if (_liveHoles * 4 > _live.Count) CloseLiveHoles();
        }
        if (!_callListsDirty) return;
        _callListsDirty = false;
        KeepLive(_fixedLive);
        KeepLive(_updateLive);
        KeepLive(_lateLive);
    }

    private void CloseLiveHoles()
    {
        var w = 0;
        for (var r = 0; r < _live.Count; r++)
        {
            if (_live[r] is not { } c) continue;
            c.LiveSlot = w;
            _live[w++] = c;
        }
        _live.RemoveRange(w, _live.Count - w);
        _liveHoles = 0;
    }

    // The rule by which _live drops a component, at the same moment, so a call list stays _live filtered by its call.
    private static void KeepLive(List<Component?> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is { Live: true }) list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            var name = c.IsDestroyed ? "(destroyed)" : SafeName(c);
            Log.Error(c.GetType().Name, $"Exception in '{name}': {e}");
        }
    }

    private static string SafeName(Component c)
    {
        try { return c.GameObject.Name; }
        catch (InvalidOperationException) { return "(detached)"; }
    }

    private void RunTickers(FrameStage stage)
    {
        if (!_tickers.TryGetValue(stage, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(); }
            catch (Exception e) { Log.Error("World", $"{stage} ticker failed: {e}"); }
        }
    }

    /// <summary>
    /// Destroys every object and stops every routine, then disposes the services the world owns (after the objects,
    /// whose destroy callbacks may still use them); the world is no longer current.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var previous = _current;
        _current = this;
        try
        {
            Routines.Clear();
            Scenes.DestroyAll();
            FlushDestroyed();
            Services.DisposeAll(message => Log.Error("World", message));
        }
        finally
        {
            _current = previous == this ? null : previous;
        }
    }

    private sealed class BuildContext
    {
        public List<GameObject> Created { get; } = [];
    }
}
