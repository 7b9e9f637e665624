using Freewheel.Engine;

namespace Freewheel.Kestrel;

public static partial class KesEngine
{
    private const string EntitiesSender = "KesEngine";

    private static readonly ComponentChangeDelegate _componentAdded = OnComponentAdded;
    private static readonly ComponentChangeDelegate _componentRemoved = OnComponentRemoved;

    /// <summary>Puts the entity into the engine and into every family whose components it has. An entity already in the engine is ignored.</summary>
    public static void AddEntity(KesEntity aEntity)
    {
        ArgumentNullException.ThrowIfNull(aEntity);
        if (aEntity.IsAddedToEngine)
        {
            A.Warning("Entity `" + aEntity.GameObject.Name + "` is already added to the engine.", EntitiesSender);
            return;
        }
        var state = KesWorldState.Current;
        for (var i = 0; i < state.FamilyList.Count; i++) state.FamilyList[i].EntityAdded(aEntity);
        aEntity.EventComponentAdded += _componentAdded;
        aEntity.EventComponentRemoved += _componentRemoved;
        state.Entities.Add(aEntity);
        aEntity.IsAddedToEngine = true;
        aEntity.RaiseAddedToEngine();
    }

    /// <summary>Takes the entity out of the engine and out of every family. An entity not in the engine is ignored.</summary>
    public static void RemoveEntity(KesEntity aEntity)
    {
        ArgumentNullException.ThrowIfNull(aEntity);
        if (!aEntity.IsAddedToEngine)
        {
            A.Warning("Entity `" + aEntity.GameObject.Name + "` is not in the engine.", EntitiesSender);
            return;
        }
        var state = KesWorldState.Current;
        for (var i = 0; i < state.FamilyList.Count; i++) state.FamilyList[i].EntityRemoved(aEntity);
        aEntity.EventComponentAdded -= _componentAdded;
        aEntity.EventComponentRemoved -= _componentRemoved;
        state.Entities.Remove(aEntity);
        aEntity.IsAddedToEngine = false;
        aEntity.RaiseRemovedFromEngine();
    }

    /// <summary>Adds the object's entity when the object is active and has one; with children, the same down the tree.</summary>
    public static void AddEntity(GameObject aObject, bool aIncludeChildren) => AddEntity(aObject.Transform, aIncludeChildren);

    /// <summary>Adds the entity of the transform's object when it is active and has one; with children, the same down the tree.</summary>
    public static void AddEntity(Transform aTransform, bool aIncludeChildren)
    {
        var obj = aTransform.GameObject;
        if (obj.ActiveInHierarchy && obj.GetComponent<KesEntity>() is { } entity) AddEntity(entity);
        if (!aIncludeChildren) return;
        for (var i = 0; i < aTransform.ChildCount; i++) AddEntity(aTransform.GetChild(i), true);
    }

    /// <summary>Adds the entities of the named object's active descendants.</summary>
    public static void AddEntitiesFromHierarchy(string aName)
    {
        var root = GameObject.Find(aName);
        if (root == null)
        {
            A.Assert(true, "Can't find `" + aName + "` object on scene.");
            return;
        }
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++) AddEntity(transform.GetChild(i), true);
    }

    /// <summary>Removes the entities of the named object's active descendants.</summary>
    public static void RemoveEntitiesFromHierarchy(string aName)
    {
        var root = GameObject.Find(aName);
        if (root == null)
        {
            A.Assert(true, "Can't find `" + aName + "` object on scene.");
            return;
        }
        RemoveEntitiesFromHierarchy(root.Transform);
    }

    /// <summary>Removes the entities of the transform's active descendants.</summary>
    public static void RemoveEntitiesFromHierarchy(Transform aTransform)
    {
        for (var i = 0; i < aTransform.ChildCount; i++) RemoveEntityTree(aTransform.GetChild(i));
    }

    /// <summary>The node list of <typeparamref name="T"/>; made on first request, with every entity already in the engine.</summary>
    public static KesNodeList<T> GetNodes<T>() where T : KesNode, new()
    {
        var state = KesWorldState.Current;
        if (state.Families.TryGetValue(typeof(T), out var existing)) return ((IFamily<T>)existing).Nodes;

        var family = new KesFamily<T>(new KesNodePool<T>());
        state.Families.Add(typeof(T), family);
        state.FamilyList.Add(family);
        for (var i = 0; i < state.Entities.Count; i++) family.EntityAdded(state.Entities[i]);
        return family.Nodes;
    }

    /// <summary>Drops the family of <typeparamref name="T"/>; a later <see cref="GetNodes{T}"/> makes a new one.</summary>
    public static void ReleaseNodes<T>(KesNodeList<T> aNodes) where T : KesNode
    {
        var state = KesWorldState.Current;
        if (!state.Families.Remove(typeof(T), out var family)) return;
        state.FamilyList.Remove(family);
    }

    private static void RemoveEntityTree(Transform aTransform)
    {
        var obj = aTransform.GameObject;
        if (obj.ActiveInHierarchy && obj.GetComponent<KesEntity>() is { IsAddedToEngine: true } entity) RemoveEntity(entity);
        for (var i = 0; i < aTransform.ChildCount; i++) RemoveEntityTree(aTransform.GetChild(i));
    }

    private static void OnComponentAdded(KesEntity aEntity, Type aType)
    {
        var families = KesWorldState.Current.FamilyList;
        for (var i = 0; i < families.Count; i++) families[i].ComponentAdded(aEntity, aType);
    }

    private static void OnComponentRemoved(KesEntity aEntity, Type aType)
    {
        var families = KesWorldState.Current.FamilyList;
        for (var i = 0; i < families.Count; i++) families[i].ComponentRemoved(aEntity, aType);
    }
}
