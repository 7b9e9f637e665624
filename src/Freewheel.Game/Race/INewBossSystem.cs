using Freewheel.Economy;

namespace Freewheel.Race;

/// <summary>What the economy asks of the boss races: which boss bicycles are awarded, and the current boss offer.</summary>
public interface INewBossSystem
{
    /// <summary>Whether the boss race has awarded this boss bicycle.</summary>
    bool IsBossBicycleUnlocked(CycleId cycleId);

    /// <summary>The bicycle of the boss now offered.</summary>
    bool TryGetCurrentCycleId(out CycleId cycleId);

    /// <summary>The stored offer of the current boss.</summary>
    bool TryGetCurrentOfferStatus(out OfferStatus offerStatus);
}
