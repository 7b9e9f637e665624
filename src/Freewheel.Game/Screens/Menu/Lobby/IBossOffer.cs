using Freewheel.Economy;
using Freewheel.Race;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// What the lobby and the roadmap ask of the boss races beyond the level flow's view of them: the schedule of the
/// next offer, the stored offer and its countdown, the mini-offer's promo window and award.
/// </summary>
public interface IBossOffer : INewBossSystem
{
    /// <summary>Tracks between two boss offers.</summary>
    int BossOfferPeriod { get; }

    /// <summary>The stored offer is still open by time.</summary>
    bool IsOfferActiveByTime { get; }

    /// <summary>The boss's first race is still free.</summary>
    bool IsFreeTryAvailable { get; }

    /// <summary>The level after which the next offer comes, or -1.</summary>
    int GetTrackIdAfterWhichWillBeBoss();

    /// <summary>When the stored offer closes (local time).</summary>
    DateTime GetOfferEndingDateTime();
}
