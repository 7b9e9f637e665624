namespace Freewheel.Shell;

/// <summary>
/// The game's fixed orders, written down once. <see cref="Game"/> registers its services and creates its screen
/// controllers following them; what is not built yet keeps its place here and joins when it arrives. Systems of the
/// same priority run later-added first, so the creation order is also the order the controllers run in, reversed.
/// </summary>
public static class GameOrder
{
    /// <summary>The services <see cref="Game"/> registers, by the type they are registered under, in order.</summary>
    public static readonly IReadOnlyList<string> Registrations =
    [
        "Game", "ResizeScreenHandler", "ShopManager", "ConfigsProvider", "PromoManager", "FinishProcessor", "BillboardAdsManager",
        "HeadquarterSystem", "StuntSystem", "BicycleIdToPresentedIdLinks", "BicyclesUnlockManager", "IPlayer", "IFinishCoinsSystem",
        "ILeaderController", "IUserConfig", "IImprovementsStore", "IBicyclesDictionary", "IWallet", "IPlayController", "IPlayerSystem",
        "IPlayerCamera", "IRivalKnockedCounter", "ILevelController", "IUserInventory", "QuestGenerator", "EventRepository", "TextLoader", "TimeTicker",
        "ADDelaysCounter", "PausedManager", "IRaceEndScreens",
    ];

    /// <summary>The screen controllers <see cref="Game"/> creates into the <see cref="Menu"/>, in order.</summary>
    public static readonly IReadOnlyList<string> Controllers =
    [
        "EventController", "LoadingController", "TransitionController", "FlyingCoinsController", "LobbyController", "QuestMenuController",
        "DebreifingController", "FailController", "InGameController", "SpecialOfferController", "SettingsController", "ShopController",
        "BossLobbyController", "BossDebriefingController", "BossDebriefingFailController", "HeadquarterController",
        "HeadquarterPopupController", "StuntSwipeInputController", "BicycleProgressController", "RoadmapController", "SpinController",
        "BonusLevelController", "ShopTabHelmetsController", "ShopTabBicyclesController", "ShopTabGlovesController", "GarageController",
    ];
}
