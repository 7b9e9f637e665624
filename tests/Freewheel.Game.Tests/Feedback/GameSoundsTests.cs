/*
 * Checks the game's generated sounds for length, loudness, loop ends and names. The theory runs
 * once per GameSound value, so a newly added sound is tested without a change here, and it also
 * writes each clip as a wave file for listening.
 */
using Freewheel.Engine.Audio;
using Freewheel.Feedback;
using Freewheel.Testing;

namespace Freewheel.Tests.Feedback;

public sealed class GameSoundsTests
{
    public static TheoryData<GameSound> Sounds() => new(Enum.GetValues<GameSound>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_heard_unclipped_and_fits_its_moment(GameSound sound)
    {
        using var world = new TestWorld();
        var clip = GameSounds.Get(sound);
        Assert.Same(clip, GameSounds.Get(sound));
        // The first matching arm wins: a looping sound is held to 1.5 to 8 even if a later arm
        // would also fit it.
        var (min, max) = sound switch
        {
            GameSound.UiClick => (0.02f, 0.1f),
            _ when GameSounds.IsLoop(sound) => (1.5f, 8f),
            GameSound.Thunder or GameSound.Results or GameSound.Cheer => (1.5f, 4f),
            _ => (0.2f, 1.5f),
        };
        Assert.InRange(clip.Length, min, max);
        Assert.InRange(clip.Peak(), 0.3f, 0.95f);
        // A single loud sample would satisfy the peak check; RMS looks at the whole clip.
        Assert.True(clip.Rms() > 0.03f, $"{sound} is nearly silent (RMS {clip.Rms():0.000}).");
        // Loops turn without a click: both ends at silence after their fades.
        if (GameSounds.IsLoop(sound)) Assert.True(Math.Abs(clip.Samples[0]) < 200 && Math.Abs(clip.Samples[^1]) < 200);
        Assert.True(clip.ExportWave(Path.Combine(FeedbackArtifacts.Folder("sounds"), GameSounds.Name(sound) + ".wav")));
    }

    [Fact]
    public void Recipes_are_the_same_every_time_and_every_track_terrain_has_an_ambient_loop()
    {
        // Uses Make, not Get: Get returns the same clip each time and would be compared with
        // itself.
        Assert.True(GameSounds.Make(GameSound.Crash).Samples.SequenceEqual(GameSounds.Make(GameSound.Crash).Samples));
        foreach (var terrain in Enum.GetValues<Freewheel.Shell.SceneTerrainType>())
            Assert.True(GameSounds.IsLoop(GameSounds.AmbientFor(terrain)), terrain.ToString());
        // A digit counts as a word of its own, hence the hyphen before 1.
        Assert.Equal("knock-out-1", GameSounds.Name(GameSound.KnockOut1));
        Assert.Equal("ambient-forest", GameSounds.Name(GameSound.AmbientForest));
    }
}
