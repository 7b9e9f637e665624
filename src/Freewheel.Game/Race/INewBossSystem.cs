using Freewheel.Economy;

namespace Freewheel.Race;

/// <summary>The boss races as the economy and the level flow see them: the awarded boss bicycles, the current offer, the race.</summary>
public interface INewBossSystem
{
    /// <summary>Whether the boss race has awarded this boss bicycle.</summary>
    bool IsBossBicycleUnlocked(CycleId cycleId);

    /// <summary>The bicycle of the boss now offered.</summary>
    bool TryGetCurrentCycleId(out CycleId cycleId);

    /// <summary>The stored offer of the current boss.</summary>
    bool TryGetCurrentOfferStatus(out OfferStatus offerStatus);

    /// <summary>A boss race is on: loads by level id go to the current boss's track.</summary>
    bool IsActive { get; }

    BossId CurrentBossId { get; }

    /// <summary>The rider's place in the boss race.</summary>
    int PlayerPlacement { get; }

    /// <summary>Stops deciding the boss race (before every scene unload, restart and revive).</summary>
    void StopTrackingPlayerPlacement();

    /// <summary>Where boss offers are tried: 1 lobby opening, 2 after a finish, 3 the promo rotation; 0 for a system that offers none.</summary>
    int Placement => 0;

    /// <summary>Whether the next boss offer may be shown now.</summary>
    bool IsPromoWindowReadyForShow(bool isOldVariant) => false;

    /// <summary>Tries to show the next boss offer; false when none was shown.</summary>
    bool TryShowNextBossPromo(Action noThanksCallback, bool isOldVariant) => false;

    /// <summary>Shows the offer of a boss race against <paramref name="bossId"/>; a refusal runs <paramref name="noThanksCallback"/>.</summary>
    void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer);

    /// <summary>Gives the boss's bicycle for good and ends its offer.</summary>
    void ActivateAward(BossId bossId);
}
