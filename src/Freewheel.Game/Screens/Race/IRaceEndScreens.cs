namespace Freewheel.Screens.Race;

/// <summary>
/// The screens the end of a race can lead to besides the results: the fail screen, the boss offer and the boss
/// results, the level roadmap, the settings and the other screens that stand above the track. Their code implements
/// it and registers it in the inject container; without it the HUD routes every finish to the results screen.
/// </summary>
public interface IRaceEndScreens
{
    /// <summary>A boss race is on.</summary>
    bool IsBossRaceActive { get; }

    /// <summary>Interstitials may show during a boss race.</summary>
    bool IsBossInterstitialEnabled { get; }

    /// <summary>Shows the next boss's offer when it is due after a finish; false when nothing was shown.</summary>
    bool TryShowBossOffer(Action aNoThanks);

    void ShowBossWon();

    void ShowBossLost();

    /// <summary>The level roadmap, which leads on to the results screen.</summary>
    void ShowRoadmap();

    void ShowFail(int aLevelId);

    void ShowSettings();

    /// <summary>The garage, once its scene has loaded after the results.</summary>
    void ShowGarage();

    /// <summary>Hides, in order, the fail, loading, lobby, settings, special offer and shop screens.</summary>
    void HideOtherScreens();
}
