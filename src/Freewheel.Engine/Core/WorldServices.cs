namespace Freewheel.Engine;

/// <summary>
/// What lives for one run, by type: the store, the platform services, the framework's root state, the tween runner,
/// the renderer's resources and the game's access points. One instance per type. Services the registry owns are
/// disposed, last registered first, when the world is disposed; so a second world in the same process starts clean.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _byType = [];
    private readonly List<object> _owned = [];
    private bool _disposed;

    /// <summary>The service registered as <typeparamref name="T"/>; throws when there is none.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this world.");

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Has<T>() where T : class => _byType.ContainsKey(typeof(T));

    /// <summary>
    /// The service registered as <typeparamref name="T"/>, made by <paramref name="create"/> on first use and owned
    /// by the world from then on.
    /// </summary>
    public T GetOrAdd<T>(Func<T> create) where T : class => GetOrAdd(create, static c => c());

    /// <summary>
    /// As <see cref="GetOrAdd{T}(Func{T})"/>, the factory given its state: with a static factory, asking for a
    /// service that is there already allocates nothing (a closure would, on every call).
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var s)) return (T)s;
        ThrowIfDisposed();
        var made = create(state) ?? throw new InvalidOperationException($"The factory of {typeof(T).Name} made nothing.");
        // A factory may have registered the service itself (a component that registers in its Awake).
        if (_byType.TryGetValue(typeof(T), out s)) return (T)s;
        _byType[typeof(T)] = made;
        _owned.Add(made);
        return made;
    }

    /// <summary>
    /// Registers <paramref name="service"/> as <typeparamref name="T"/>, in place of any earlier one. With
    /// <paramref name="owned"/> the world disposes it with itself; an earlier service it owned is disposed now.
    /// </summary>
    public void Set<T>(T service, bool owned = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        ThrowIfDisposed();
        if (_byType.TryGetValue(typeof(T), out var previous) && !ReferenceEquals(previous, service)) Release(previous);
        _byType[typeof(T)] = service;
        if (owned && !_owned.Contains(service)) _owned.Add(service);
    }

    /// <summary>
    /// Forgets the service registered as <typeparamref name="T"/> when it is <paramref name="service"/> (a
    /// component leaving calls this, so a newer one in its place stays). Nothing is disposed.
    /// </summary>
    public bool Remove<T>(T service) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var s) || !ReferenceEquals(s, service)) return false;
        _byType.Remove(typeof(T));
        _owned.Remove(service);
        return true;
    }

    /// <summary>Disposes the owned services, last registered first, and forgets every service.</summary>
    internal void DisposeAll(Action<string> reportFailure)
    {
        if (_disposed) return;
        _disposed = true;
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            try { (_owned[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { reportFailure($"Disposing {_owned[i].GetType().Name} failed: {e}"); }
        }
        _owned.Clear();
        _byType.Clear();
    }

    private void Release(object previous)
    {
        if (!_owned.Remove(previous)) return;
        (previous as IDisposable)?.Dispose();
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World), "This world has been disposed.");
    }
}
