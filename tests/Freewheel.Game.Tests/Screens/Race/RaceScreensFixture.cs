/*
 * Builds the main scene for the race screen tests and replaces the race's systems with fakes that
 * raise events on demand and count or record what the screens ask for. The constructor creates the
 * services, builds the scene, runs a frame, fetches the controllers from the menu and wires the
 * fakes into them. A test then fires an event with a call such as Place, Knock or Crash and moves
 * time on with Step or Seconds. The HUD and the results share the same coins, level and end-screen
 * fakes, so a value set once is seen by both.
 */
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The main scene with its race screens, the race's services replaced by small fakes; frames of a 60th of a second.</summary>
internal sealed class RaceScreensFixture : IDisposable
{
    /// <summary>
    /// Kept from construction so that Step can make it current again.
    /// </summary>
    private readonly World _world;

    public RaceScreensFixture(WindowHost? window = null)
    {
        // A given window lends its own world to the test world. The services come first because
        // World.Current is read on the next line.
        Services = new ServicesFixture(window != null ? new TestWorld(window.World, window) : null);
        _world = World.Current;
        // Level and the other fakes are property initializers, so they already exist when the
        // scene is built with them.
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped(), levelFlow: Level);
        Step();
        var menu = KesEngine.Get<Menu>()!;
        Hud = menu.GetController<InGameController>()!;
        Results = menu.GetController<DebreifingController>()!;
        FlyingCoins = menu.GetController<FlyingCoinsController>()!;
        Hud.FinishCoinsSystem = Coins;
        Hud.LeaderController = Leader;
        Hud.RivalKnockedCounter = Knocks;
        Hud.LevelController = Level;
        Hud.Screens = Screens;
        Hud.Player = Player;
        Results.FinishCoinsSystem = Coins;
        Results.LevelController = Level;
        Results.Screens = Screens;
        // The race is under way: the start-up's loading curtain is gone.
        menu.GetController<LoadingController>()!.View!.Active = false;
        Step();
    }

    public ServicesFixture Services { get; }
    public InGameController Hud { get; }
    public DebreifingController Results { get; }
    public FlyingCoinsController FlyingCoins { get; }
    public FakeFinishCoins Coins { get; } = new();
    public FakeLeader Leader { get; } = new();
    public FakeKnocks Knocks { get; } = new();
    public FakeLevel Level { get; } = new();
    public FakeEndScreens Screens { get; } = new();
    public FakePlayer Player { get; } = new();

    /// <summary>
    /// Looked up at each use, so it needs a current AdWrapper and follows it if that changes.
    /// </summary>
    public static string RewardKey => AdWrapper.Current!.RewardedKey;
    public static string InterKey => AdWrapper.Current!.InterstitialKey;

    /// <summary>
    /// Reads the wallet of the results screen, so coins credited elsewhere show up here only if
    /// they go into that wallet.
    /// </summary>
    public int Money => Results.Wallet!.Money;

    public void Step(int frames = 1)
    {
        // World.Current is static, so it is pointed back at this fixture's world before ticking,
        // in case something else replaced it.
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    /// <summary>
    /// Rounds up to whole frames so that a wait is not cut short: 0.51 s is 30.6 frames and runs
    /// 31.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Services.Dispose();
}

/// <summary>
/// Amounts are plain values set by the test. Setting one raises nothing; the screens read it or
/// hear of it through Calculate.
/// </summary>
internal sealed class FakeFinishCoins : IFinishCoinsSystem
{
    public event EventHandler<FinishCoinsSystemArgs>? AmountChange { add { } remove { } }
    public event EventHandler<FinishCoinsLoadedArgs>? AmountLoad { add { } remove { } }
    public event EventHandler<FinishCoinsSystemArgs>? AmountCurrentLevelChange;
    public event EventHandler<FinishCoinsSystemReadyArgs>? Ready { add { } remove { } }
    public int Amount { get; set; }
    public int AmountCurrentLevel { get; set; }
    public bool TryGetFinishPlateByCollider(Freewheel.Engine.Physics.Collider collider, out IFinishPlate? plate)
    {
        plate = null;
        return false;
    }
    /// <summary>
    /// Adds nothing up: it only announces the amount the test has set.
    /// </summary>
    public void Calculate() => AmountCurrentLevelChange?.Invoke(this, new FinishCoinsSystemArgs(AmountCurrentLevel));
}

internal sealed class FakeLeader : ILeaderController
{
    public event EventHandler<LeaderPositionArgs>? ChangeLeaderPosition;
    public int CurrentPosition { get; private set; } = LeaderController.NoPlace;
    public void Place(int position)
    {
        // Stored before the event is raised, so a handler that reads CurrentPosition sees the new
        // place. The event is raised even when the place has not changed.
        CurrentPosition = position;
        ChangeLeaderPosition?.Invoke(this, new LeaderPositionArgs(position));
    }
}

internal sealed class FakeKnocks : IRivalKnockedCounter
{
    public int Counter { get; private set; }
    public event Action<int>? ValueChange;
    /// <summary>
    /// Counts first and then reports, so the first knock delivers 1.
    /// </summary>
    public void Knock() => ValueChange?.Invoke(++Counter);
}

// Re-implements the interface so the level flow's soft restart and garage load are counted.
internal sealed class FakeLevel : LevelControllerStub, ILevelController
{
    public int Restarts;
    public int GarageLoads;
    public int HeadquarterLoads;
    public int BonusLoads;
    public override void LoadLevel(int levelId) { }
    /// <summary>
    /// Hides the base method instead of overriding it. Calls through ILevelController land here
    /// because the class lists the interface again; a call through a LevelControllerStub reference
    /// would still reach the stub's version.
    /// </summary>
    public new void Restart() => Restarts++;
    /// <summary>
    /// Only counts: unlike the bonus and garage loads below, it does not call onComplete.
    /// </summary>
    public new void LoadHeadquarter(Action? onComplete) => HeadquarterLoads++;
    public new void LoadBonusLevel(Action? onComplete)
    {
        BonusLoads++;
        onComplete?.Invoke();
    }
    /// <summary>
    /// Completes at once, so whatever waits for the garage goes on within the same call.
    /// </summary>
    public new void LoadGarage(Action? onComplete)
    {
        GarageLoads++;
        onComplete?.Invoke();
    }
}

internal sealed class FakePlayer : PlayerStub
{
    /// <summary>
    /// Overridden because C# lets only the declaring class raise an event; with its own Die, Crash
    /// can raise it.
    /// </summary>
    public override event EventHandler<PlayerDieArgs>? Die;
    public void Crash() => Die?.Invoke(this, new PlayerDieArgs(default, default));
}

/// <summary>Records which screen the HUD opened.</summary>
internal sealed class FakeEndScreens : IRaceEndScreens
{
    /// <summary>
    /// Kept in call order as plain text. Tests compare these strings literally, so changing one
    /// here means changing it there.
    /// </summary>
    public readonly List<string> Calls = [];
    public bool IsBossRaceActive { get; set; }
    public bool IsBossInterstitialEnabled { get; set; }
    public bool OfferDue { get; set; }
    public Action? NoThanks;
    /// <summary>
    /// Without a due offer it returns false and records nothing, so the HUD goes on to its usual
    /// screen. With one it keeps the callback for the test to call as the player's no-thanks.
    /// </summary>
    public bool TryShowBossOffer(Action aNoThanks)
    {
        if (!OfferDue) return false;
        Calls.Add("offer");
        NoThanks = aNoThanks;
        return true;
    }
    public void ShowBossWon() => Calls.Add("boss won");
    public void ShowBossLost() => Calls.Add("boss lost");
    public void ShowRoadmap() => Calls.Add("roadmap");
    /// <summary>
    /// The level id is part of the entry, so "fail 7" checks both the screen and the track.
    /// </summary>
    public void ShowFail(int aLevelId) => Calls.Add("fail " + aLevelId);
    public void ShowSettings() => Calls.Add("settings");
    public void ShowGarage() => Calls.Add("garage");
    public void HideOtherScreens() => Calls.Add("hide others");
}
