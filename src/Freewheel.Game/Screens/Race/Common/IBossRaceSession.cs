namespace Freewheel.Screens.Race;

/// <summary>
/// What the race screens do to the boss race beyond <see cref="Freewheel.Race.INewBossSystem"/>: end it, start it
/// again, read whether its restarts may show interstitials, and move the current offer's life state.
/// </summary>
public interface IBossRaceSession
{
    /// <summary>1 when restarting a boss race may show an interstitial, else 0 (remote boss settings).</summary>
    int InterEnabled { get; }

    /// <summary>The boss race ends: loads by level id go to regular tracks again.</summary>
    void FinishRace();

    /// <summary>The boss race starts (again) on the current boss's track.</summary>
    void StartRace();

    /// <summary>The offer's life state moves to <paramref name="aState"/> (the boss races' state number) when allowed.</summary>
    bool TryChangeCurrentOfferState(int aState);
}
