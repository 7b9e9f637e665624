using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// Named pools of ready-made scene objects, handed out and taken back instead of being made and destroyed:
/// <c>KesPool.Get("Ragdoll", position)</c> hands one out; its <see cref="KesPoolable.ReturnToPool"/> brings it back.
/// The pools belong to the current world.
/// </summary>
public static class KesPool
{
    private const string Sender = "KesPool";

    private static List<KesPoolContainer> Pools => KesWorldState.Current.Pools;

    /// <summary>The node under which new pool nodes are placed.</summary>
    public static void SetParent(Transform? aParent) => KesWorldState.Current.PoolParent = aParent;

    /// <summary>Creates a pool named after the item's template and fills it with the item's initial objects, at rest.</summary>
    public static KesPoolContainer Add(KesPoolPreset.Item aSource)
    {
        ArgumentNullException.ThrowIfNull(aSource);
        var template = aSource.template ?? throw new ArgumentException("A pool needs a template.", nameof(aSource));
        var node = new GameObject(template.Name, KesWorldState.Current.PoolParent);
        var container = new KesPoolContainer(aSource, node.Transform);
        Pools.Add(container);
        for (var i = 0; i < aSource.initialSize; i++)
        {
            var poolable = container.Populate();
            if (poolable != null) container.Add(poolable);
        }
        return container;
    }

    /// <summary>An object of the named pool, or null.</summary>
    public static GameObject? Get(string aName) => Extract(aName)?.GameObject;

    public static GameObject? Get(string aName, Vector3 aPosition)
    {
        var obj = Get(aName);
        if (obj != null) obj.Transform.Position = aPosition;
        return obj;
    }

    public static GameObject? Get(string aName, Vector3 aPosition, Quaternion aRotation)
    {
        var obj = Get(aName);
        if (obj != null) obj.Transform.SetPositionAndRotation(aPosition, aRotation);
        return obj;
    }

    /// <summary>An object of the pool named after the enum member.</summary>
    public static GameObject? Get<TEnum>(TEnum aName) where TEnum : struct, Enum => Get(aName.ToString());

    public static GameObject? Get<TEnum>(TEnum aName, Vector3 aPosition) where TEnum : struct, Enum => Get(aName.ToString(), aPosition);

    public static GameObject? Get<TEnum>(TEnum aName, Vector3 aPosition, Quaternion aRotation) where TEnum : struct, Enum =>
        Get(aName.ToString(), aPosition, aRotation);

    /// <summary>The <typeparamref name="T"/> of an object of the named pool, or null.</summary>
    public static T? Get<T>(string aName) where T : class => Get(aName)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition) where T : class => Get(aName, aPosition)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition, Quaternion aRotation) where T : class =>
        Get(aName, aPosition, aRotation)?.GetComponent<T>();

    public static T? Get<T, TEnum>(TEnum aName) where T : class where TEnum : struct, Enum => Get<T>(aName.ToString());

    /// <summary>The pool of that name, or null.</summary>
    public static KesPoolContainer? GetContainer(string aName)
    {
        foreach (var pool in Pools)
        {
            if (pool.name == aName) return pool;
        }
        return null;
    }

    /// <summary>Every pool's name, in creation order.</summary>
    public static string[] GetPoolNames() => Pools.Select(p => p.name).ToArray();

    /// <summary>The names of the pools whose top object has a <typeparamref name="T"/> (an empty pool makes one to find out).</summary>
    public static List<string> GetPoolNames<T>() where T : class => Pools.Where(p => p.Has<T>()).Select(p => p.name).ToList();

    /// <summary>Logs how far each pool that made objects grew.</summary>
    public static void DebugInfo()
    {
        foreach (var pool in Pools)
        {
            if (pool.GrowCount > 0) A.LogForce(string.Format("Pool `{0}` grew by {1}", pool.name, pool.GrowCount), Sender);
        }
    }

    private static KesPoolable? Extract(string aName)
    {
        var pool = GetContainer(aName);
        if (pool != null) return pool.Get();
        A.Editor.Warning("Can't find the `" + aName + "` in the pool!", Sender);
        return null;
    }
}
