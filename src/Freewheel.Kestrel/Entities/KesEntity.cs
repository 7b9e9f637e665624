using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// An entity: a component whose object's other components are the entity's components. Node families
/// (<see cref="KesEngine.GetNodes{T}"/>) follow entities in the engine as their components come and go through
/// <see cref="Add{T}"/> and <see cref="Remove{T}"/>.
/// </summary>
public class KesEntity : Component
{
    private readonly List<Component> _scratch = [];

    // Components removed through the entity but not yet gone: the engine destroys them at the end of the frame,
    // and until then they must not count as the entity's components.
    private readonly List<Component> _removed = [];

    /// <summary>Raised after <see cref="Add{T}"/>.</summary>
    public event ComponentChangeDelegate? EventComponentAdded;

    /// <summary>Raised after <see cref="Remove{T}"/> or <see cref="Remove(Component)"/>.</summary>
    public event ComponentChangeDelegate? EventComponentRemoved;

    /// <summary>Raised when the engine takes the entity.</summary>
    public event EntityDelegate? EventEntityAddedToEngine;

    /// <summary>Raised when the engine drops the entity.</summary>
    public event EntityDelegate? EventEntityRemovedFromEngine;

    /// <summary>Whether the engine holds the entity.</summary>
    public bool IsAddedToEngine { get; set; }

    /// <summary>The object's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's world rotation.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Adds a component to the object and raises <see cref="EventComponentAdded"/>.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = GameObject.AddComponent<T>();
        EventComponentAdded?.Invoke(this, typeof(T));
        return component;
    }

    public T? Get<T>() where T : class => (T?)(object?)Get(typeof(T));

    /// <summary>The object's component of that type (or a type derived from it), or null.</summary>
    public Component? Get(Type aType)
    {
        _removed.RemoveAll(c => c.IsDestroyed);
        _scratch.Clear();
        GameObject.GetComponents(_scratch);
        Component? found = null;
        foreach (var component in _scratch)
        {
            if (aType.IsInstanceOfType(component) && !_removed.Contains(component))
            {
                found = component;
                break;
            }
        }
        _scratch.Clear();
        return found;
    }

    public bool Has<T>() where T : class => Get<T>() != null;

    public bool Has(Type aType) => Get(aType) != null;

    /// <summary>Destroys the object's <typeparamref name="T"/> and raises <see cref="EventComponentRemoved"/>; returns it, or null.</summary>
    public T? Remove<T>() where T : Component
    {
        var component = Get<T>();
        return component == null ? null : (T)Remove(component);
    }

    /// <summary>Destroys the component and raises <see cref="EventComponentRemoved"/> with its type; returns it.</summary>
    public Component Remove(Component aComponent)
    {
        if (!aComponent.IsDestroyed && !_removed.Contains(aComponent)) _removed.Add(aComponent);
        DestroyComponent(aComponent);
        EventComponentRemoved?.Invoke(this, aComponent.GetType());
        return aComponent;
    }

    /// <summary>Destroys a component through the engine (at the end of the frame).</summary>
    public virtual void DestroyComponent(Component aComponent) => Destroy(aComponent);

    internal void RaiseAddedToEngine() => EventEntityAddedToEngine?.Invoke(this);

    internal void RaiseRemovedFromEngine() => EventEntityRemovedFromEngine?.Invoke(this);
}
