/*
 * Tests SoundPlayer's muting and the audio players it looks after. The master level depends on two
 * inputs, the sound setting and whether an ad is open, and is read from the current AudioMixer
 * after each step. The other tests cover the reset order, the handover of a track's ambient
 * source, and the links from a sound kind to its source.
 */
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Feedback;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Feedback;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly FakeUserConfig _config = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Sets the switch before the player exists, so the player has to read the setting at start-up
    /// and cannot rely on the change event. The reference is assigned while the object is inactive,
    /// and the step completes the start.
    /// </summary>
    private SoundPlayer Player(bool soundOn)
    {
        _config.SetSoundActiveStatus(soundOn);
        var go = new GameObject("Sound");
        go.SetActive(false);
        var player = go.AddComponent<SoundPlayer>();
        player._userConfigReference = _config;
        go.SetActive(true);
        _f.Host.Step();
        return player;
    }

    private static float Level => AudioMixer.Current.MasterLevel;

    /// <summary>
    /// Each row lists one level per step. In "O S+ C" the setting starts off and the ad opens at
    /// -80; switching the sound on changes nothing while the ad is open, and only the close brings
    /// 5. In "O S- C" the close leaves -80, since the setting is off by then. The second close in
    /// "O C C" has no effect.
    /// </summary>
    [Theory]
    // The setting, then the steps: S+/S- switch the sound on/off, O/C an ad opens/closes; the level after each.
    [InlineData(false, "O C", "-80 -80")]
    [InlineData(true, "O C", "-80 5")]
    [InlineData(false, "S+", "5")]
    [InlineData(true, "S-", "-80")]
    [InlineData(true, "O S- C", "-80 -80 -80")]
    [InlineData(false, "O S+ C", "-80 -80 5")]
    [InlineData(true, "O C C", "-80 5 5")]
    public void The_master_level_is_muted_exactly_while_the_setting_is_off_or_an_ad_is_open(bool soundOn, string steps, string levels)
    {
        var player = Player(soundOn);
        // The level must already be right before the first step.
        Assert.Equal(soundOn ? SoundPlayer.UnmutedLevel : SoundPlayer.MutedLevel, Level);
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "S+": _config.SetSoundActiveStatus(true); break;
                case "S-": _config.SetSoundActiveStatus(false); break;
                case "O": player.OnAdOpen(); break;
                case "C": player.OnAdClose(); break;
            }
            // The invariant culture keeps the minus sign and digits the same on every machine, as
            // the result is compared as text.
            seen.Add(Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(levels, string.Join(' ', seen));
        // Unmuted plays at unity, never louder.
        Assert.Equal(Level > 0 ? 1f : 0f, AudioMixer.Current.MasterGain);
    }

    [Fact]
    public void A_rewarded_video_mutes_while_open_and_its_success_and_close_restore_the_sound_once()
    {
        _f.AddAdWrapper();
        var player = Player(soundOn: true);
        var fake = _f.Ads.FakeRewarded;
        var key = Freewheel.Services.AdWrapper.Current!.RewardedKey;
        // The fake lets the test play the ad network's part: the load completes, the game asks to
        // show, and the display callback follows. The mute is checked after that callback.
        fake.CompleteLoad(key);
        Freewheel.Services.AdWrapper.Rewarded!.Show(Freewheel.Services.AdPlacements.RVReviveFail);
        fake.Display(key);
        Assert.True(player.IsPaused);
        Assert.Equal(SoundPlayer.MutedLevel, Level);
        // The reward arrives before the ad is hidden; after both, the player must be unpaused and
        // back at its full level.
        fake.Reward(key);
        fake.Hide(key);
        Assert.False(player.IsPaused);
        Assert.Equal(SoundPlayer.UnmutedLevel, Level);

        // Disabled, it hears no ad.
        player.GameObject.SetActive(false);
        fake.CompleteLoad(key);
        Freewheel.Services.AdWrapper.Rewarded!.Show(Freewheel.Services.AdPlacements.RVReviveFail);
        fake.Display(key);
        // An ad is on display again, yet the level stays up because the player's object is
        // inactive.
        Assert.Equal(SoundPlayer.UnmutedLevel, Level);
    }

    [Fact]
    public void Players_reset_in_list_order_and_the_ambient_source_goes_to_the_ambient_player()
    {
        var player = Player(soundOn: true);
        var order = new List<string>();
        var host = new GameObject("Players");
        var a = host.AddComponent<RecordingPlayer>();
        a.Name_ = "a";
        a.Order = order;
        var b = host.AddComponent<RecordingPlayer>();
        b.Name_ = "b";
        b.Order = order;
        var ambient = host.AddComponent<AmbientAudioPlayer>();
        // Component a was added to the object first but stands second in the list, so "b a" can
        // only come from the list's order.
        player._audioPlayers.AddRange([b, a]);
        player._ambientAudioPlayer = ambient;
        player.Reset();
        Assert.Equal("b a", string.Join(' ', order));

        var source = new GameObject("Ambient").AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(GameSound.AmbientForest);
        source.Loop = true;
        // Inactive until its source is assigned; activating it is what passes the source on to the
        // player's ambient player.
        var binder = new GameObject("Track");
        binder.SetActive(false);
        binder.AddComponent<AmbientBinder>()._ambientAudioSource = source;
        binder.SetActive(true);
        _f.Host.Step();
        // Nothing in the test calls Play, so the handover itself must have started the source.
        Assert.True(source.IsPlaying);
        Assert.True(ambient.TryGetAudioSourceByType(SoundKind.Ambient, out var linked));
        Assert.Same(source, linked);
    }

    [Fact]
    public void Links_find_their_source_by_kind_and_never_restart_one_that_plays()
    {
        var host = new GameObject("Player");
        var player = host.AddComponent<RecordingPlayer>();
        var source = new GameObject("Ramp").AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(GameSound.Ramp);
        var gone = new GameObject("Gone").AddComponent<AudioSource>();
        player._audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(source, SoundKind.Ramp));
        player._audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(gone, SoundKind.Ambient));
        player._audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(null, SoundKind.CoinsSound));
        // Destroyed after it was linked, so the link still holds a reference to a dead source.
        // With the null source and the unlinked Player_Fall below, that makes three ways for a
        // lookup to fail, and each must return false without throwing.
        GameObject.DestroyImmediate(gone.GameObject);

        Assert.True(player.TryPlayIfNotPlaying(SoundKind.Ramp));
        // False here means the source was already playing and was left alone, not that it is
        // missing.
        Assert.False(player.TryPlayIfNotPlaying(SoundKind.Ramp));
        Assert.True(source.IsPlaying);
        Assert.False(player.TryPlayIfNotPlaying(SoundKind.Ambient));
        Assert.False(player.TryPlayIfNotPlaying(SoundKind.CoinsSound));
        Assert.False(player.TryGetAudioSourceByType(SoundKind.Player_Fall, out _));
        player.StopAllSounds();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Overrides Reset only to note its name in a shared list; the lookup and play methods under
    /// test are the base class's own.
    /// </summary>
    private sealed class RecordingPlayer : AbstractAudioPlayer
    {
        public string Name_ = "";
        public List<string> Order = [];

        public override void Reset() => Order.Add(Name_);
    }
}
