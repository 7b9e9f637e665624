using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Game.Shell;

/// <summary>Reads the progress record from the store and writes it back whole.</summary>
public static class SaveBoxLoader
{
    /// <summary>
    /// Fills <paramref name="aSaveBox"/> (a new record with its defaults when null) from the store: a field whose key
    /// is stored takes the stored value, every other field keeps its value.
    /// </summary>
    public static SaveBox Load(SaveBox? aSaveBox)
    {
        aSaveBox ??= new SaveBox();
        KesPlayerPrefs.Deserialize<SaveBox>(aSaveBox);
        return aSaveBox;
    }

    /// <summary>Stores all the fields of the record and flushes the store.</summary>
    public static void Write(SaveBox aSaveBox)
    {
        ArgumentNullException.ThrowIfNull(aSaveBox);
        KesPlayerPrefs.Serialize<SaveBox>(aSaveBox);
        KeyValueStore.Current.Save();
    }
}
