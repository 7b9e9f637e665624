/*
 * Tests the garage's upgrade buttons, the ways to pay for an upgrade, and the step from a full
 * panel to the next bicycle. GarageFixture builds the main scene with a LoadRecorder in place of
 * the level flow, so leaving the garage shows up as a recorded level id. Saved progress has to be
 * written before ShowView, and animations or delayed loads need Step or Seconds to run.
 * NewBicycleTests also gives the fixture a store on disk, to quit and start again over the same
 * data. GarageSceneTests launches the full game instead, because it needs the real garage scene.
 */
using Freewheel.Content;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Screens.Meta;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Screens.Meta;

/// <summary>The main scene with the garage and the new-bicycle popup, the level flow recording the levels it is asked to load.</summary>
internal sealed class GarageFixture : IDisposable
{
    /// <summary>
    /// Kept so that Step can make this fixture's world current again before ticking it.
    /// </summary>
    private readonly World _world;

    /// <param name="storePath">A store on disk at this path (kept across fixtures); in memory when null.</param>
    public GarageFixture(string? storePath = null)
    {
        // The services come first, because the world read from World.Current below is the one they
        // leave in place.
        Services = new ServicesFixture();
        if (storePath != null)
        {
            Assert.True(SqliteKeyValueStore.TryOpen(storePath, out var store));
            // The disk store takes over before the scene is built, so the controllers start from
            // the progress saved by an earlier fixture.
            KeyValueStore.Own(store);
        }
        _world = World.Current;
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped(), levelFlow: Level);
        // The start-up's loading screen asks for the first level once it is shown; the garage comes after that.
        Seconds(1.5f);
        // Drops the start-up's own request, so that tests can compare Loads with exactly the
        // levels the garage asks for.
        Level.Loads.Clear();
        var menu = KesEngine.Get<Freewheel.Shell.Menu>()!;
        menu.GetController<LoadingController>()!.View!.Active = false;
        Garage = menu.GetController<GarageController>()!;
        // The controller gets the same recorder as the scene, so loads asked for by either land in
        // one list.
        Garage.Level = Level;
        Popup = menu.GetController<BicycleProgressController>()!;
    }

    public ServicesFixture Services { get; }
    public GarageController Garage { get; }
    public BicycleProgressController Popup { get; }
    public LoadRecorder Level { get; } = new();
    public IWallet Wallet => Garage.Wallet!;
    public Freewheel.Engine.UI.UIWidget[] Slots(UpgradeButtonKind kind) => Button(kind).progressSlots;
    public UpgradeButtonView Button(UpgradeButtonKind kind) => Garage.View!.UpgradePanel!.GetButton(kind)!;

    public static string RewardKey => AdWrapper.Current!.RewardedKey;

    /// <summary>
    /// Advances the world by whole frames of 1/60 s. World.Current is static, so it is set again on
    /// each call.
    /// </summary>
    public void Step(int frames = 1)
    {
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    /// <summary>
    /// Rounds up, so a short wait still runs a frame: 0.01 s is 0.6 of a frame and becomes 1, while
    /// 1.5 s is 90.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    public void Click(UpgradeButtonKind kind) => RaceHudTests.Click(Button(kind).buttonRef!);

    /// <summary>Buys one level of <paramref name="kind"/> by a rewarded video watched to the end.</summary>
    public void BuyByVideo(UpgradeButtonKind kind)
    {
        // The button must be offering a video, which it does when the wallet can't pay the price.
        // The load has to complete before the click, since a click without a loaded video shows
        // none, and the reward has to arrive before the video is hidden. The last Step gives the
        // world a frame to react.
        var fake = Services.Ads.FakeRewarded;
        fake.CompleteLoad(RewardKey);
        Click(kind);
        fake.Display(RewardKey);
        fake.Reward(RewardKey);
        fake.Hide(RewardKey);
        Step();
    }

    public void Dispose() => Services.Dispose();
}

/// <summary>
/// Stands in for the level flow: it notes the id of a requested level and loads nothing, so the
/// garage scene stays in place.
/// </summary>
internal sealed class LoadRecorder : LevelControllerStub
{
    public readonly List<int> Loads = [];
    public override void LoadLevel(int levelId) => Loads.Add(levelId);
}

public sealed class GarageTests : IDisposable
{
    private readonly GarageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    // level, cost, enabled -> filled slots, price tag, touchable, alpha
    [InlineData(1, 170, true, 0, "170", true, 1f)]
    [InlineData(3, 0, true, 2, "FREE", true, 1f)]
    [InlineData(11, 880, true, 10, "MAX", false, 0.65f)]
    [InlineData(12, 880, true, 1, "880", true, 1f)]
    [InlineData(0, 5, true, 0, "05", true, 1f)]
    [InlineData(-1, 1500, false, 0, "1,500", true, 0.65f)]
    public void An_upgrade_button_shows_its_slots_price_and_state(int level, int cost, bool enabled, int filled, string tag, bool touchable, float alpha)
    {
        // Levels count from 1 and slots from 0, so level 3 fills 3 - 1 = 2 slots and level 11
        // fills 10. A full row shows MAX and refuses touches; level 12 starts a new row with 1
        // slot. A cost of 0 gives FREE with the video icon, and 5 is padded to 05. The disabled
        // row at level -1 fills nothing and fades to 0.65, yet still takes touches.
        var button = _f.Button(UpgradeButtonKind.Steering).SetCost(cost).SetLevel(level).SetEnable(enabled);
        // A filled slot is told from an empty one by full alpha.
        Assert.Equal(filled, button.progressSlots.Count(s => s.Alpha == 1f));
        Assert.Equal(tag, button.costRef!.Text);
        Assert.Equal(cost == 0 ? "video" : "coin", button.costIconRef!.SpriteName);
        Assert.Equal(touchable, button.IsTouchable);
        Assert.Equal(alpha, button.Widget.Alpha, 3);
    }

    [Fact]
    public void A_disabled_button_takes_the_touch_but_raises_no_click()
    {
        var clicks = 0;
        var button = _f.Button(UpgradeButtonKind.MaxSpeed).SetCost(100).SetLevel(2).SetEnable(false);
        button.EventClick += _ => clicks++;
        // This click lands while the button is disabled and must not be counted; the same click
        // after SetEnable(true) is the one that makes the count 1.
        RaceHudTests.Click(button.buttonRef!);
        button.SetEnable(true);
        RaceHudTests.Click(button.buttonRef!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_new_install_shows_levels_one_and_two_and_the_first_bicycle()
    {
        _f.Garage.ShowView();
        var filler = _f.Garage.View!._levelFiller!;
        Assert.True(_f.Garage.IsActive);
        Assert.Equal("1", filler._currentLevel!.Text);
        Assert.Equal("2", filler._nextLevel!.Text);
        // The first bicycle's panel has two segments, so two upgrades of any kind complete it.
        Assert.Equal(2, filler.LevelSegments);
        Assert.Equal("Rookie", _f.Garage.View._statsContainer!._name!.Text);
        Assert.Equal("+0", _f.Garage.View._bikeStatsAdditional!._additionalSpeed!.Text);
    }

    [Fact]
    public void Coins_buy_a_level_at_exactly_the_balance_and_the_next_price_turns_to_a_video()
    {
        // Exactly the price of the first level: 170 - 170 = 0, so a balance equal to the price
        // must be enough.
        _f.Wallet.AddMoney(170);
        _f.Garage.ShowView();
        Assert.Equal("170", _f.Button(UpgradeButtonKind.MaxSpeed).costRef!.Text);

        _f.Click(UpgradeButtonKind.MaxSpeed);

        Assert.Equal(0, _f.Wallet.Money);
        Assert.Equal(1, CycleDB.LoadCycle(CycleId.Default).maxSpeed);
        Assert.Equal(1, _f.Slots(UpgradeButtonKind.MaxSpeed).Count(s => s.Alpha == 1f));
        // The wallet is now empty, so the next level can't be paid in coins and the tag changes to
        // the video offer.
        Assert.Equal("FREE", _f.Button(UpgradeButtonKind.MaxSpeed).costRef!.Text);
        Assert.Equal("+1", _f.Garage.View!._bikeStatsAdditional!._additionalSpeed!.Text);
        Assert.Equal(1, _f.Garage.View._levelFiller!._segments.Count(s => s.IsFilled));
        Assert.Empty(_f.Services.Ads.FakeRewarded.ShowRequests);
        // The spending event carries the amount paid and the kind bought, so a changed price or a
        // renamed kind changes this string.
        Assert.Contains("Sink:coins:170:upgrade:MaxSpeed", _f.Services.GameEvents.DesignEvents);
    }

    [Fact]
    public void A_video_upgrade_sells_only_when_the_video_pays()
    {
        _f.Garage.ShowView();
        // No video is loaded, so the click must not ask for one to be shown.
        _f.Click(UpgradeButtonKind.ExtraBonus);
        Assert.Empty(_f.Services.Ads.FakeRewarded.ShowRequests);

        var fake = _f.Services.Ads.FakeRewarded;
        fake.CompleteLoad(GarageFixture.RewardKey);
        _f.Click(UpgradeButtonKind.ExtraBonus);
        Assert.Equal("RVFinishBonus", fake.ShowRequests.Single().Placement);
        fake.Display(GarageFixture.RewardKey);
        // Hidden without a reward: closing the video early must leave the bonus level at 0.
        fake.Hide(GarageFixture.RewardKey);
        Assert.Equal(0, CycleDB.LoadCycle(CycleId.Default).finishBonus);

        _f.BuyByVideo(UpgradeButtonKind.ExtraBonus);
        Assert.Equal(1, CycleDB.LoadCycle(CycleId.Default).finishBonus);
        Assert.Equal(0, _f.Wallet.Money);
    }

    [Fact]
    public void At_the_last_bicycle_a_full_panel_raises_nothing_and_fades_the_panel_for_the_run()
    {
        var box = SaveBoxLoader.Load(null);
        // Level 7 is the last one with a bicycle (8 is treated as past the end in a test below),
        // so filling its panel has nothing further to unlock. It is written before ShowView, which
        // reads the stored progress.
        box.playerLevel = 7;
        box.lastUnlockedCycleId = (int)CycleId.ElectroBlack;
        SaveBoxLoader.Write(box);
        _f.Garage.ShowView();
        // The number of segments depends on the stored level, so it is read after the view is
        // shown and then bought one by one until the panel is full.
        int segments = _f.Garage.View!.LevelSegments;
        for (int i = 0; i < segments; i++) _f.BuyByVideo(UpgradeButtonKind.Steering);

        Assert.True(_f.Garage.IsUpgradeLocked);
        // The level must stay at 7: going up to 8 would store a level that has no bicycle.
        Assert.Equal(7, SaveBoxLoader.Load(null).playerLevel);
        Assert.False(_f.Popup.IsActive);
        Assert.Equal(GarageView.LockedAlpha, _f.Garage.View._levelPanel!.Alpha);
    }

    [Fact]
    public void Continue_pressed_twice_leaves_for_the_next_level_once()
    {
        // The level to load is the finished one plus one, so 4 here gives the 5 expected below.
        _f.Garage.UserConfig!.LevelFinishedId = 4;
        _f.Garage.ShowView();
        RaceHudTests.Click(_f.Garage.View!.ContinueButton!);
        RaceHudTests.Click(_f.Garage.View.ContinueButton!);
        // The garage closes on the click itself, while the load is checked after 1.5 s; in
        // between, the second click must not add another load.
        Assert.False(_f.Garage.IsActive);
        _f.Seconds(1.5f);
        Assert.Equal([5], _f.Level.Loads);
    }

    [Fact]
    public void A_stored_level_past_the_last_bicycle_goes_on_to_the_next_level_at_once()
    {
        var box = SaveBoxLoader.Load(null);
        // One past the last valid level, so the garage has no panel to offer and must close by
        // itself, without a click on Continue.
        box.playerLevel = 8;
        SaveBoxLoader.Write(box);
        _f.Garage.ShowView();
        _f.Seconds(1.5f);
        Assert.False(_f.Garage.IsActive);
        Assert.Single(_f.Level.Loads);
    }
}

/// <summary>
/// The tests build their own fixtures here, because the restart test needs two of them, one after
/// the other, over one store.
/// </summary>
public sealed class NewBicycleTests
{
    [Fact]
    public void A_full_panel_grants_the_next_bicycle_at_once_and_it_stays_granted_after_a_restart()
    {
        // The random part of the name gives each run its own folder, so a leftover or parallel run
        // can't share the database.
        var folder = Path.Combine(Path.GetTempPath(), "freewheel-garage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.db");
        try
        {
            // The block ends this fixture before the second one opens the same path, as quitting
            // the game would.
            using (var f = new GarageFixture(path))
            {
                f.Garage.ShowView();
                // Fills one segment of two, which must not open the popup yet.
                f.BuyByVideo(UpgradeButtonKind.MaxSpeed);
                Assert.False(f.Popup.IsActive);
                // The second level fills Default's two segments: the popup opens over the hidden garage.
                f.BuyByVideo(UpgradeButtonKind.Steering);
                Assert.True(f.Popup.IsActive);
                Assert.False(f.Garage.IsActive);
                Assert.Equal(CycleId.MTB, f.Popup.CycleId);
                // Quit here, before Get Now.
            }
            // The SQLite library keeps closed connections pooled with the file still open;
            // clearing the pools releases it before it is opened again.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

            using (var f = new GarageFixture(path))
            {
                var box = SaveBoxLoader.Load(null);
                // The grant is stored as soon as the panel fills, so it is there although Get Now
                // was never pressed. Stored levels count from 0 and the label from 1, so level 1
                // is shown below as 2.
                Assert.Equal(1, box.playerLevel);
                Assert.Equal((int)CycleId.MTB, box.lastUnlockedCycleId);
                Assert.Contains(CycleId.MTB, f.Popup.BicyclesUnlockManager!.GetUnlockedBicycles().Bicycles);
                Assert.True(f.Popup.ShopManager!.IsItemInInventory(PresenteditemType.Bicycle_MTB));

                f.Garage.ShowView();
                Assert.Equal(3, f.Garage.View!.LevelSegments);
                Assert.Equal("Trail MTB", f.Garage.View._statsContainer!._name!.Text);
                Assert.Equal("2", f.Garage.View._levelFiller!._currentLevel!.Text);
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // Deletion is best effort: a file still held must not turn a passed test into a failed
            // one, nor hide the real failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Get_now_pressed_twice_leaves_for_the_next_level_once()
    {
        using var f = new GarageFixture();
        f.Garage.ShowView();
        f.BuyByVideo(UpgradeButtonKind.MaxSpeed);
        f.BuyByVideo(UpgradeButtonKind.MaxSpeed);
        // The button is hidden when the popup opens and appears within the next 0.8 s, so a click
        // before that has nothing to hit.
        Assert.False(f.Popup.View!._buttonGetNow!.Active);
        f.Seconds(0.8f);
        var getNow = f.Popup.View._buttonGetNow!;
        Assert.True(getNow.Active);
        RaceHudTests.Click(getNow);
        RaceHudTests.Click(getNow);
        f.Seconds(2f);
        Assert.False(f.Popup.IsActive);
        // The start-up's load was cleared by the fixture, so the single entry comes from the two
        // clicks, and no finished level means level 1 is next.
        Assert.Equal([1], f.Level.Loads);
        // Unlocked bicycles are listed in order of unlocking, so the new one must be the last.
        Assert.Equal(CycleId.MTB, f.Garage.BicyclesUnlockManager!.GetUnlockedBicycles().Bicycles.Last());
    }
}

public sealed class GarageSceneTests
{
    [Fact]
    public void The_garage_scene_shows_the_bicycle_unlocked_last_on_its_stand_under_its_own_camera()
    {
        using var services = new ServicesFixture();
        var world = World.Current;
        void Seconds(float s)
        {
            World.Current = world;
            for (var i = 0; i < (int)(s * 60); i++) world.Tick(1f / 60f);
        }
        Freewheel.Shell.GameLauncher.Launch();
        Seconds(3f);
        var box = SaveBoxLoader.Load(null);
        // Stored before the scene loads, since the stand picks its bicycle from the saved id.
        box.lastUnlockedCycleId = (int)CycleId.BigWheel;
        SaveBoxLoader.Write(box);
        Freewheel.Race.LevelController.Instance!.LoadGarage(null);
        Seconds(3f);

        var stand = GameObject.FindObjectOfType<GarageBicycleHandler>();
        Assert.NotNull(stand);
        // The position in the stand's array is the CycleId, so the index is cast back to name the
        // bicycle. Empty entries count as not shown, and comparing the whole list also fails when
        // a second bicycle is visible.
        var shown = stand._bicycles.Select((b, i) => (b, i)).Where(p => p.b?.ActiveSelf ?? false).Select(p => (CycleId)p.i).ToList();
        Assert.Equal([CycleId.BigWheel], shown);
        // The search starts two levels above the stand, and Single demands exactly one camera in
        // that part of the scene.
        var camera = stand.Transform.Parent!.Parent!.GameObject.GetComponentsInChildren<Freewheel.Engine.Rendering.Camera>().Single();
        Assert.Equal(GarageBicycleHandler.CameraDepth, camera.Depth);
    }
}
