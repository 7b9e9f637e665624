namespace Freewheel.Kestrel;

/// <summary>A node family as the engine drives it.</summary>
public interface IFamily
{
    void ComponentAdded(KesEntity aEntity, Type aComponentType);

    void ComponentRemoved(KesEntity aEntity, Type aComponentType);

    void EntityAdded(KesEntity aEntity);

    void EntityRemoved(KesEntity aEntity);
}

/// <summary>A node family with its node list.</summary>
public interface IFamily<T> : IFamily where T : KesNode
{
    KesNodeList<T> Nodes { get; }
}
