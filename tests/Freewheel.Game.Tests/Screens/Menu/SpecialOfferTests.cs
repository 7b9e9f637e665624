/*
 * Runs the special offer over the race fixture, from selecting a prize through the rewarded video
 * or the refusal to what the player ends up with. The offer and the lobby share one level and one
 * player stub, so the stub's last speedometer shows what was put on, while CountingPlay tells
 * whether a race was started. Prizes are selected before Show, and a video has to be loaded before
 * the claim is clicked. The popup type, the refusal counter and the unlock mode are static state,
 * so tests set them or compare with an earlier reading.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>The special offer: what its claim grants, its refusal, and its texts by the unlock mode.</summary>
public sealed class SpecialOfferTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();
    private readonly SpecialOfferController _offer;
    private readonly LobbyController _lobby;
    private readonly CountingPlay _play = new();
    private readonly MountingPlayer _player = new();

    public SpecialOfferTests()
    {
        // The speedometers' models, which a grant looks up as the real game does.
        Freewheel.Content.Models.ModelKit.RegisterAll(Freewheel.Content.EconomyTableLoader.LoadShipped());
        var menu = KesEngine.Get<Menu>()!;
        _offer = menu.GetController<SpecialOfferController>()!;
        _lobby = menu.GetController<LobbyController>()!;
        _lobby.PlayController = _play;
        _lobby.LevelController = _f.Level;
        _lobby.Player = _player;
        _offer.Player = _player;
        _offer.LevelController = _f.Level;
        // LockedBicycle compares against this same track number, so the two must change together.
        _f.Level.CurrentLevelId = 2;
    }

    public void Dispose() => _f.Dispose();

    private SpecialOfferView View => _offer.View!;
    private IBicyclesDictionary Bicycles => _offer.Bicycles!;
    private static SpeedometersDictionary Speedometers => ConfigsProvider.Instance!.SpeedometersDictionaryConfig!;

    // The first bicycle still locked at track 2.
    private CycleId LockedBicycle() => Bicycles.GetBicyclesList().First(b => b.TrackToUnlock >= 2).BicycleType;

    /// <summary>
    /// Plays the requested video to its end: display, the reward if earned, then hide, and a frame
    /// for the offer to react. The reward comes before the hide, so the outcome is already known
    /// when the video closes.
    /// </summary>
    private void WatchVideo(bool rewarded)
    {
        var key = RaceScreensFixture.RewardKey;
        var fake = _f.Services.Ads.FakeRewarded;
        fake.Display(key);
        if (rewarded) fake.Reward(key);
        fake.Hide(key);
        _f.Step();
    }

    /// <summary>
    /// Only the first row withholds the speedometer: the set-up is bicycles alone and the bicycle
    /// was selected last. Either a speedometer selected last or a set-up that includes speedometers
    /// is enough to give it.
    /// </summary>
    [Theory]
    [InlineData(BicyclePopupType.Bicycles, false, false)]
    [InlineData(BicyclePopupType.Bicycles, true, true)]
    [InlineData(BicyclePopupType.BicyclesAndSpeedometersWithoutSteering, false, true)]
    [InlineData(BicyclePopupType.BicyclesAndSpeedometersWithSteering, true, true)]
    public void A_paid_claim_rides_the_bicycle_and_gives_the_speedometer_whenever_one_was_offered(BicyclePopupType setUp, bool gaugeOffer, bool speedometerGiven)
    {
        // Static, so each case sets it before making its selections.
        SpecialOfferController.ConfigPopupType = setUp;
        var bicycle = LockedBicycle();
        var before = Speedometers.CurrentSpeedometerType;
        // The offered type differs from the current one, otherwise the last speedometer check
        // could not tell a grant from no change.
        var offered = before == SpeedometerType.Small ? SpeedometerType.Big : SpeedometerType.Small;
        _offer.SelectBicycleByType(bicycle);
        // The last selection decides what the offer is for. Without a gauge offer the bicycle is
        // selected again after the speedometer, which makes the placement below
        // RVBicycleUnlockPromo rather than, say, RVSpeedometerBig.
        if (gaugeOffer) _offer.SelectSpeedometer(offered);
        else _offer.SelectSpeedometer(offered).SelectBicycleByType(bicycle);
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        _offer.Show();
        _f.Seconds(1f);
        // The player already wears the offered speedometer as a preview, before the claim and even
        // in the case that will not grant it.
        Assert.Equal(offered, _player.Speedometer);

        RaceHudTests.Click(View.btnClaimRef!);
        var placement = _f.Services.Ads.FakeRewarded.ShowRequests.Single().Placement;
        Assert.Equal(gaugeOffer ? "RVSpeedometer" + offered : "RVBicycleUnlockPromo", placement);
        WatchVideo(rewarded: true);

        // The rewarded video leads straight into a race: one play, on the offered bicycle, which
        // has become rideable.
        Assert.Equal(1, _play.Plays);
        Assert.Equal(bicycle, Bicycles.GetCurrentBicycle().BicycleType);
        Assert.True(Bicycles.IsCurrentBicycleCanPlay);
        Assert.Equal(speedometerGiven ? offered : before, Speedometers.CurrentSpeedometerType);
        _f.Seconds(1f);
        Assert.False(_offer.IsActive);
    }

    [Fact]
    public void A_video_without_its_reward_keeps_the_offer_waiting_for_the_next_video()
    {
        _offer.SelectBicycleByType(LockedBicycle());
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        _offer.Show();
        _f.Seconds(1f);
        RaceHudTests.Click(View.btnClaimRef!);
        WatchVideo(rewarded: false);
        Assert.Equal(0, _play.Plays);
        Assert.True(_offer.IsActive);
        // The claim button stays in its loading state after the unrewarded video, and the offer
        // remains open without starting a race or unlocking the bicycle.
        Assert.True(View.btnClaimRef!.IsLoading);
        Assert.False(Bicycles.IsCurrentBicycleCanPlay);
    }

    [Fact]
    public void The_refusal_comes_after_two_and_a_half_seconds_and_puts_back_the_bicycle_and_the_speedometer()
    {
        var start = Bicycles.GetCurrentBicycle().BicycleType;
        // The refusal is expected to return to the bicycle held at the track's start, so this is
        // set before the offer changes the selection.
        Bicycles.BicycleTypeAtTrackStart = start;
        var own = Speedometers.CurrentSpeedometerType;
        var bicycle = LockedBicycle();
        var offered = own == SpeedometerType.Small ? SpeedometerType.Big : SpeedometerType.Small;
        // The counter is static and may already be above zero, so the test checks for a rise of
        // one, not for a fixed value.
        int refusals = CustomizePromoSystem.CancelCounter;
        _offer.SelectBicycleByType(bicycle).SelectSpeedometer(offered).Show();
        // The two waits bracket the delay: the button is still hidden at 2.3 s and is there at 2.7
        // s.
        _f.Seconds(2.3f);
        Assert.False(View.btnNoThanksRef!.Active);
        _f.Seconds(0.4f);
        Assert.True(View.btnNoThanksRef.Active);

        RaceHudTests.Click(View.btnNoThanksRef);
        _f.Seconds(1f);
        Assert.Equal(refusals + 1, CustomizePromoSystem.CancelCounter);
        Assert.Equal(1, KeyValueStore.Current.GetInt(BicyclesDictionary.RVKey(bicycle), 0));
        Assert.Equal(start, Bicycles.GetCurrentBicycle().BicycleType);
        Assert.Equal(own, _player.Speedometer);
        Assert.False(_offer.IsActive);
        Assert.True(_lobby.IsActive);
        Assert.Equal(0, _play.Plays);
    }

    /// <summary>
    /// The title depends on the mode alone. In Forever mode the claim text also depends on the
    /// prize: ForeverClaimRV for a bicycle, ClaimRV for a speedometer.
    /// </summary>
    [Theory]
    [InlineData("Try", false, TextId.SpecialOffer, TextId.TryNow)]
    [InlineData("Forever", false, TextId.ForeverOffer, TextId.ForeverClaimRV)]
    [InlineData("Forever", true, TextId.ForeverOffer, TextId.ClaimRV)]
    public void The_title_and_the_claim_follow_the_unlock_mode_and_the_prize(string mode, bool gauge, TextId title, TextId claim)
    {
        RemoteConfig.SetDebugKey(AbTestId.Unlock, mode);
        if (gauge) _offer.SelectSpeedometer(SpeedometerType.Big);
        else _offer.SelectBicycleByType(LockedBicycle());
        _offer.Show();
        // Expected texts come from the game's own loader, so the test holds in whichever language
        // is active.
        var texts = _offer.Game!.TextLoader!;
        Assert.Equal(texts.Get(title), View.lblSpecialOffer!.Text);
        Assert.Equal(texts.Get(claim), View.btnClaimRef!.Caption);
        Assert.Equal(gauge, View.IsSpeedometerMode);
        Assert.NotNull(View.ShownResource);
    }

    private sealed class MountingPlayer : PlayerStub
    {
        /// <summary>
        /// Starts at None, which neither offered type equals, so a match proves that SetSpeedometer
        /// was called.
        /// </summary>
        public SpeedometerType Speedometer = SpeedometerType.None;
        public override IEquippedItems? EquippedItems => GameObject.FindObjectOfType<EquippedItems>();
        public override void SetSpeedometer(SpeedometerType type) => Speedometer = type;
    }
}
