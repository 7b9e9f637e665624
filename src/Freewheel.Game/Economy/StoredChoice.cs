using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>A catalogue's current choice, an enum number in the store; a number that names no member reads as the fallback.</summary>
internal static class StoredChoice
{
    public static T Read<T>(string key, T fallback, string owner) where T : struct, Enum
    {
        var store = KeyValueStore.Current;
        if (!store.HasKey(key)) return fallback;
        // A value of another kind (a text) reads as an absent int.
        const int Missing = int.MinValue;
        var number = store.GetInt(key, Missing);
        if (number != Missing && Enum.IsDefined(typeof(T), number)) return (T)Enum.ToObject(typeof(T), number);
        A.Warning($"The stored `{key}` ({store.GetString(key, number.ToString(System.Globalization.CultureInfo.InvariantCulture))}) is no {typeof(T).Name}; it reads as {fallback}.", owner);
        return fallback;
    }

    public static void Write<T>(string key, T value) where T : struct, Enum => KeyValueStore.Current.SetInt(key, Convert.ToInt32(value));

    /// <summary>The first entry of <paramref name="type"/>, if any.</summary>
    public static bool TryFind<T>(IReadOnlyList<CatalogueEntry<T>> entries, T type, out CatalogueEntry<T> entry) where T : struct, Enum
    {
        foreach (var e in entries)
        {
            if (!EqualityComparer<T>.Default.Equals(e.Type, type)) continue;
            entry = e;
            return true;
        }
        entry = default;
        return false;
    }
}
