/*
 * Checks when the results screen credits money, how the flying coins reach the HUD, and that the
 * thunder falls silent. The tests share a fresh fixture with 120 level coins, and most call Finish
 * to bring up the results before clicking a button or playing a video outcome on the fake ad
 * service. Balance, HUD count and garage loads are then compared after set amounts of time.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Feedback;
using Freewheel.Rider;
using Freewheel.Screens.Race;

namespace Freewheel.Tests.Screens.Race;

/// <summary>The results screen: what is credited when, and the coins flying into the HUD.</summary>
public sealed class ResultsScreenTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();

    public ResultsScreenTests() => _f.Coins.AmountCurrentLevel = 120;

    public void Dispose() => _f.Dispose();

    private DebreifingView View => _f.Results.View!;

    /// <summary>
    /// The HUD is shown and the coins are calculated before the finish is executed. Once this
    /// returns, the 120 level coins are already in the balance, whatever the player chooses next.
    /// </summary>
    private void Finish()
    {
        _f.Hud.Show();
        _f.Coins.Calculate();
        _f.Hud.ExecutePlayerFinish(null, null);
        _f.Step();
    }

    [Fact]
    public void A_claim_at_x5_pays_the_rest_when_the_video_pays_and_the_HUD_rises_by_the_whole_reward()
    {
        var start = _f.Money;
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        Finish();
        Assert.Equal(start + 120, _f.Money);
        var hudBefore = _f.Hud.Coins;
        RaceHudTests.Click(View.btnClaimRef!);
        // The second click must not ask for a second video.
        RaceHudTests.Click(View.btnClaimRef!);
        var fake = _f.Services.Ads.FakeRewarded;
        Assert.Single(fake.ShowRequests);
        Assert.Equal(5f, _f.Results.aFactorUserClaim);
        // The reward has to arrive between display and hide, because a video hidden without it
        // counts as skipped.
        fake.Display(RaceScreensFixture.RewardKey);
        fake.Reward(RaceScreensFixture.RewardKey);
        fake.Hide(RaceScreensFixture.RewardKey);
        // Paid with the video's success, before any coin flies.
        Assert.Equal(start + 600, _f.Money);
        _f.Seconds(0.5f);
        Assert.Equal(600, View.Reward);
        _f.Seconds(1f);
        Assert.Equal(40, _f.FlyingCoins.Flying.Count);
        _f.Seconds(2f);
        // The HUD rises by all 600 as the coins land, although 120 of them were in the balance
        // before the claim.
        Assert.Equal(hudBefore + 600, _f.Hud.Coins);
        Assert.Equal(start + 600, _f.Money);
        Assert.Equal(1, _f.Level.GarageLoads);
        Assert.Contains("garage", _f.Screens.Calls);
    }

    [Fact]
    public void No_thanks_comes_after_two_and_a_half_seconds_and_pays_nothing_more()
    {
        var start = _f.Money;
        Finish();
        // The checks at 2.0 and 2.6 seconds bracket the delay of 2.5 seconds.
        _f.Seconds(2f);
        Assert.False(View.btnNoThanksRef!.Active);
        _f.Seconds(0.6f);
        Assert.True(View.btnNoThanksRef.Active);
        RaceHudTests.Click(View.btnNoThanksRef);
        // A repeated click must neither pay nor load the garage again.
        RaceHudTests.Click(View.btnNoThanksRef);
        _f.Seconds(3f);
        Assert.Equal(start + 120, _f.Money);
        Assert.Equal(1, _f.Level.GarageLoads);
    }

    [Fact]
    public void A_failed_video_takes_the_no_thanks_path_and_pays_nothing_more()
    {
        var start = _f.Money;
        _f.Services.Ads.FakeRewarded.CompleteLoad(RaceScreensFixture.RewardKey);
        Finish();
        RaceHudTests.Click(View.btnClaimRef!);
        // The video was requested but never displayed, so the player keeps the 120 and still gets
        // to the garage.
        _f.Services.Ads.FakeRewarded.FailDisplay(RaceScreensFixture.RewardKey);
        _f.Seconds(3f);
        Assert.Equal(start + 120, _f.Money);
        Assert.Equal(1, _f.Level.GarageLoads);
    }

    [Fact]
    public void Without_a_video_the_claim_button_loads_and_does_nothing()
    {
        Finish();
        Assert.True(View.btnClaimRef!.IsLoading);
        RaceHudTests.Click(View.btnClaimRef);
        Assert.Empty(_f.Services.Ads.FakeRewarded.ShowRequests);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(12345, "12,345")]
    public void The_reward_prints_with_commas_whatever_the_language(int value, string expected) =>
        Assert.Equal(expected, DebreifingView.FormatReward(value));

    [Fact]
    public void Coins_of_a_second_batch_fly_beside_the_first_and_the_pool_keeps_the_extra_ones()
    {
        var pool = _f.FlyingCoins.Pool.Count;
        // The first batch takes as many coins as the pool holds, so the second can only be served
        // by new ones. Distinct shows that no coin flies in both batches.
        _f.FlyingCoins.SpawnCoins(pool, default, default).SpawnCoins(pool, default, default);
        Assert.Equal(2 * pool, _f.FlyingCoins.Flying.Distinct().Count());
        Assert.Equal(2 * pool, _f.FlyingCoins.Pool.Count);
        var done = 0;
        // The callback is set after both batches have started and must fire once for them
        // together, not once per batch.
        _f.FlyingCoins.OnComplete(() => done++);
        _f.Seconds(8f);
        Assert.Empty(_f.FlyingCoins.Flying);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_thunder_stops_for_good_once_the_results_have_appeared_while_the_sky_keeps_flashing()
    {
        var sky = new GameObject("sky");
        var blink = sky.AddComponent<BlinkController>();
        blink.blinkSound = sky.AddComponent<AudioSource>();
        blink.blinkClips = [GameSounds.Get(GameSound.Thunder)];
        // Equal ends take the randomness out of the delay, so the first thunder has sounded by 0.6
        // seconds.
        blink.randomRangeDelay = new Vector2(0.5f, 0.5f);
        _f.Seconds(0.6f);
        Assert.True(blink.blinkSound.IsPlaying);
        Finish();
        _f.Seconds(1f);
        Assert.True(blink.IsDebreifingShow);
        Assert.False(blink.blinkSound.IsPlaying);
        // A flash may be over between two checks, so it is collected over all 40 steps, while the
        // silence is checked on each one.
        var flashed = false;
        for (var i = 0; i < 40; i++)
        {
            _f.Step();
            flashed |= blink.IsBlinking;
            Assert.False(blink.blinkSound.IsPlaying);
        }
        Assert.True(flashed);
    }
}
