using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Meta;
using Freewheel.Shell;

using Freewheel.Screens.Lobby;
using Freewheel.Screens.Roadmap;
using Freewheel.Screens.Settings;
using Freewheel.Screens.Shop;
using Freewheel.Screens.SpecialOffer;

namespace Freewheel.Screens.Race;

/// <summary>
/// The screens that follow the end of a race besides the results, reached through the menu: the fail screen, the
/// boss offer and the boss results, the roadmap, the settings and the garage. Registered in the inject container, so
/// the HUD and the results route through it.
/// </summary>
public sealed class RaceEndScreens : IRaceEndScreens
{
    /// <summary>The boss races as the level flow sees them; the run's boss system when not set.</summary>
    public INewBossSystem? NewBossSystem { get; set; }

    /// <summary>The boss race's own operations (its interstitial switch); the run's boss system when not set.</summary>
    public IBossRaceSession? BossRace { get; set; }

    /// <summary>
    /// Shows the next boss's offer when it is due after a finish, with the no-thanks path given; false when nothing
    /// was shown. When not set, the boss system offers it after a finish under its remote placement 2.
    /// </summary>
    public Func<Action, bool>? BossOffer { get; set; }

    private INewBossSystem? Boss => NewBossSystem ?? global::Freewheel.Race.NewBossSystem.Instance;

    private IBossRaceSession? Session => BossRace ?? global::Freewheel.Race.NewBossSystem.Instance;

    private static Shell.Menu? Menu => KesEngine.Get<Shell.Menu>();

    public bool IsBossRaceActive => Boss?.IsActive ?? false;

    public bool IsBossInterstitialEnabled => (Session?.InterEnabled ?? 0) == 1;

    public bool TryShowBossOffer(Action aNoThanks)
    {
        if (BossOffer is { } offer) return offer(aNoThanks);
        return Boss is { Placement: 2 } boss && boss.TryShowNextBossPromo(aNoThanks, false);
    }

    public void ShowBossWon() => Menu?.GetController<BossDebriefingController>()?.Show();

    public void ShowBossLost() => Menu?.GetController<BossDebriefingFailController>()?.Show();

    public void ShowRoadmap() => Menu?.GetController<RoadmapController>()?.ShowView();

    public void ShowFail(int aLevelId) => Menu?.GetController<FailController>()?.SetTrack(aLevelId).Show();

    public void ShowSettings() => Menu?.GetController<SettingsController>()?.Show();

    public void ShowGarage() => Menu?.GetController<GarageController>()?.ShowView();

    public void HideOtherScreens()
    {
        var menu = Menu;
        if (menu == null) return;
        // Only the screens that exist are asked: a missing one is no fault here.
        if (menu.ContainsController<FailController>()) menu.GetController<FailController>()!.Hide();
        if (menu.ContainsController<LoadingController>()) menu.GetController<LoadingController>()!.Hide();
        if (menu.ContainsController<LobbyController>()) menu.GetController<LobbyController>()!.Hide();
        if (menu.ContainsController<SettingsController>()) menu.GetController<SettingsController>()!.Hide();
        if (menu.ContainsController<SpecialOfferController>()) menu.GetController<SpecialOfferController>()!.Hide();
        if (menu.ContainsController<ShopController>()) menu.GetController<ShopController>()!.Hide();
    }
}
