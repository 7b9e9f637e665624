namespace Freewheel.Kestrel;

/// <summary>
/// The nodes of one family. While locked, additions and removals are queued until the last <see cref="Unlock"/>;
/// a walker that removes the node it stands on walks from the last index down.
/// </summary>
public sealed class KesNodeList<T> where T : KesNode
{
    public delegate void NodeChangeDelegate(T aNode);

    private readonly List<T> _nodes = [];
    private readonly List<(T Node, KesBaseScenario.PendingChange Change)> _pending = [];
    private int _lockCount;

    /// <summary>Raised before a node enters the list.</summary>
    public event NodeChangeDelegate? EventNodeAdded;

    /// <summary>Raised before a node leaves the list.</summary>
    public event NodeChangeDelegate? EventNodeRemoved;

    public T this[int aIndex] => _nodes[aIndex];

    public int Count => _nodes.Count;

    public bool IsLocked => _lockCount > 0;

    public void Add(T aNode)
    {
        if (IsLocked)
        {
            _pending.Add((aNode, KesBaseScenario.PendingChange.Add));
            return;
        }
        EventNodeAdded?.Invoke(aNode);
        _nodes.Add(aNode);
    }

    /// <summary>Removes the node's first occurrence; a node that is not in the list changes nothing.</summary>
    public void Remove(T aNode)
    {
        if (IsLocked)
        {
            _pending.Add((aNode, KesBaseScenario.PendingChange.Remove));
            return;
        }
        var index = _nodes.IndexOf(aNode);
        if (index < 0) return;
        EventNodeRemoved?.Invoke(aNode);
        // The handler may have changed the list; take out the node wherever it now stands.
        if (index >= _nodes.Count || !ReferenceEquals(_nodes[index], aNode)) index = _nodes.IndexOf(aNode);
        if (index >= 0) _nodes.RemoveAt(index);
    }

    public void Lock() => _lockCount++;

    public void Unlock()
    {
        _lockCount--;
        if (_lockCount > 0) return;
        _lockCount = 0;
        if (_pending.Count == 0) return;
        var queued = _pending.ToArray();
        _pending.Clear();
        foreach (var (node, change) in queued)
        {
            if (change == KesBaseScenario.PendingChange.Add) Add(node);
            else Remove(node);
        }
    }
}
