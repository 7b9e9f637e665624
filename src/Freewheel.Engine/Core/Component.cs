using System.Collections;

namespace Freewheel.Engine;

/// <summary>
/// Base of everything attached to a scene object. Lifecycle, in order: <see cref="Awake"/> when the object is first
/// active, <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="Start"/> once before its first
/// fixed update or update, then <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> each
/// frame, <see cref="OnDisable"/> when it stops, <see cref="OnDestroy"/> when it goes.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Live;        // OnEnable has run and OnDisable has not
    internal bool InLiveList;
    internal int LiveSlot;     // where it sits in the world's running list while InLiveList
    internal bool StopNoted;   // stopped since the world last tidied that list
    internal bool Started;
    internal bool StartQueued;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal List<Routine>? OwnedRoutines;

    /// <summary>Which of the per-frame calls this component's type overrides: the frame skips it in the others.</summary>
    internal readonly FrameCalls Calls;

    protected Component() => Calls = CallsOf(GetType());

    [Flags]
    internal enum FrameCalls : byte { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameCalls> CallsByType = new();

    private static FrameCalls CallsOf(Type type) => CallsByType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(FixedUpdate)) ? FrameCalls.Fixed : 0)
        | (Overrides(t, nameof(Update)) ? FrameCalls.Update : 0)
        | (Overrides(t, nameof(LateUpdate)) ? FrameCalls.Late : 0));

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    /// <summary>After its object moved to another layer (the physics asks anew what its colliders meet).</summary>
    internal virtual void OnLayerChanged() { }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Whether the component wants to run; it runs only while its object is active in the hierarchy too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Destroyed || _gameObject == null || _gameObject.PendingLifecycle || !_gameObject.ActiveInHierarchy) return;
            if (value) World.Current.EnableComponent(this);
            else World.Current.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    public bool IsDestroyed => Destroyed;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a routine owned by this component; it runs its first step at once and stops when the component is
    /// disabled or destroyed. On an inactive or destroyed object nothing runs: the error is logged and the returned
    /// routine is already stopped.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (Destroyed || _gameObject == null || !_gameObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Error(GetType().Name, $"Routine not started: '{_gameObject?.Name ?? "(detached)"}' is not active.");
            return Routine.Stopped(routine, this);
        }
        return World.Current.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (OwnedRoutines == null) return;
        for (var i = OwnedRoutines.Count - 1; i >= 0; i--) OwnedRoutines[i].Stop();
        OwnedRoutines.Clear();
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component component) => World.Current.QueueDestroy(component);


    // The world calls the lifecycle through these, so subclasses keep the hooks protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallCollisionEnter(Physics.Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionStay(Physics.Collision collision) => OnCollisionStay(collision);
    internal void CallCollisionExit(Physics.Collision collision) => OnCollisionExit(collision);
    internal void CallTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }

    // Physics callbacks: delivered after the physics step to the components of both objects of a pair, only while
    // the component is enabled. The collision record is reused: copy what must outlive the call.

    /// <summary>A contact with another collider began in the last physics step.</summary>
    protected virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>A contact with another collider went on through the last physics step.</summary>
    protected virtual void OnCollisionStay(Physics.Collision collision) { }

    /// <summary>A contact with another collider ended in the last physics step.</summary>
    protected virtual void OnCollisionExit(Physics.Collision collision) { }

    /// <summary>This object and <paramref name="other"/> began to overlap, one of them a trigger.</summary>
    protected virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>This object and <paramref name="other"/> stopped overlapping.</summary>
    protected virtual void OnTriggerExit(Physics.Collider other) { }
}
