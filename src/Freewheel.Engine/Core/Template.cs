namespace Freewheel.Engine;

/// <summary>
/// A named builder of an object tree with its authored values set in code: the game's prefabs.
/// Instantiating builds a fresh tree and then runs Awake and OnEnable for it, parents first, before returning.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBuild();
        GameObject? root = null;
        try
        {
            root = new GameObject(Name, parent);
            _build(root);
        }
        catch
        {
            world.EndBuild(activate: false);
            if (root != null) world.DestroyNow(root);
            throw;
        }
        world.EndBuild();
        return root;
    }

    public override string ToString() => Name;
}
