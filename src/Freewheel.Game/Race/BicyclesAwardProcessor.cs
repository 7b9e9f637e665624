using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The boss bicycles won: each award is the date it was given, and lasts 10000 days (for good). The first boss
/// also counts the award window older versions stored.
/// </summary>
public sealed class BicyclesAwardProcessor : Component
{
    public const string KeyPrefix = "Tessary_Bosses_BicycleAward_LastBicycleAwardTime_";

    public bool IsDebug;
    public bool IsTestValues;
    public int _limitDays = 10000;
    public int _testLimitMinutes = 10;
    public OldBossBicycleAward? oldBossBicycleAward;

    public static string Key(BossId bossId) => KeyPrefix + bossId;

    public bool IsAwardActive(BossId bossId)
    {
        if (bossId == BossId.Boss1 && oldBossBicycleAward is { IsAwardActive: true }) return true;
        var store = KeyValueStore.Current;
        var key = Key(bossId);
        if (!store.HasKey(key)) return false;
        var date = DateValueText.ParseOrNone(store.GetString(key, DateValueText.None));
        if (date == DateTime.MinValue) return false;
        var until = IsTestValues ? date.AddMinutes(_testLimitMinutes) : date.AddDays(_limitDays);
        return until >= Time.Clock.Now;
    }

    public void ActivateAward(BossId bossId) => KeyValueStore.Current.SetString(Key(bossId), DateValueText.Format(Time.Clock.Now));
}
