using Freewheel.Economy;
using Freewheel.Feedback;
using Freewheel.Services;

namespace Freewheel.Shell;

/// <summary>
/// Every key the game writes to the key-value store, with the type that writes it; keys built at run time are listed
/// as patterns. A playthrough checks that a run stores nothing that is not on this list: a new stored value takes its
/// place here when it arrives.
/// </summary>
public static class StoredKeys
{
    /// <summary>The list, grouped by owner.</summary>
    public static readonly IReadOnlyList<StoredKey> All =
    [
        // Start-up and the session counter.
        StoredKey.Name(Game.LanguageKey, typeof(Game)),
        StoredKey.Name("GameSessionCounter", typeof(GameSessionsCounter)),
        StoredKey.Name("GameFirstStartDate", typeof(GameSessionsCounter)),

        // Settings and one-time flags.
        StoredKey.Name(UserConfig.KeyTapticIsActive, typeof(UserConfig)),
        StoredKey.Name(UserConfig.KeySoundIsActive, typeof(UserConfig)),
        StoredKey.Name(UserConfig.KeyUserMoneyValue, typeof(UserConfig)),
        StoredKey.Name(UserConfig.KeyFinishedLevelId, typeof(UserConfig)),
        StoredKey.Name(UserConfig.KeyRateUSiOSShowed, typeof(UserConfig)),
        StoredKey.Name(UserConfig.KeyBicycleType, typeof(UserConfig)),
        StoredKey.Name(UserConfig.KeyShopTutorialShowed, typeof(UserConfig)),

        // The progress record, one key per field.
        StoredKey.Name("levelIndex", typeof(SaveBox)),
        StoredKey.Name("displayLevelIndex", typeof(SaveBox)),
        StoredKey.Name("coins", typeof(SaveBox)),
        StoredKey.Name("canParticipateInEvent", typeof(SaveBox)),
        StoredKey.Name("leadboardPlace", typeof(SaveBox)),
        StoredKey.Name("audioAds_firstInstallationApplication", typeof(SaveBox)),
        StoredKey.Name("playerLevel", typeof(SaveBox)),
        StoredKey.Name("lastUnlockedCycleId", typeof(SaveBox)),
        StoredKey.Name("activeQuests", typeof(SaveBox)),
        StoredKey.Name("globalEventEndTime", typeof(SaveBox)),
        StoredKey.Name("eventQuestRenewTimers", typeof(SaveBox)),
        StoredKey.Name("isFirstEventEntryShown", typeof(SaveBox)),
        StoredKey.Name("eventCoins", typeof(SaveBox)),
        StoredKey.Name("canCacheSegmentationData", typeof(SaveBox)),
        StoredKey.Name("spinCount", typeof(SaveBox)),
        StoredKey.Name("eventIndex", typeof(SaveBox)),
        StoredKey.Name("scenarioIndex", typeof(SaveBox)),
        StoredKey.Name("CurrentEventNumber", typeof(SaveBox)),
        StoredKey.Name("abValue", typeof(SaveBox)),
        StoredKey.Name("adValue", typeof(SaveBox)),

        // The headquarters screen's first visit.
        StoredKey.Name(Screens.Headquarters.HeadquarterController.KeyHqOpenedKey, typeof(Screens.Headquarters.HeadquarterController)),

        // The economy: coins, items, cosmetics, bicycles, upgrades, headquarters.
        StoredKey.Name(Wallet.FinishCoinsKey, typeof(Wallet)),
        StoredKey.Name(UserInventory.Key, typeof(UserInventory)),
        StoredKey.Name(EquippedItems.Key, typeof(EquippedItems)),
        StoredKey.Name(Helmets.StoredKeyName, typeof(Helmets)),
        StoredKey.Name(GlovesMaterials.StoredKeyName, typeof(GlovesMaterials)),
        StoredKey.Name(KlaxonsDictionary.StoredKeyName, typeof(KlaxonsDictionary)),
        StoredKey.Name(SpeedometersDictionary.StoredKeyName, typeof(SpeedometersDictionary)),
        StoredKey.Name(BicyclesDictionary.KeyCurrentIndex, typeof(BicyclesDictionary)),
        StoredKey.Pattern<CycleId>(BicyclesDictionary.KeyUnlockedByRVPrefix, typeof(BicyclesDictionary)),
        StoredKey.Name(BicyclesDictionary.KeyUnlockedPermanently, typeof(BicyclesDictionary)),
        StoredKey.Name(BicyclesUnlockManager.DefaultStoreKey, typeof(BicyclesUnlockManager)),
        StoredKey.Pattern<CycleId>("", typeof(CycleDB)),
        StoredKey.Name(GradeManager.Key, typeof(GradeManager)),
        StoredKey.Name(DictionaryCustomizableItems.RandomIndexKey, typeof(DictionaryCustomizableItems)),

        // Analytics and attribution: once-per-installation flags and the attribution record.
        StoredKey.Name("first_launch", typeof(StatsWrapper)),
        StoredKey.Name("stats_firstInterTracked", typeof(AttributionTracker)),
        StoredKey.Name("stats_reward_showed", typeof(AttributionTracker)),
        StoredKey.Name("af_xyz455", typeof(AttributionAnalytics)),
        StoredKey.Name(EventSenderInstallTime.Key, typeof(EventSenderInstallTime)),

        // The race world.
        StoredKey.Name(Race.ReachedTrack5.Key, typeof(Race.ReachedTrack5)),

        // The quest event: the quests' statistics and goals (its record fields are above).
        StoredKey.Name(Kestrel.KesStatisticLoader.DefaultName, typeof(Events.QuestWrapper)),
        // The promo rotation: its position, the last promo shown, and what the customization and speedometer promos offered last.
        StoredKey.Name(Events.PromoManager.LastShowedIndexKey, typeof(Events.PromoManager)),
        StoredKey.Name(Events.PromoManager.LastShowedTypeKey, typeof(Events.PromoManager)),
        StoredKey.Name(Events.CustomizePromoSystem.LastSubSequenceKey, typeof(Events.CustomizePromoSystem)),
        StoredKey.Name(Events.SpeedometersPromoSystem.LastShowedSpeedometerKey, typeof(Events.SpeedometersPromoSystem)),
        StoredKey.Name(Events.BicyclePopupDefaultDecision.LastPopupKey, typeof(Events.BicyclePopupDefaultDecision)),
        StoredKey.Name(Events.BicyclePopupDefaultDecision.LastSpeedometerKey, typeof(Events.BicyclePopupDefaultDecision)),
        // The lobby: the carousel's dismissed "new" dot and the headquarters tutorial's flag.
        StoredKey.Name(Screens.Lobby.LobbyView.KeyButtonsNotifier, typeof(Screens.Lobby.LobbyView)),
        StoredKey.Name(Screens.Lobby.LobbyController._keyHqTutorialWasShown, typeof(Screens.Lobby.LobbyController)),


        // The boss races: the stored offer, its timer, the awards, the free first race, the once-per-boss reports.
        StoredKey.Name(Race.OfferLifeCycle.Key, typeof(Race.OfferLifeCycle)),
        StoredKey.Name(Race.OfferTimer.Key, typeof(Race.OfferTimer)),
        StoredKey.Pattern<Race.BossId>(Race.BicyclesAwardProcessor.KeyPrefix, typeof(Race.BicyclesAwardProcessor)),
        StoredKey.Name(Race.FirstFreeTryProcessor.Key, typeof(Race.FirstFreeTryProcessor)),
        StoredKey.Pattern<Race.BossId>(Screens.Race.BossLobbyController._uniqueStartedKeyPrefix, typeof(Screens.Race.BossLobbyController)),
        StoredKey.Pattern<Race.BossId>(Screens.Race.BossDebriefingController._uniqueWonKeyPrefix, typeof(Screens.Race.BossDebriefingController)),
        StoredKey.Pattern<Race.BossId>(Screens.Race.BossDebriefingController._uniqueReceivedKeyPrefix, typeof(Screens.Race.BossDebriefingController)),

        // Notifications: the schedule kept on this machine, the issued ones awaiting their launch, the week flag.
        StoredKey.Name(StoredNotifications.Key, typeof(StoredNotifications)),
        StoredKey.Name(NotifyManager.KeyIssued, typeof(NotifyManager)),
        StoredKey.Name(NotifyManager.KeyWeekWasHandled, typeof(NotifyManager)),
        StoredKey.Name(NotifyManager.KeyDebugPlannedInterval, typeof(NotifyManager)),
    ];

    /// <summary>Whether <paramref name="key"/> is on the list, by name or by pattern.</summary>
    public static bool IsListed(string key)
    {
        foreach (var entry in All)
            if (entry.Matches(key)) return true;
        return false;
    }
}
