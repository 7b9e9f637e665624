/*
 * Builds the scene that the event tests share and drives it frame by frame. The constructor starts
 * the services, builds the main scene, collects the controllers, installs one event and starts its
 * countdown, in that order, because each step uses the results of the one before. Tests then act
 * through the exposed controllers and move time with Step or Seconds. Disposing the fixture
 * disposes the services.
 */
using Freewheel.Content;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Screens.Shop;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Screens.Race;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Events;

/// <summary>
/// The main scene with an event installed: the shipped prize table with the event's three items, a price of 100,
/// the countdown at 1 day 2 hours 3 minutes 4 seconds, and the screens the event offer and the wheel talk to.
/// Frames of a 60th of a second.
/// </summary>
internal sealed class EventOfferFixture : IDisposable
{
    public const int Price = 100;
    private readonly World _world;

    /// <summary>
    /// With a window the services run on that window's world, so its contents can be captured.
    /// Without one, ServicesFixture receives null and no window is involved.
    /// </summary>
    public EventOfferFixture(WindowHost? window = null)
    {
        Services = new ServicesFixture(window != null ? new TestWorld(window.World, window) : null);
        // Kept so that Step can make this world current again before it ticks.
        _world = World.Current;
        // The models the speedometer offers show.
        Freewheel.Content.Models.ModelKit.RegisterAll();
        // Level has a property initialiser, which runs before the constructor body, so it already
        // exists here.
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped(), levelFlow: Level);
        Step();
        var menu = KesEngine.Get<Menu>()!;
        // The loading view is switched off by hand, so it does not cover the screens under test.
        menu.GetController<LoadingController>()!.View!.Active = false;
        Quests = menu.GetController<QuestMenuController>()!;
        Lobby = menu.GetController<LobbyController>()!;
        SpecialOffer = menu.GetController<SpecialOfferController>()!;
        Shop = menu.GetController<ShopController>()!;
        Offer = menu.GetController<EventController>()!;
        Spin = menu.GetController<SpinController>()!;
        // A fixed seed makes the wheel's random choices the same in every run.
        Spin.View!.spinPanel!.Random = new Random(7);

        // Turns the reward types of the shipped table into this event's items. Whatever is neither
        // Bicycle nor Head becomes the gloves.
        Patterns = SpinPatternsLoader.LoadShipped("Standard", type => type switch
        {
            SpinRewardItemType.Bicycle => PresenteditemType.Bicycle_Event,
            SpinRewardItemType.Head => PresenteditemType.Helmet_Event,
            _ => PresenteditemType.Gloves_Event,
        });
        var sprites = new EventSpriteData
        {
            EventSpinItems =
            [
                new EventSpinItem("bicycle", SpinRewardItemType.Bicycle),
                new EventSpinItem("helmet", SpinRewardItemType.Head),
                new EventSpinItem("glove", SpinRewardItemType.Gloves),
            ],
            CoinSprite = "coin",
            HeaderSpiteName = "quest",
        };
        // The patterns receive their sprites before the scenario and the controllers are given
        // them.
        SpinPatternsLoader.Dress(Patterns, sprites, sprites.CoinSprite);
        var data = GameEventData.GetInstance();
        var scenario = new EventScenario { SpinPrice = Price, SpinPatterns = Patterns };
        data.InstallGameEventStatus(EventStatus.TurnedOn, 26, 0);
        data.InstallGameEventData(PresenteditemType.Helmet_Event, PresenteditemType.Bicycle_Event, PresenteditemType.Gloves_Event, scenario);
        // The same scenario object serves as event data, as the only entry of the repository and
        // as the current scenario, so all three agree on price and patterns.
        new SpriteInstallerForControllers().Install(new GameEvent(sprites, PresenteditemType.Helmet_Event, PresenteditemType.Gloves_Event,
            PresenteditemType.Bicycle_Event, new EventScenarioRepository([scenario]), scenario), Patterns);

        var ticker = new GameObject("Ticker").AddComponent<TimeTicker>();
        GlobalTimer.Init(0, ticker);
        // The spare half second lets a few frames pass before the displayed second drops from 4 to
        // 3.
        ticker.Init(Time.Clock.Now + new TimeSpan(1, 2, 3, 4) + TimeSpan.FromMilliseconds(500));
        ticker.Restart();
        Step();
    }

    public ServicesFixture Services { get; }
    public FakeLevel Level { get; } = new();
    public EventController Offer { get; }
    public SpinController Spin { get; }
    public QuestMenuController Quests { get; }
    public LobbyController Lobby { get; }
    public SpecialOfferController SpecialOffer { get; }
    public ShopController Shop { get; }
    public SpinPatterns Patterns { get; }

    public IWallet Wallet => Spin.Wallet!;

    public TextLoader Texts => Offer.Game!.TextLoader!;

    public SpinView SpinView => Spin.View!;

    /// <summary>
    /// Another world may have become current in the meantime, so this one is put back before its
    /// frames run.
    /// </summary>
    public void Step(int frames = 1)
    {
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is not cut short: 0.01 seconds is 0.6 of a frame and
    /// runs 1.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Starts a paid spin, when the start button takes clicks.</summary>
    public void PressStart() => RaceHudTests.Click(SpinView.startButton!.button!);

    /// <summary>Waits for the wheel to land and the prize popup to come in, then claims.</summary>
    public void LandAndClaim()
    {
        // The claim button can only be clicked once the wheel has landed and the popup is in,
        // which this wait covers with 348 frames.
        Seconds(5.8f);
        RaceHudTests.Click(SpinView.popupView!.claimButton!);
        Seconds(0.6f);
    }

    public void Dispose() => Services.Dispose();
}
