/*
 * Checks which sounds play for which race events, and at what volume, pitch and clip. The
 * constructor builds the sound player with its ambient and results players, then the race sounds
 * on a second object and the ambience of a track. One FakeRace stands behind all of them, so a
 * test raises an event on it and reads the outcome from the audio sources. Playing gathers the
 * kinds sounding now, and Source fetches a single one for its volume or pitch.
 */
using Freewheel.Content;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Testing;

namespace Freewheel.Tests.Feedback;

public sealed class AudioPlayersTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FakeRace _race = new();
    private readonly SoundPlayer _sound;
    private readonly PlayerAudioPlayer _rider;
    private readonly AmbientAudioPlayer _ambient;
    private readonly GameObject _host;

    public AudioPlayersTests()
    {
        var main = new GameObject("Feedback");
        // Each object stays inactive while its components are added and linked, and is activated
        // afterwards, so the players wake up with their references in place.
        main.SetActive(false);
        _sound = main.AddComponent<SoundPlayer>();
        _ambient = main.AddComponent<AmbientAudioPlayer>();
        _ambient._debriefing = _race;
        _sound._ambientAudioPlayer = _ambient;
        var results = main.AddComponent<DebriefingAudioPlayer>();
        results._debriefing = _race;
        var resultsSource = new GameObject("Results", main.Transform).AddComponent<AudioSource>();
        resultsSource.Clip = GameSounds.Get(GameSound.Results);
        results._audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(resultsSource, SoundKind.OpenDebriefing));
        main.SetActive(true);

        _host = new GameObject("Race sounds");
        _host.SetActive(false);
        // The same fake fills all six race roles, so one raised event reaches each player that
        // listens for it.
        _rider = FeedbackBuilder.AddRaceSounds(_host, _sound, _race, _race, _race, _race, _race, _race);
        _host.SetActive(true);
        var track = new GameObject("Track");
        track.SetActive(false);
        FeedbackBuilder.AddAmbient(track, Freewheel.Shell.SceneTerrainType.Snow);
        track.SetActive(true);
        _world.Host.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Throws when the player has no source of that kind, so a missing link fails with its name and
    /// not as a null later.
    /// </summary>
    private AudioSource Source(AbstractAudioPlayer player, SoundKind kind) =>
        player.TryGetAudioSourceByType(kind, out var s) ? s : throw new InvalidOperationException($"No {kind}.");

    private T Player<T>() where T : AbstractAudioPlayer => _host.GetComponent<T>()!;

    /// <summary>What plays now, by kind, across every player.</summary>
    private string Playing()
    {
        // The sorted set gives a fixed alphabetical order and one entry per kind, which is why the
        // expected strings list the names that way.
        var playing = new SortedSet<string>();
        var all = new List<AbstractAudioPlayer>();
        _sound.GameObject.GetComponents(all);
        // The players on the feedback object may also be in the sound player's own list, so
        // duplicates are dropped.
        foreach (var p in _sound._audioPlayers.Concat(all).Distinct())
        foreach (var link in p._audioSorceSoundKindLinks)
            if (link.AudioSource is { IsPlaying: true } or { OneShotCount: > 0 }) playing.Add(link.SoundKind.ToString());
        return string.Join(' ', playing);
    }

    /// <summary>
    /// A knock-out sounds for a contact with the player and stays silent for a domino or tree
    /// contact, even with a golden body, which otherwise adds the coin sound. Leaving the ground
    /// swaps the rolling loop for the airborne one, a finish or a crash ends the rider's loop, and
    /// the results silence the ambience too.
    /// </summary>
    [Theory]
    [InlineData("ramp", "Ambient Ramp")]
    [InlineData("plate", "Ambient ClaimFinishPlate")]
    [InlineData("knock", "Ambient EnemyVariant1")]
    [InlineData("knock-domino", "Ambient")]
    [InlineData("golden", "Ambient CoinsSound EnemyVariant1")]
    [InlineData("golden-tree", "Ambient")]
    [InlineData("ground", "Ambient Player_Ground")]
    [InlineData("air", "Ambient Player_Bicycle")]
    [InlineData("air-land", "Ambient Player_Ground Player_Landing")]
    [InlineData("die", "Ambient Player_Fall")]
    [InlineData("finish", "Ambient")]
    [InlineData("results", "OpenDebriefing")]
    public void Each_game_event_plays_its_sound(string race, string playing)
    {
        _race.RaiseStart();
        switch (race)
        {
            case "ramp": _race.RaiseRamp(); break;
            case "plate": _race.RaisePlate(); break;
            case "knock": _race.RaiseKnock(EnemyContactType.Player); break;
            case "knock-domino": _race.RaiseKnock(EnemyContactType.Domino); break;
            case "golden": _race.RaiseKnock(EnemyContactType.Player, BodyType.GoldenSkin); break;
            case "golden-tree": _race.RaiseKnock(EnemyContactType.Tree, BodyType.GoldenSkin); break;
            case "ground": _race.RaiseGround(true); break;
            case "air": _race.RaiseGround(true); _race.RaiseGround(false); break;
            case "air-land": _race.RaiseGround(false); _race.RaiseGround(true); break;
            case "die": _race.RaiseGround(true); _race.RaiseDie(); break;
            case "finish": _race.RaiseGround(true); _race.RaiseFinishRace(); break;
            case "results": _race.RaiseGround(true); _race.RaiseResults(); break;
        }
        Assert.Equal(playing, Playing());
    }

    [Fact]
    public void Landing_plays_only_after_air_never_on_the_first_contact_and_nothing_before_play()
    {
        // Ground contact before the start leaves the rider silent, so just the ambience is heard.
        _race.RaiseGround(true);
        Assert.Equal("Ambient", Playing());
        _race.RaiseStart();
        // The first contact after the start has no time in the air before it, so it is no landing;
        // the next contact, after leaving the ground, is one.
        _race.RaiseGround(true);
        Assert.DoesNotContain("Landing", Playing());
        _race.RaiseGround(false);
        _race.RaiseGround(true);
        Assert.Contains("Player_Landing", Playing());
    }

    /// <summary>
    /// The rolling volume is 0.8 * speed / 40, so 20 gives 0.4 and 40 gives 0.8, while 60 would
    /// give 1.2 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.4f)]
    [InlineData(40f, 0.8f)]
    [InlineData(60f, 1f)]
    [InlineData(0f, 0f)]
    public void The_loops_follow_the_speed_within_the_volume_range(float speed, float groundVolume)
    {
        _race.RaiseStart();
        _race.RaiseSpeed(speed);
        // Authored 0.8 (rolling) and 0.7 (airborne): at 20 m/s half of each; louder than full is clamped.
        Assert.Equal(groundVolume, Source(_rider, SoundKind.Player_Ground).Volume, 3);
        Assert.Equal(Math.Min(1f, speed / 40f * 0.7f), Source(_rider, SoundKind.Player_Bicycle).Volume, 3);
        // The pitch has a floor of 0.6 that holds even at speed 0.
        Assert.True(Source(_rider, SoundKind.Player_Ground).Pitch >= 0.6f);
    }

    [Fact]
    public void A_crash_silences_the_rider_until_a_revive_and_a_reset_returns_every_player_to_idle()
    {
        _race.RaiseStart();
        _race.RaiseGround(true);
        _race.RaiseDie();
        // Speed and leaving the ground would normally drive the airborne loop; after a crash
        // neither may bring a rider sound back.
        _race.RaiseSpeed(30f);
        _race.RaiseGround(false);
        Assert.Equal("Ambient Player_Fall", Playing());
        Assert.True(_rider.Current.IsPlayerDied);

        // The revive starts play again: the rider's sounds come back.
        _race.RaiseStart();
        _race.RaiseGround(true);
        Assert.Contains("Player_Ground", Playing());
        // The ground was left before the revive, yet the first contact after it must not count as
        // a landing.
        Assert.DoesNotContain("Landing", Playing());

        // After a reset the rider waits for a new start, the ground volume is back at 1 and the
        // knock-outs begin again on the first source.
        _sound.Reset();
        Assert.False(_rider.Current.CanPlay);
        Assert.Equal(1f, _rider.Current.MaxVolumeGround);
        Assert.True(Player<EnemiesAudioPlayer>().Current.IsUseSource1);
    }

    [Fact]
    public void Knock_outs_take_the_clips_in_turn_on_alternating_sources_at_a_random_pitch()
    {
        var knocks = Player<EnemiesAudioPlayer>();
        AudioClip Clip(string n) => Signal.Silence(0.1f).Tone(Waveform.Sine, 440f, 0.5f).ToClip(n);
        // Three clips on two sources, so the clip and the source repeat at different steps and the
        // test can tell the two cycles apart.
        knocks._clips = [Clip("0"), Clip("1"), Clip("2")];
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Taken before the call, because the knock-out uses this state and then moves Current
            // on to the next clip and source.
            var state = knocks.Current;
            knocks.OnEnemyDestroyed(EnemyContactType.Player);
            seen.Add($"{state.ClipIndex}@{(state.IsUseSource1 ? 1 : 2)}");
            var source = Source(knocks, state.IsUseSource1 ? SoundKind.EnemyVariant1 : SoundKind.EnemyVariant2);
            Assert.InRange(source.Pitch, EnemiesAudioPlayer.MinPitch, EnemiesAudioPlayer.MaxPitch);
        }
        Assert.Equal("0@1 1@2 2@1 0@2", string.Join(' ', seen));
        // No frame has run, so both shots on the first source, from knock-outs 0 and 2, still
        // count.
        Assert.Equal(2, Source(knocks, SoundKind.EnemyVariant1).OneShotCount);
    }
}
