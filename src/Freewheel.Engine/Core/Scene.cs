/*
 * Keeps an ordered list of root objects, each held once, which SceneRegistry walks to search or
 * destroy a scene.
 */
namespace Freewheel.Engine;

/// <summary>A set of root objects loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    public void GetRootObjects(List<GameObject> results) => results.AddRange(_roots);

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    /// <summary>
    /// The index counts places after the object is taken out: in A, B, C, moving A to 2 gives B, C,
    /// A, and a larger index also ends last.
    /// </summary>
    internal void SetRootIndex(GameObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => Name;
}
