using Freewheel.Engine.Data;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>
/// The economy's small JSON records in the key-value store. A value that does not parse reads as absent with a
/// warning: nothing stored can stop start-up, and the next write puts a sound value back.
/// </summary>
internal static class StoredJson
{
    /// <summary>The record under <paramref name="key"/>; false when the key is absent, empty or does not parse.</summary>
    public static bool TryRead<T>(string key, out T record, string owner) where T : class, new()
    {
        record = null!;
        var store = KeyValueStore.Current;
        if (!store.HasKey(key)) return false;
        var text = store.GetString(key, "");
        if (text.Length == 0) return false;
        try
        {
            record = DataJson.FromJson<T>(text);
            return true;
        }
        catch (DataJsonException e)
        {
            A.Warning($"The stored `{key}` does not parse ({e.Message}); it reads as absent.", owner);
            return false;
        }
    }

    /// <summary>The record under <paramref name="key"/>, or a new one.</summary>
    public static T ReadOrNew<T>(string key, string owner) where T : class, new() =>
        TryRead<T>(key, out var record, owner) ? record : new T();

    public static void Write(string key, object record) => KeyValueStore.Current.SetString(key, DataJson.ToJson(record));
}
