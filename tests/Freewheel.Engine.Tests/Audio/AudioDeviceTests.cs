using Freewheel.Engine.Audio;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Tests.Audio;

public sealed class AudioDeviceTests
{
    [Fact]
    public void Opening_the_device_never_throws_and_says_in_one_line_what_came_of_it()
    {
        using var log = MemoryLogSink.Attach();
        var device = AudioDevice.Open();
        try
        {
            Assert.Single(log.Entries, e => e.Sender == "Audio");
            // Without a sound card (CI, this machine) the line is the warning that the game runs silent.
            if (!device.IsOpen) Assert.Contains("silent", log.Entries.Single(e => e.Sender == "Audio").Message);
            device.Submit(new short[AudioDevice.BufferFrames * 2]);
        }
        finally
        {
            device.Dispose();
            device.Dispose();
        }
        Assert.False(device.IsOpen);
    }

    [Fact]
    public void A_world_with_an_unopened_device_mixes_nothing_and_adds_no_second_line()
    {
        using var world = World.CreateForTests();
        var device = AudioDevice.Open();
        if (device.IsOpen)
        {
            device.Dispose();
            return; // a machine with a sound card: the silent path is the headless tests'
        }
        world.Services.Set(device, owned: true);
        using var log = MemoryLogSink.Attach();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Signal.Silence(0.1f).ToClip("quiet");
        source.Play();
        for (var i = 0; i < 10; i++) world.Tick(1f / 60f);
        Assert.False(source.IsPlaying);
        Assert.False(AudioSystem.Current.IsAudible);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void With_a_device_the_mixer_feeds_it_until_the_clip_ends()
    {
        using var world = World.CreateForTests();
        var device = AudioDevice.Open();
        world.Services.Set(device, owned: true);
        if (!device.IsOpen) return; // no sound card: the silent path is tested above
        Console.WriteLine("Audio test: a sound device is open.");
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Signal.Silence(0.1f).Tone(Waveform.Sine, 440f, 0.2f).ToClip("beep");
        source.Play();
        Assert.True(AudioSystem.Current.IsAudible);
        // Only what the device takes moves the clip on; how fast it takes it is the device's (never timed here).
        var frames = 0;
        while (source.IsPlaying && frames++ < 100_000)
        {
            world.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.False(source.IsPlaying);
    }
}
