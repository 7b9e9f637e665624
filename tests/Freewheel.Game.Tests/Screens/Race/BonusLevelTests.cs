/*
 * Checks the two ways into the bonus track: straight behind the loading screen, or through an
 * offer that pauses the race. Both start with LoadBonusLevel, and the static IsShowBonusLevelView
 * set just before it picks the way. The level stub counts the loads, and the fake ad service plays
 * the video by hand.
 */
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Tests.Screens.Race;

public sealed class BonusLevelTests : IDisposable
{
    private readonly RaceScreensFixture _f = new();
    private readonly BonusLevelController _bonus = KesEngine.Get<Freewheel.Shell.Menu>()!.GetController<BonusLevelController>()!;

    public void Dispose() => _f.Dispose();

    private bool Paused => _f.Hud.Game!.PausedManager.IsPaused;

    [Fact]
    public void Without_the_offer_the_bonus_track_loads_at_once_behind_the_loading_screen()
    {
        BonusLevelRemoteData.IsShowBonusLevelView = false;
        _bonus.LoadBonusLevel();
        Assert.False(_bonus.IsActive);
        _f.Seconds(1.5f);
        Assert.Equal(1, _f.Level.BonusLoads);
        Assert.False(Paused);
    }

    [Theory]
    // how the offer ends -> the bonus track loaded
    [InlineData("no thanks", false)]
    [InlineData("start without a video", false)]
    [InlineData("video skipped", false)]
    [InlineData("video watched", true)]
    public void The_offer_pauses_the_race_until_it_is_declined_or_the_bonus_track_has_loaded(string end, bool loaded)
    {
        BonusLevelRemoteData.IsShowBonusLevelView = true;
        _bonus.LoadBonusLevel();
        _f.Seconds(0.6f);
        Assert.True(Paused);
        Assert.True(_bonus.IsActive);

        var view = _bonus.View!;
        var fake = _f.Services.Ads.FakeRewarded;
        // With no video loaded, pressing start ends the offer just as declining does: the pause
        // lifts and no bonus track loads.
        if (end != "start without a video") fake.CompleteLoad(RaceScreensFixture.RewardKey);
        RaceHudTests.Click(end == "no thanks" ? view._noThanksButton!.button! : view._startButton!.button!);
        // A second press while the video opens starts nothing more.
        if (end.StartsWith("video", StringComparison.Ordinal)) RaceHudTests.Click(view._startButton!.button!);
        if (end.StartsWith("video", StringComparison.Ordinal))
        {
            Assert.Single(fake.ShowRequests);
            fake.Display(RaceScreensFixture.RewardKey);
            // The reward is the only difference between a watched and a skipped video, and so
            // decides whether the track loads.
            if (end == "video watched") fake.Reward(RaceScreensFixture.RewardKey);
            fake.Hide(RaceScreensFixture.RewardKey);
        }
        // Covers both the closing of the offer and the track load, after which the pause must be
        // gone in all four cases.
        _f.Seconds(1.5f);

        Assert.False(_bonus.IsActive);
        Assert.False(Paused);
        Assert.Equal(loaded ? 1 : 0, _f.Level.BonusLoads);
    }
}
