namespace Freewheel.Kestrel;

/// <summary>Registration of services by type and key: transients (a new object per request) and singletons.</summary>
public interface IInjectContainer
{
    /// <summary>A new <typeparamref name="T"/> per request, under <typeparamref name="T"/> and the default key.</summary>
    void Register<T>() where T : class, new();

    /// <summary>A new <typeparamref name="TClass"/> per request, under <typeparamref name="TInterface"/> and the key.</summary>
    void Register<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface, new();

    /// <summary>One <typeparamref name="T"/>, made and filled on first request, under the default key.</summary>
    void RegisterSingleton<T>() where T : class, new();

    /// <summary>The given object under <typeparamref name="T"/> and the key; the container does not fill it.</summary>
    void RegisterSingleton<T>(T aInstance, string? aKey = null) where T : class;

    /// <summary>One <typeparamref name="TClass"/>, made and filled on first request, under <typeparamref name="TInterface"/> and the key.</summary>
    void RegisterSingleton<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface, new();
}
