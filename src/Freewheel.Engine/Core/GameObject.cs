namespace Freewheel.Engine;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Creating an active object, or adding a component to one, runs the component's Awake and OnEnable before returning
/// (inside a template build they wait until the whole tree is built).
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;
    private Scene _scene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        var world = World.Current;
        Name = name;
        Transform = new Transform(this);
        _scene = world.SceneForNewObject();
        PendingLifecycle = world.IsBuilding;
        if (PendingLifecycle) world.TrackBuilt(this);
        _scene.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            if (value == _layer) return;
            _layer = value;
            foreach (var c in _components) c.OnLayerChanged();
        }
    }

    public Transform Transform { get; }

    public Scene Scene => _scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Created during a template or scene build whose lifecycle calls have not run yet.</summary>
    internal bool PendingLifecycle { get; set; }

    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (PendingLifecycle || IsDestroyed) return;
        var isActive = ActiveInHierarchy;
        if (isActive == wasActive) return;
        if (isActive) World.Current.ActivateTree(this);
        else World.Current.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches an already-made component (for types without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        if (!PendingLifecycle && ActiveInHierarchy) World.Current.WakeComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects components on this object and its descendants, depth first, parents before children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void MoveToScene(Scene scene)
    {
        if (_scene == scene) return;
        _scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public void MoveRootToScene(Scene scene)
    {
        if (Transform.Parent != null) throw new InvalidOperationException($"'{Name}' is not a root object.");
        _scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>Finds an active object by name in every loaded scene (inactive ones too on request).</summary>
    public static GameObject? Find(string name, bool includeInactive = false) => World.Current.Scenes.FindObject(name, includeInactive);

    /// <summary>The first component of a type in every loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.Current.Scenes.FindComponent<T>(includeInactive);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => World.Current.QueueDestroy(obj);

    /// <summary>Destroys the object and its descendants now.</summary>
    public static void DestroyImmediate(GameObject obj) => World.Current.DestroyNow(obj);

    public override string ToString() => Name;
}
