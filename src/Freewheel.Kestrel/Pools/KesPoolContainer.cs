using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>One pool: a stack of objects at rest made from one template, growing on demand up to its limit.</summary>
public class KesPoolContainer
{
    /// <summary>The template's name.</summary>
    public readonly string name;

    private readonly List<KesPoolable?> _objects = [];
    private readonly Template _sampleTemplate;
    private readonly Transform _parent;
    private int _currentIndex = -1;
    private readonly bool _isGrow;
    private readonly bool _isLimitCapactiy;
    private readonly int _maxCapacity;

    public KesPoolContainer(KesPoolPreset.Item aSource, Transform aParent)
    {
        _sampleTemplate = aSource.template ?? throw new ArgumentException("A pool needs a template.", nameof(aSource));
        name = _sampleTemplate.Name;
        _parent = aParent;
        _isGrow = aSource.isGrow;
        _isLimitCapactiy = aSource.isLimitCapacity;
        _maxCapacity = aSource.maxCapacity;
    }

    /// <summary>Objects made by this pool so far, the initial ones included.</summary>
    public int GrowCount { get; private set; }

    /// <summary>
    /// Hands out the top object at rest, or a new one when the pool is empty and may grow; null when it may not.
    /// The object is activated.
    /// </summary>
    public KesPoolable? Get()
    {
        // An object destroyed while at rest (its scene went) is not handed out.
        while (_currentIndex >= 0 && _objects[_currentIndex] is not { IsDestroyed: false })
        {
            _objects[_currentIndex--] = null;
        }

        KesPoolable? poolable;
        if (_currentIndex < 0)
        {
            if (!_isGrow || (_isLimitCapactiy && GrowCount >= _maxCapacity)) return null;
            poolable = Populate();
            if (poolable == null) return null;
        }
        else
        {
            poolable = _objects[_currentIndex];
            _objects[_currentIndex] = null;
            _currentIndex--;
        }

        poolable!.ExtractedFromPool();
        return poolable;
    }

    /// <summary>The component of type <typeparamref name="T"/> of the object handed out, or null.</summary>
    public T? Get<T>() where T : class => Get()?.GameObject.GetComponent<T>();

    /// <summary>Takes an object back: it is deactivated and put on top of the stack. An object already at rest is ignored.</summary>
    public void Add(KesPoolable? aPoolable)
    {
        if (aPoolable == null)
        {
            A.Editor.Warning("Can't add object into pool because it is null!");
            return;
        }
        if (aPoolable.IsAtRest)
        {
            A.Editor.Warning("Object `" + aPoolable.GameObject.Name + "` is already in the pool `" + name + "`.");
            return;
        }

        aPoolable.ReturnedToPool();
        _currentIndex++;
        if (_currentIndex < _objects.Count) _objects[_currentIndex] = aPoolable;
        else _objects.Add(aPoolable);
    }

    /// <summary>
    /// Makes one object from the template under the pool's node. A copy without <see cref="KesPoolable"/> is reported,
    /// destroyed and not counted; then null.
    /// </summary>
    public KesPoolable? Populate()
    {
        var copy = _sampleTemplate.Instantiate(_parent);
        copy.Name = name;
        var poolable = copy.GetComponent<KesPoolable>();
        if (poolable == null)
        {
            A.Editor.Warning("Component `KesPoolable` not found for the prefab `" + name + "`.");
            GameObject.DestroyImmediate(copy);
            return null;
        }
        GrowCount++;
        poolable.Pool = this;
        return poolable;
    }

    /// <summary>Whether the top object has a <typeparamref name="T"/>; an empty pool makes one object to find out.</summary>
    public bool Has<T>() where T : class
    {
        if (_currentIndex < 0)
        {
            var poolable = Populate();
            if (poolable == null) return false;
            Add(poolable);
        }
        return _objects[_currentIndex]!.GameObject.GetComponent<T>() != null;
    }
}
