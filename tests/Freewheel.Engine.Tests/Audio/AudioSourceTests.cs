/*
 * Checks how AudioSource plays clips on the voices that AudioSystem shares out, and how volume,
 * distance and the master level scale them. A test opens a TestWorld first, because MakeSource and
 * AudioSystem.Current work on whichever world is current. Timing tests step world.Host until clips
 * end; level tests pull blocks straight from AudioSystem.Render through MixedLevel or a buffer of
 * their own. Clips hold one constant level, so a mixed sample shows the gain directly.
 */
using System.Numerics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Diagnostics;
using Freewheel.Testing;

namespace Freewheel.Engine.Tests.Audio;

/// <summary>Sources in a headless world: no sound device, so voices move on by the frames' real time.</summary>
public sealed class AudioSourceTests
{
    /// <summary>
    /// With every sample equal, the result of a mix doesn't depend on where in the clip the block
    /// was taken.
    /// </summary>
    private static AudioClip Steady(float seconds, float level = 0.5f, string name = "steady")
    {
        var s = Signal.Silence(seconds);
        s.Samples.Fill(level);
        return s.ToClip(name);
    }

    /// <summary>
    /// The object joins the current world without being handed one, so the world must exist before
    /// this call. Leaving the clip null suits sources that play only one-shots.
    /// </summary>
    private static AudioSource MakeSource(AudioClip? clip = null, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>The level of the next mixed block (left channel, its last sample, after any gain ramp).</summary>
    private static float MixedLevel(int frames = 256)
    {
        // The block is interleaved stereo, two floats a frame, so ^2 is the left sample of the
        // last frame. Rendering also finishes any ramp under way, which is why some tests call
        // this once just to settle the gain.
        var block = new float[frames * 2];
        AudioSystem.Current.Render(block, frames);
        return block[^2];
    }

    [Fact]
    public void Play_runs_to_the_clips_end_and_a_loop_runs_until_stopped()
    {
        using var world = new TestWorld();
        var once = MakeSource(Steady(0.5f));
        var looped = MakeSource(Steady(0.5f));
        looped.Loop = true;
        once.Play();
        looped.Play();
        Assert.True(once.IsPlaying && looped.IsPlaying);

        world.Host.StepSeconds(0.4f);
        Assert.True(once.IsPlaying);
        // Now 0.6 s have passed, beyond the 0.5 s clip; the loop goes on to 2.6 s, over five
        // passes.
        world.Host.StepSeconds(0.2f);
        Assert.False(once.IsPlaying);
        world.Host.StepSeconds(2f);
        Assert.True(looped.IsPlaying);

        looped.Stop();
        Assert.False(looped.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Fact]
    public void Play_again_restarts_and_the_pitch_sets_the_speed()
    {
        using var world = new TestWorld();
        var source = MakeSource(Steady(1f));
        source.Play();
        world.Host.StepSeconds(0.8f);
        // Without a restart the clip would end 0.2 s from here, and the next check, 0.5 s on,
        // would fail. The voice count of 1 shows that the restart replaces the old voice and
        // doesn't add one.
        source.Play();
        world.Host.StepSeconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, AudioSystem.Current.ActiveVoiceCount);

        // Half a second of clip is left, which takes 0.25 s at double speed, so 0.3 s is enough.
        // The new pitch must therefore reach a voice that is already playing.
        source.Pitch = 2f;
        world.Host.StepSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_to_its_end_and_Stop_silences_them_too()
    {
        using var world = new TestWorld();
        var source = MakeSource(Steady(2f));
        var blip = Steady(0.3f, name: "blip");
        source.Play();
        source.PlayOneShot(blip);
        world.Host.StepSeconds(0.1f);
        source.PlayOneShot(blip);
        source.PlayOneShot(blip, 0.5f);
        // The clip started by Play is not counted: three blips, although four voices are running.
        Assert.Equal(3, source.OneShotCount);
        Assert.True(source.IsPlaying);

        // The first blip is now 0.35 s old and past its 0.3 s, while the other two are at 0.25 s.
        // A further 0.1 s ends those as well, with the main clip only 0.45 s into its 2 s.
        world.Host.StepSeconds(0.25f);
        Assert.Equal(2, source.OneShotCount);
        world.Host.StepSeconds(0.1f);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(blip);
        source.Stop();
        Assert.Equal(0, source.OneShotCount);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_gives_way()
    {
        using var world = new TestWorld();
        var first = MakeSource(name: "first");
        var rest = MakeSource(name: "rest");
        first.PlayOneShot(Steady(1f));
        // Counts from 1 because the first source already holds a voice, so this fills the pool
        // exactly. No frame is stepped in between, so the order of starting alone must decide
        // which one-shot is oldest.
        for (var i = 1; i < AudioSystem.VoiceCount; i++) rest.PlayOneShot(Steady(1f));
        Assert.Equal(1, first.OneShotCount);

        rest.PlayOneShot(Steady(1f));
        Assert.Equal(0, first.OneShotCount);
        Assert.Equal(AudioSystem.VoiceCount, rest.OneShotCount);
        Assert.Equal(AudioSystem.VoiceCount, AudioSystem.Current.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volume_is_clamped_to_zero_to_one_and_scales_what_is_mixed(float set, float expected)
    {
        using var world = new TestWorld();
        var source = MakeSource(Steady(1f, level: 0.8f));
        source.Volume = set;
        // The value is clamped as it is set, so the property reads back the clamped one: 1.5
        // becomes 1, and NaN becomes 0, which keeps it out of the mix.
        Assert.Equal(expected, source.Volume);
        source.Play();
        Assert.Equal(0.8f * expected, MixedLevel(), 3);
    }

    [Fact]
    public void A_volume_change_ramps_over_one_block_instead_of_jumping()
    {
        using var world = new TestWorld();
        var source = MakeSource(Steady(1f, level: 1f));
        source.Play();
        // Settles the gain at 1, so that the next block has a known level to ramp down from.
        MixedLevel();
        source.Volume = 0f;
        var block = new float[512];
        AudioSystem.Current.Render(block, 256);
        Assert.Equal(1f, block[0], 2);
        // Index 256 is the left sample of frame 128 of 256, half way down the ramp.
        Assert.Equal(0.5f, block[256], 2);
        Assert.Equal(0f, block[^2], 2);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(25f, 1f)]
    [InlineData(-15f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void The_master_level_scales_every_source(float decibels, float gain)
    {
        using var world = new TestWorld();
        var source = MakeSource(Steady(1f, level: 0.5f));
        source.Play();
        Assert.True(AudioMixer.Current.SetFloat(AudioMixer.MasterVolume, decibels));
        // The level was set after Play, so this block takes up any ramp and the next one is read
        // at a settled gain.
        MixedLevel();
        Assert.Equal(0.5f * gain, MixedLevel(), 3);
    }

    /// <summary>
    /// Between 2 and 20, Linear falls evenly: at 11 it is 1 - 9/18 = 0.5. Inverse is the minimum
    /// over the distance, 2/8 = 0.25, but is cut to 0 past the maximum. Within the minimum the gain
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloff.Linear, 2f, 1f)]
    [InlineData(AudioRolloff.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 30f, 0f)]
    [InlineData(AudioRolloff.Inverse, 8f, 0.25f)]
    [InlineData(AudioRolloff.Inverse, 25f, 0f)]
    public void A_spatial_source_fades_with_its_distance_from_the_listener(AudioRolloff rolloff, float distance, float gain)
    {
        using var world = new TestWorld();
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(3, 1, 0);
        var source = MakeSource(Steady(1f, level: 0.5f));
        source.Spatial = true;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.Rolloff = rolloff;
        // Shares the listener's x and y, so the distance is just the difference in z.
        source.Transform.Position = new Vector3(3, 1, distance);
        Assert.Equal(gain, source.DistanceGain, 3);
        source.Play();
        Assert.Equal(0.5f * gain, MixedLevel(), 3);

        // With no enabled listener there is nothing to measure from, and the source plays at full
        // gain.
        listener.Enabled = false;
        Assert.Equal(1f, source.DistanceGain);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_a_source_that_is_not_active_and_a_disabled_source_falls_silent()
    {
        using var world = new TestWorld();
        // Attached after the world is made, so anything logged while it is built stays out of the
        // count below.
        using var log = MemoryLogSink.Attach();
        var source = MakeSource();
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = Steady(1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Steady(1f));
        // Disabling must end the looped clip and the one-shot at once and give back their voices,
        // with no frame stepped.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Sender == "Audio"));
    }

    [Fact]
    public void Headless_the_game_runs_silent_with_one_line_said_once()
    {
        // Attached before the world, so a line logged while it is built counts too. Playing, a
        // one-shot, a master change and a second of frames must together yield just one.
        using var log = MemoryLogSink.Attach();
        using var world = new TestWorld();
        var source = MakeSource(Steady(0.2f));
        source.Play();
        source.PlayOneShot(Steady(0.1f));
        AudioMixer.Current.SetFloat(AudioMixer.MasterVolume, AudioMixer.SilentLevel);
        world.Host.StepSeconds(1f);
        Assert.False(AudioSystem.Current.IsAudible);
        Assert.Single(log.Entries, e => e.Sender == "Audio");
    }

    [Fact]
    public void Playing_allocates_nothing_once_running()
    {
        using var world = new TestWorld();
        var source = MakeSource(Steady(0.05f));
        var blip = Steady(0.02f);
        source.Loop = true;
        source.Play();
        void Run()
        {
            for (var i = 0; i < 200; i++)
            {
                source.PlayOneShot(blip);
                // Flips between 0 and 1 each frame, so changes of gain are measured along with
                // voices starting and ending.
                source.Volume = i % 2;
                world.Host.Step();
            }
        }
        Run(); // first calls compile
        // Steady state: the runtime may allocate once on its own (a method promoted to its optimised form), so the
        // quietest of three runs must be free of allocation; one that allocates every frame shows in all three.
        var quietest = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // The counter covers this thread only, so work on other threads doesn't disturb the
            // result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void A_second_world_starts_with_no_voices_and_the_master_at_unity()
    {
        using (var first = new TestWorld())
        {
            // Leaves a voice playing and the master muted when the first world is disposed, so
            // anything carried over would show in the second.
            MakeSource(Steady(1f)).Play();
            AudioMixer.Current.SetFloat(AudioMixer.MasterVolume, -80f);
        }
        using var second = new TestWorld();
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
        Assert.Equal(1f, AudioMixer.Current.MasterGain);
    }
}
