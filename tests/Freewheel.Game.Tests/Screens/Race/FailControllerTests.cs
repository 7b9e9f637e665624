/*
 * Tests the fail screen in the built main scene: which buttons a regular and a boss race offer,
 * what revive does without a video, and that a double press restarts once. The constructor builds
 * the scene, fetches the controller and gives it a counting level flow and finish stub. Tests that
 * show the screen first choose a BossStub, then call Show and step frames until the buttons can be
 * used. The interstitial rule is a plain function and is checked on its own.
 */
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Screens.Race;

public sealed class FailControllerTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly World _world;
    private readonly LevelFlow _level = new();
    private readonly FailController _fail;

    public FailControllerTests()
    {
        // Taken right after the services fixture has been created, so that Step can return to this
        // world later.
        _world = World.Current;
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped(), levelFlow: _level);
        Step(2);
        _fail = KesEngine.Get<Menu>()!.GetController<FailController>()!;
        _fail.Level = _level;
        _fail.FinishProcessor = _finish;
    }

    /// <summary>
    /// Although declared below the constructor, this is set before the constructor body runs, as
    /// field initializers are, so assigning it there does not pass null.
    /// </summary>
    private readonly FinishStub _finish = new();

    public void Dispose() => _f.Dispose();

    private void Step(int frames)
    {
        // World.Current is static and may have been changed in between, so it is set back before
        // the frames run.
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    [Fact]
    public void The_view_is_made_hidden()
    {
        Assert.NotNull(_fail.View);
        Assert.False(_fail.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_regular_race_offers_one_restart_and_a_boss_race_the_restart_and_skip_pair(bool boss)
    {
        _fail.NewBossSystem = new BossStub(boss);
        _fail.Show();
        // 170 frames are about 2.8 seconds, which leaves time for the delayed buttons to appear.
        Step(170);
        var view = _fail.View!;
        Assert.True(view.RestartSkipContainer!.GameObject.ActiveSelf);
        // The container is shown in both cases; the kind of race decides between the single
        // restart button and the pair inside it.
        Assert.Equal(!boss, view.btnRestartRef!.GameObject.ActiveSelf);
        Assert.Equal(boss, view.ButtonSkip!.GameObject.ActiveSelf);
        Assert.Equal(boss, view.ButtonRestart2!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Revive_without_a_ready_video_only_stops_the_finish_and_keeps_the_screen()
    {
        _fail.NewBossSystem = new BossStub(false);
        _fail.Show();
        Step(40);
        // The test completes no ad load, so the revive button is still loading. The click then
        // reaches the finish processor but not the level flow, and the player stays on the fail
        // screen.
        Assert.True(_fail.View!.btnReviveRef!.IsLoading);
        _fail.View.btnReviveRef.OnPointerClick();
        Step(40);
        Assert.Equal(1, _finish.Deactivations);
        Assert.Equal(0, _level.Revives);
        Assert.True(_fail.IsActive);
    }

    [Fact]
    public void A_restart_pressed_twice_restarts_the_track_once()
    {
        _fail.NewBossSystem = new BossStub(false);
        _fail.Show();
        Step(170);
        _fail.View!.btnRestartRef!.OnPointerClick();
        // Pressed again with no frame in between, before the screen has had a chance to close.
        _fail.View.btnRestartRef.OnPointerClick();
        Step(60);
        Assert.Equal(1, _level.Restarts);
        Assert.True(LevelController.IsRestartRequested);
        Assert.False(_fail.IsActive);
    }

    /// <summary>
    /// A loaded ad and a finished cooldown are both required. The first-track switch matters on
    /// level 1 only: with it off, level 1 is refused and level 2 is allowed.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1, true)]
    [InlineData(true, true, false, 1, false)]   // level 1 with first-track interstitials off
    [InlineData(true, true, false, 2, true)]
    [InlineData(false, true, true, 5, false)]   // nothing loaded
    [InlineData(true, false, true, 5, false)]   // cooldown running
    public void The_interstitial_gate(bool loaded, bool cooldownOver, bool atFirstTrack, int level, bool expected) =>
        Assert.Equal(expected, RaceAds.CanShowInterstitial(loaded, cooldownOver, atFirstTrack, level));

    /// <summary>
    /// Counts the calls without touching a track, so a test can tell a restart from a revive or a
    /// level load.
    /// </summary>
    private sealed class LevelFlow : LevelControllerStub
    {
        public int Loads, Restarts, Revives;
        public override void LoadLevel(int levelId) => Loads++;
        public override void Restart() => Restarts++;
        public override void Revive() => Revives++;
    }

    /// <summary>
    /// Answers only whether a boss race is on; the Try methods report that there is nothing and the
    /// actions do nothing. It is internal because RaceEndScreensTests uses it too.
    /// </summary>
    internal sealed class BossStub(bool active) : INewBossSystem
    {
        public bool IsActive => active;
        public BossId CurrentBossId => default;
        public int PlayerPlacement => 2;
        public bool IsBossBicycleUnlocked(Freewheel.Economy.CycleId cycleId) => false;
        public bool TryGetCurrentCycleId(out Freewheel.Economy.CycleId cycleId) { cycleId = default; return false; }
        public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus) { offerStatus = default; return false; }
        public void StopTrackingPlayerPlacement() { }
        public void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer) { }
        public void ActivateAward(BossId bossId) { }
    }

    private sealed class FinishStub : IFinishProcessor
    {
        public int Deactivations;
        /// <summary>
        /// Subscribers are accepted and dropped, since the stub never raises this event. The empty
        /// accessors satisfy the interface without a backing field.
        /// </summary>
        public event EventHandler<FinishPlateArgs>? ClaimPlate { add { } remove { } }
        public void SetFinishGateReached() { }
        public void SetFinishGroundReached() { }
        public void SetPlateAsTaked(IFinishPlate plate) { }
        public bool IsFinishGateReached => false;
        public bool IsRVPlateTaked => false;
        public bool IsPlateTaked => false;
        public bool IsFinishGroundReached => false;
        public IFinishPlate? TakedFinishPlate => null;
        public bool IsRewardedVideoSuccesslyShown => false;
        public void Reset() { }
        /// <summary>
        /// The one call that is recorded; the revive test reads it.
        /// </summary>
        public void Deactivate() => Deactivations++;
    }
}
