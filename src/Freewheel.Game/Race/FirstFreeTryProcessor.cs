using Freewheel.Engine;
using Freewheel.Engine.Storage;

namespace Freewheel.Race;

/// <summary>The first boss race is free: used once the key holds 1.</summary>
public sealed class FirstFreeTryProcessor : Component
{
    public const string Key = "NewBoss_FirstFreeTryProcessor_FirstTry";

    public bool IsFreeTryAvailable
    {
        get
        {
            var store = KeyValueStore.Current;
            return !(store.HasKey(Key) && store.GetInt(Key, 0) == 1);
        }
    }

    public void SetFreeTryAsUsed() => KeyValueStore.Current.SetInt(Key, 1);
}
