/*
 * Drives an AudioAdsController with stubbed play and level controllers and advances time by
 * stepping host frames. Start prepares the save, builds and wires the controller and raises the
 * level start; a test then picks a level id, starts play and steps up to or past the delay. The
 * constructor installs the local ad service and turns the remote switch on, so a test that expects
 * no logo has to bring its own reason.
 */
using Freewheel.Engine;
using Freewheel.Platform;
using Freewheel.Platform.AudioAds;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Tests.Services;

/// <summary>The audio logo: which starts of play get it, its delay, and what hides it.</summary>
public sealed class AudioAdsTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly LocalAudioAdService _service = new();
    private readonly AudioLevel _level = new();
    private readonly PlayStub _play = new();

    public AudioAdsTests()
    {
        PlatformServices.AudioAds = _service;
        _f.AddRemoteConfig();
        _f.Remote.IsReady = true;
        _f.Remote.Values["AudioAds"] = "1";
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The level id at which the run starts is the base for choosing levels: with 7 a logo comes at
    /// 8 and 10, or at 8 and 11 on a first run.
    /// </summary>
    private AudioAdsController Start(bool firstRun, int firstLevel)
    {
        var box = new SaveBox { audioAds_firstInstallationApplication = firstRun ? 1 : 0 };
        // Written before the controller exists, so that it finds the first-run flag when it
        // starts.
        SaveBoxLoader.Write(box);
        var ads = new GameObject("AudioAds").AddComponent<AudioAdsController>();
        // Wired after AddComponent but before the first step, so the stubs are there when the
        // controller first runs in a frame.
        ads._playController = _play;
        ads._levelController = _level;
        _f.Host.Step();
        // Set before the event is raised, because the event's arguments carry this id.
        _level.CurrentLevelId = firstLevel;
        _level.Start();
        return ads;
    }

    /// <summary>
    /// Rounds up to whole frames of a sixtieth of a second, so 5.1 seconds is 306 frames.
    /// </summary>
    private void Seconds(float s) => _f.Host.StepFrames((int)MathF.Ceiling(s * 60f));

    [Theory]
    [InlineData(false, new[] { 8, 10 })]
    [InlineData(true, new[] { 8, 11 })]
    public void Only_two_level_ids_of_the_run_get_an_audio_logo(bool firstRun, int[] expected)
    {
        var ads = Start(firstRun, 7);
        var shown = new List<int>();
        for (var id = 7; id <= 14; id++)
        {
            _level.CurrentLevelId = id;
            // The impression count runs on over all levels, so a logo shows as a rise against the
            // count taken before play starts.
            var before = ads.ImpressionsNumber;
            _play.Start();
            Seconds(5.1f);
            if (ads.ImpressionsNumber > before) shown.Add(id);
            // Ends the logo here, so that it cannot still be playing when the next level id
            // starts.
            ads.AdUnit!.Hide();
        }
        Assert.Equal(expected, shown);
        // The flag is cleared at the first start: later runs are not first runs.
        Assert.Equal(0, SaveBoxLoader.Load(new SaveBox()).audioAds_firstInstallationApplication);

        // A level that had its audio logo gets none at its next start of play.
        _level.CurrentLevelId = 8;
        _play.Start();
        Assert.False(ads.IsShowPending);
    }

    [Fact]
    public void The_logo_plays_five_seconds_in_with_its_banner_and_button_and_goes_when_the_jingle_ends()
    {
        var ads = Start(false, 1);
        _level.CurrentLevelId = 2;
        _play.Start();
        // The show is readied as play starts, out of sight.
        var unit = (LocalAudioAdUnit)ads.AdUnit!;
        Assert.NotNull(unit.Player);
        Assert.Null(unit.Player.BannerStrip);
        // Stops just short of the five-second delay; the 0.3 seconds below carry the total to 5.1,
        // just past it.
        Seconds(4.8f);
        Assert.False(unit.IsShowing);
        Seconds(0.3f);
        Assert.True(unit.IsShowing);
        var banner = unit.Player.BannerStrip;
        Assert.NotNull(banner);
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.NotNull(unit.Player.ButtonFace);
        Assert.InRange(AudioLogoJingle.Clip.Length, 1.5f, 3f);
        // A peak above 0.2 shows that the clip holds audible sound and is not silence of the right
        // length.
        Assert.True(AudioLogoJingle.Clip.Peak() > 0.2f);
        Seconds(AudioLogoJingle.Clip.Length + 0.1f);
        Assert.False(unit.IsShowing);
        Assert.Null(unit.Player.BannerStrip);
        // The player has let go of the strip, but the reference kept above shows that its object
        // was switched off.
        Assert.False(banner.GameObject.ActiveInHierarchy);

        // Shown again with the same settings, it shows the same banner; new settings build a new one.
        unit.Show();
        Assert.Same(banner, unit.Player.BannerStrip);
        Assert.True(banner.GameObject.ActiveInHierarchy);
        unit.Hide();
        // Flips to the other position whichever one was set, so the settings are sure to differ
        // from those of the first banner.
        unit.Banner = unit.Banner! with { Position = unit.Banner.Position == AudioAdBannerPosition.TopCenter ? AudioAdBannerPosition.BottomCenter : AudioAdBannerPosition.TopCenter };
        unit.Show();
        Assert.NotSame(banner, unit.Player.BannerStrip);
        Assert.True(unit.Player.BannerStrip!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Three seconds in, the logo is still waiting. Six seconds in, it has played for about one
    /// second, and the jingle lasts at least 1.5, so the failure meets it while it plays.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(6f, true)]
    public void A_failed_race_cancels_the_pending_logo_or_hides_the_one_playing(float failAfter, bool wasShown)
    {
        var ads = Start(false, 1);
        _level.CurrentLevelId = 2;
        _play.Start();
        Seconds(failAfter);
        Assert.Equal(wasShown, ads.AdUnit!.IsShowing);
        _level.Fail();
        Assert.False(ads.AdUnit.IsShowing);
        Assert.False(ads.IsShowPending);
        // Waits beyond the delay once more, so that a logo that was only postponed would raise the
        // count.
        Seconds(5f);
        Assert.Equal(wasShown ? 1 : 0, ads.ImpressionsNumber);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData("1", true)]
    public void The_remote_switch_must_be_the_whole_number_1(string value, bool pending)
    {
        _f.Remote.Values["AudioAds"] = value;
        var ads = Start(false, 1);
        // Level 2 follows a start at 1 and is a chosen level, so the remote value alone decides
        // the outcome.
        _level.CurrentLevelId = 2;
        _play.Start();
        Assert.Equal(pending, ads.IsShowPending);
    }

    [Fact]
    public void A_bonus_or_boss_track_on_a_chosen_level_id_gets_none()
    {
        var ads = Start(false, 1);
        _level.CurrentLevelId = 2;
        // The same level id gets a logo in the tests above; the boss flag is the only difference.
        _level.IsBossTrack = true;
        _play.Start();
        Assert.False(ads.IsShowPending);
    }

    /// <summary>
    /// Naming ILevelController again maps the interface's events to the ones declared here, so
    /// listeners that subscribe through the interface hear Start and Fail. The stub's own events
    /// are hidden and would not be raised by these methods.
    /// </summary>
    private sealed class AudioLevel : LevelControllerStub, ILevelController
    {
        public new event EventHandler<LevelFailArgs>? LevelFail;
        public new event EventHandler<LevelArgs>? LevelStart;
        /// <summary>
        /// The empty accessors accept subscribers and drop them, since no test restarts a level.
        /// </summary>
        public new event EventHandler<LevelArgs>? LevelRestart { add { } remove { } }

        public void Start() => LevelStart?.Invoke(this, new LevelArgs(CurrentLevelId, false, true));
        public void Fail() => LevelFail?.Invoke(this, new LevelFailArgs(CurrentLevelId, 0f, default, System.Numerics.Quaternion.Identity, 0f, default));
        public override void LoadLevel(int levelId) { }
    }
}
