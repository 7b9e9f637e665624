using System.Reflection;

namespace Freewheel.Kestrel;

/// <summary>
/// The inject container: services registered by type and string key (the default key is the empty string), made
/// once (singletons) or per request (transients), and filled into the <see cref="InjectAttribute"/>-marked public
/// fields, then properties, of the objects it makes or is given.
/// </summary>
public class KesInjectContainer : IInjectContainer, IServiceLocator, IInjector
{
    private const string DefaultKey = "";

    // For each registered type, the implementation type under each key.
    private readonly Dictionary<Type, Dictionary<string, Type>> types = [];

    // For each implementation type, how to make and fill it.
    private readonly Dictionary<Type, TypeData> typeDatas = [];

    // Implementation types being made right now, in order, to report a cycle instead of recursing without end.
    private readonly List<Type> _creating = [];

    public KesInjectContainer()
    {
        RegisterSingleton<IServiceLocator>(this);
    }

    public virtual void Register<T>() where T : class, new() =>
        RegisterType(typeof(T), typeof(T), TypeData.Create(typeof(T), false, null), null);

    public virtual void Register<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface, new() =>
        RegisterType(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), false, null), aKey);

    public virtual void RegisterSingleton<T>() where T : class, new() =>
        RegisterType(typeof(T), typeof(T), TypeData.Create(typeof(T), true, null), null);

    public virtual void RegisterSingleton<T>(T? aInstance, string? aKey = null) where T : class =>
        RegisterType(typeof(T), typeof(T), TypeData.Create(typeof(T), true, aInstance), aKey);

    public virtual void RegisterSingleton<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface, new() =>
        RegisterType(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), true, null), aKey);

    public virtual T Resolve<T>(string? aKey = null) => (T)Resolve(typeof(T), aKey);

    public virtual object Resolve(Type aType, string? aKey = null)
    {
        ArgumentNullException.ThrowIfNull(aType);
        if (!types.TryGetValue(aType, out var keys))
        {
            throw new InvalidOperationException("The type `" + aType.Name + "` is not registered.");
        }
        if (!keys.TryGetValue(aKey ?? DefaultKey, out var implementation))
        {
            throw new InvalidOperationException(string.Format(
                "There is no implementation registered with the key `{0}` for the type `{1}`.", aKey ?? DefaultKey, aType.FullName));
        }

        var data = typeDatas[implementation];
        if (!data.IsSingleton) return CreateAndInject(implementation);
        // The singleton is stored only once it is filled, as its members may ask for other services first.
        data.Instance ??= CreateAndInject(implementation);
        return data.Instance;
    }

    public virtual object Inject(Type aType, object aObject)
    {
        ArgumentNullException.ThrowIfNull(aType);
        ArgumentNullException.ThrowIfNull(aObject);
        if (!typeDatas.TryGetValue(aType, out var data))
        {
            // A type that is only ever injected becomes resolvable, as a transient of its own.
            data = TypeData.Create(aType, false, null);
            RegisterType(aType, aType, data, null);
        }

        foreach (var (mark, field) in data.Fields) field.SetValue(aObject, Resolve(field.FieldType, mark.Key));
        foreach (var (mark, property) in data.Properties) property.SetValue(aObject, Resolve(property.PropertyType, mark.Key));
        return aObject;
    }

    public virtual T Inject<T>(object aObject) => (T)Inject(typeof(T), aObject);

    private void RegisterType(Type aInterface, Type aImplementation, TypeData aData, string? aKey)
    {
        var key = aKey ?? DefaultKey;
        // Both refusals are checked before anything is entered, so a refused registration leaves no trace.
        Exception? cause = null;
        if (types.TryGetValue(aInterface, out var keys) && keys.ContainsKey(key))
        {
            cause = new ArgumentException("The type `" + aInterface.Name + "` already has an implementation under the key `" + key + "`.");
        }
        else if (typeDatas.ContainsKey(aImplementation))
        {
            cause = new ArgumentException("The implementation type `" + aImplementation.Name + "` is already registered.");
        }
        if (cause != null) throw new InvalidOperationException("Register type is failed!", cause);

        if (keys == null)
        {
            keys = [];
            types.Add(aInterface, keys);
        }
        keys.Add(key, aImplementation);
        typeDatas.Add(aImplementation, aData);
    }

    private object CreateAndInject(Type aImplementation)
    {
        if (_creating.Contains(aImplementation))
        {
            var chain = string.Join(" -> ", _creating.SkipWhile(t => t != aImplementation).Append(aImplementation).Select(t => t.Name));
            throw new InvalidOperationException("Cyclic dependency while making services: " + chain + ".");
        }

        object instance;
        try
        {
            instance = Activator.CreateInstance(aImplementation)!;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or ArgumentException)
        {
            throw new InvalidOperationException("The type `" + aImplementation.Name + "` cannot be created: it needs a public parameterless constructor.", e);
        }

        _creating.Add(aImplementation);
        try
        {
            Inject(aImplementation, instance);
        }
        finally
        {
            _creating.RemoveAt(_creating.Count - 1);
        }
        return instance;
    }

    /// <summary>How to make and fill one implementation type.</summary>
    private sealed class TypeData
    {
        public object? Instance;
        public readonly List<(InjectAttribute Mark, PropertyInfo Property)> Properties = [];
        public readonly List<(InjectAttribute Mark, FieldInfo Field)> Fields = [];
        public bool IsSingleton;

        public static TypeData Create(Type aType, bool aIsSingleton, object? aInstance)
        {
            var data = new TypeData { Instance = aInstance, IsSingleton = aIsSingleton };
            foreach (var field in KesReflection.PublicInstanceFields(aType))
            {
                var mark = field.GetCustomAttribute<InjectAttribute>(true);
                if (mark != null) data.Fields.Add((mark, field));
            }
            // An overridden property is listed by each type that declares it; fill it once.
            foreach (var property in KesReflection.PublicInstanceProperties(aType).DistinctBy(p => p.Name))
            {
                var mark = property.GetCustomAttribute<InjectAttribute>(true);
                if (mark != null && property.CanWrite && property.GetIndexParameters().Length == 0) data.Properties.Add((mark, property));
            }
            return data;
        }
    }
}
