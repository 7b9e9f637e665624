/*
 * Checks how AudioMixer turns decibels into a linear gain, and which names and values its
 * parameter calls accept. The second test attaches a log sink before it makes its own mixer, so
 * that it can count the warnings.
 */
using Freewheel.Engine.Audio;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(5f, 1f)]            // the game's unmuted level plays at unity
    [InlineData(40f, 1f)]           // nothing plays louder than its clip
    [InlineData(-1f, 0.5012f)]      // 6 dB under unity: half the amplitude
    [InlineData(-15f, 0.1f)]
    [InlineData(-35f, 0.01f)]
    [InlineData(-79.9f, 0.0000568f)]
    [InlineData(-80f, 0f)]          // the muted level is silence, not a whisper
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_level_in_decibels_maps_to_a_gain_with_plus_five_at_unity(float decibels, float gain)
    {
        // The gain is 10^((dB - 5) / 20), held at 1 above unity: -15 gives 10^-1 = 0.1. At four
        // decimals -79.9 still rounds to 0.0001, which tells it from the true 0 at -80.
        Assert.Equal(gain, AudioMixer.GainOf(decibels), 4);
    }

    [Fact]
    public void Only_the_master_parameter_is_exposed_and_bad_values_change_nothing()
    {
        using var log = MemoryLogSink.Attach();
        var mixer = new AudioMixer();
        Assert.True(mixer.GetFloat("masterVolume", out var start));
        Assert.Equal(AudioMixer.UnityLevel, start);

        Assert.True(mixer.SetFloat("masterVolume", -80f));
        Assert.Equal(0f, mixer.MasterGain);
        Assert.False(mixer.SetFloat("MasterVolume", 5f));
        Assert.False(mixer.SetFloat("masterVolume", float.NaN));
        Assert.False(mixer.GetFloat("music", out _));
        Assert.True(mixer.GetFloat("masterVolume", out var level));
        Assert.Equal(-80f, level);
        // Three calls are refused above, yet two warnings are expected in all.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
