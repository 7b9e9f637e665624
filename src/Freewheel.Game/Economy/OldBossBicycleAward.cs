using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>The award window of the first boss bicycle as older versions stored it; nothing writes the key any more.</summary>
public sealed class OldBossBicycleAward : Component
{
    public const string KeyAwardTime = "Tessary_Boss_BicycleAward_LastBicycleAwardTime";

    public int _limitDays = 1;

    /// <summary>The stored award date plus the day limit is not yet past; false without a date or with one that does not parse.</summary>
    public bool IsAwardActive
    {
        get
        {
            var store = KeyValueStore.Current;
            if (!store.HasKey(KeyAwardTime)) return false;
            var text = store.GetString(KeyAwardTime, "");
            if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var packed))
            {
                A.Warning($"The stored award date `{text}` is no date; no award.", nameof(OldBossBicycleAward));
                return false;
            }
            DateTime deadline;
            try
            {
                deadline = DateTime.FromBinary(packed).AddDays(_limitDays);
            }
            catch (ArgumentException)
            {
                A.Warning($"The stored award date `{text}` is no date; no award.", nameof(OldBossBicycleAward));
                return false;
            }
            return deadline >= Time.Clock.Now;
        }
    }
}
