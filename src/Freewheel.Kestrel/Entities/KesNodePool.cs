namespace Freewheel.Kestrel;

/// <summary>Free nodes of one type, reused by their family: the most recently returned one goes out first.</summary>
public sealed class KesNodePool<T> where T : KesNode, new()
{
    private readonly List<T> _availList = [];

    public T Get()
    {
        if (_availList.Count == 0) return new T();
        var node = _availList[^1];
        _availList.RemoveAt(_availList.Count - 1);
        return node;
    }

    public void Return(T aNode) => _availList.Add(aNode);
}
