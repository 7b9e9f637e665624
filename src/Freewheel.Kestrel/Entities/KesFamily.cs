namespace Freewheel.Kestrel;

/// <summary>
/// Keeps one node of type <typeparamref name="T"/> for every entity in the engine whose object has a component of
/// each of the node's slot types, and none for the others.
/// </summary>
public sealed class KesFamily<T> : IFamily<T> where T : KesNode, new()
{
    private readonly KesNodeList<T> _nodes = new();
    private readonly Dictionary<KesEntity, T> _entities = [];
    private readonly Type[] _components;
    private readonly KesNodePool<T> _pool;

    public KesFamily(KesNodePool<T> aPool)
    {
        _pool = aPool;
        var sample = new T();
        _components = new Type[sample.SlotCount];
        for (var i = 0; i < _components.Length; i++) _components[i] = sample.SlotType(i);
        _pool.Return(sample);
    }

    public KesNodeList<T> Nodes => _nodes;

    public void EntityAdded(KesEntity aEntity) => Offer(aEntity);

    public void EntityRemoved(KesEntity aEntity) => TakeBack(aEntity);

    public void ComponentAdded(KesEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity)) Offer(aEntity);
    }

    public void ComponentRemoved(KesEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity)) return;
        foreach (var slot in _components)
        {
            if (slot.IsAssignableFrom(aComponentType))
            {
                TakeBack(aEntity);
                return;
            }
        }
    }

    private void Offer(KesEntity aEntity)
    {
        if (_entities.ContainsKey(aEntity)) return;
        foreach (var slot in _components)
        {
            if (!aEntity.Has(slot)) return;
        }

        var node = _pool.Get();
        _entities.Add(aEntity, node);
        node.Entity = aEntity;
        for (var i = 0; i < _components.Length; i++) node.SetSlot(i, aEntity.Get(_components[i])!);
        _nodes.Add(node);
    }

    // The node keeps its old values until it is used again.
    private void TakeBack(KesEntity aEntity)
    {
        if (!_entities.Remove(aEntity, out var node)) return;
        _pool.Return(node);
        _nodes.Remove(node);
    }
}
