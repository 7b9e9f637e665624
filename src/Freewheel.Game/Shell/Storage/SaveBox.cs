using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// The player's progress record. Each field is stored under its own key (one key differs from its field name:
/// "CurrentEventNumber"). Load it, change it and write it in one go: a copy kept across frames would put back
/// its old values over other writers' changes.
/// </summary>
public sealed class SaveBox
{
    [PlayerPrefs("levelIndex")] public int levelIndex = 0;
    [PlayerPrefs("displayLevelIndex")] public int displayLevelIndex = 1;
    [PlayerPrefs("coins")] public int coins = 0;
    [PlayerPrefs("canParticipateInEvent")] public bool canParticipateInEvent = false;
    [PlayerPrefs("leadboardPlace")] public int leadboardPlace = 24;
    [PlayerPrefs("audioAds_firstInstallationApplication")] public int audioAds_firstInstallationApplication = 1;
    [PlayerPrefs("playerLevel")] public int playerLevel = 0;
    [PlayerPrefs("lastUnlockedCycleId")] public int lastUnlockedCycleId = 0;
    [PlayerPrefs("activeQuests")] public string[] activeQuests = new string[3];
    [PlayerPrefs("globalEventEndTime")] public string globalEventEndTime = "0";
    [PlayerPrefs("eventQuestRenewTimers")] public string[] eventQuestRenewTimers = ["0", "0", "0"];
    [PlayerPrefs("isFirstEventEntryShown")] public bool isFirstEventEntryShown = false;
    [PlayerPrefs("eventCoins")] public int eventCoins = 0;
    [PlayerPrefs("canCacheSegmentationData")] public bool canCacheSegmentationData = true;
    [PlayerPrefs("spinCount")] public int spinCount = 0;
    [PlayerPrefs("eventIndex")] public int eventIndex = -1;
    [PlayerPrefs("scenarioIndex")] public int scenarioIndex = -1;
    [PlayerPrefs("CurrentEventNumber")] public int currentEventNumber = 0;
    [PlayerPrefs("abValue")] public AbValue abValue = AbValue.None;
    [PlayerPrefs("adValue")] public AdValue adValue = AdValue.None;
}
