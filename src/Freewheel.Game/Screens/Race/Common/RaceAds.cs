using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>The ad steps the race screens share: the interstitial gate, the interstitial before a step, the loading screen before a load.</summary>
public static class RaceAds
{
    /// <summary>
    /// Whether a restart or skip may show an interstitial: one is loaded, its cooldown has run out, and either
    /// first-track interstitials are on or this is not level 1.
    /// </summary>
    public static bool CanShowInterstitial(bool aIsLoaded, bool aCooldownOver, bool aAtFirstTrack, int aLevelId) =>
        aIsLoaded && aCooldownOver && (aAtFirstTrack || aLevelId != 1);

    /// <summary>The gate over the live ad unit and cooldown counter.</summary>
    public static bool CanShowInterstitial(ADDelaysCounter? aCounter, int aLevelId) =>
        CanShowInterstitial(AdWrapper.Interstitial?.IsReady ?? false, aCounter?.CanShowInterstitial ?? false,
            UserConfig.IsInterstitialShowingAtFirstTrack, aLevelId);

    /// <summary>Shows the interstitial at <paramref name="aPlacement"/> and runs <paramref name="aThen"/> once it closes (or fails to show).</summary>
    public static void ShowInterstitialThen(AdPlacements aPlacement, InterstitialDelegate aThen)
    {
        var unit = AdWrapper.Interstitial;
        if (unit is null)
        {
            aThen();
            return;
        }
        unit.OnOpened(AttributionTracker.TrackInter).OnClosed(aThen).Show(aPlacement);
    }

    /// <summary>Covers the screen with the loading screen and runs <paramref name="aThen"/> once it is opaque (at once without one).</summary>
    public static void BehindLoading(Action aThen)
    {
        var loading = KesEngine.Get<Menu>()?.GetController<LoadingController>();
        if (loading is null)
        {
            aThen();
            return;
        }
        loading.OnShow(aThen).Show();
    }

    /// <summary>
    /// Puts a rewarded-video button in its loading state while no video is ready, and has <paramref name="aReady"/>
    /// (which clears it) run once one is.
    /// </summary>
    public static void WaitForVideo(UIButtonTrigger? aButton, RewardedDelegate aReady)
    {
        var rewarded = AdWrapper.Rewarded;
        bool ready = rewarded?.IsReady ?? false;
        if (aButton is not null) aButton.IsLoading = !ready;
        if (!ready) rewarded?.OnReady(aReady);
    }

    /// <summary>Loads the level after the last finished one (the run's level flow and settings when not given).</summary>
    public static void LoadNextLevel(ILevelController? aLevel, IUserConfig? aUserConfig)
    {
        var level = aLevel ?? Freewheel.Race.LevelController.Instance;
        var finished = (aUserConfig ?? Freewheel.Race.LevelController.Instance?._userConfig)?.LevelFinishedId ?? 0;
        level?.LoadLevel(finished + 1);
    }

    /// <summary>The banner at the bottom of the screen.</summary>
    public static void SetBannerVisible(bool aVisible)
    {
        if (aVisible) AdWrapper.Banner?.Show();
        else AdWrapper.Banner?.Hide();
    }
}
