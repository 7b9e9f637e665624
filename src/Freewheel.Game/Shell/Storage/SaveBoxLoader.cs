using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>Reads the progress record from the store and writes it back whole.</summary>
public static class SaveBoxLoader
{
    /// <summary>The number of quest slots; the quests index them 0 to 2.</summary>
    public const int QuestSlots = 3;

    /// <summary>
    /// Fills <paramref name="aSaveBox"/> (a new record with its defaults when null) from the store: a field whose key
    /// is stored takes the stored value, every other field keeps its value. The quest slots always come back as
    /// three, whatever length was stored.
    /// </summary>
    public static SaveBox Load(SaveBox? aSaveBox)
    {
        aSaveBox ??= new SaveBox();
        KesPlayerPrefs.Deserialize<SaveBox>(aSaveBox);
        aSaveBox.activeQuests = ToSlots(aSaveBox.activeQuests, "");
        aSaveBox.eventQuestRenewTimers = ToSlots(aSaveBox.eventQuestRenewTimers, "0");
        return aSaveBox;
    }

    private static string[] ToSlots(string[]? stored, string empty)
    {
        if (stored is { Length: QuestSlots }) return stored;
        var slots = new string[QuestSlots];
        for (var i = 0; i < QuestSlots; i++) slots[i] = stored is not null && i < stored.Length ? stored[i] : empty;
        return slots;
    }

    /// <summary>Stores all the fields of the record and flushes the store.</summary>
    public static void Write(SaveBox aSaveBox)
    {
        ArgumentNullException.ThrowIfNull(aSaveBox);
        KesPlayerPrefs.Serialize<SaveBox>(aSaveBox);
        KeyValueStore.Current.Save();
    }
}
