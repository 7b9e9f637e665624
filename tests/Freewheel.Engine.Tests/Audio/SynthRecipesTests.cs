using Freewheel.Engine.Audio;
using Freewheel.Engine.Tests.UI;

namespace Freewheel.Engine.Tests.Audio;

/// <summary>
/// The sample recipes, written to artifacts/audio/*.wav for a person to listen to, and measured: each is as long as
/// made, loud without clipping, and its energy sits where the sound's does.
/// </summary>
public sealed class SynthRecipesTests
{
    public static TheoryData<string, float, float, float> Recipes => new()
    {
        // name, seconds, lowest RMS, highest RMS
        { "freewheel-tick", 1f, 0.02f, 0.2f },  // sparse ticks: mostly silence between them
        { "wind", 3f, 0.1f, 0.35f },            // steady noise
        { "coin", 0.45f, 0.08f, 0.4f },
        { "click", 0.06f, 0.05f, 0.4f },
        { "klaxon", 0.7f, 0.12f, 0.5f },
        { "cheer", 2.5f, 0.08f, 0.4f },
        { "thunder", 4f, 0.04f, 0.35f },
        { "fire", 3f, 0.05f, 0.35f },
    };

    private static AudioClip Make(string name) => name switch
    {
        "freewheel-tick" => SynthRecipes.FreewheelTick(),
        "wind" => SynthRecipes.Wind(),
        "coin" => SynthRecipes.Coin(),
        "click" => SynthRecipes.Click(),
        "klaxon" => SynthRecipes.Klaxon(),
        "cheer" => SynthRecipes.Cheer(),
        "thunder" => SynthRecipes.Thunder(),
        "fire" => SynthRecipes.Fire(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Each_recipe_makes_a_clean_sound_and_writes_it_as_a_wave_file(string name, float seconds, float minRms, float maxRms)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.InRange(clip.Peak(), 0.55f, 0.9f);
        Assert.InRange(clip.Rms(), minRms, maxRms);
        Assert.True(clip.Samples.SequenceEqual(Make(name).Samples));

        var path = Path.Combine(TestPaths.Artifacts, "audio", name + ".wav");
        Assert.True(clip.ExportWave(path));
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(44 + clip.Frames * 2, bytes.Length);
    }

    [Fact]
    public void The_freewheel_ticks_eighteen_times_a_second()
    {
        var clip = SynthRecipes.FreewheelTick();
        // Count onsets: the level leaps after a quiet stretch.
        var onsets = 0;
        var quiet = 0;
        foreach (var s in clip.Samples)
        {
            if (Math.Abs((int)s) > 8000)
            {
                if (quiet > 400) onsets++;
                quiet = 0;
            }
            else quiet++;
        }
        Assert.InRange(onsets, 17, 18); // the first tick starts the clip, with no quiet before it
    }

    [Fact]
    public void Wind_is_dark_and_the_click_is_bright()
    {
        static float TrebleShare(AudioClip clip)
        {
            var s = Signal.Silence(clip.Length);
            for (var i = 0; i < clip.Frames; i++) s.Samples[i] = clip.Samples[i] / 32768f;
            return s.Filter(FilterKind.HighPass, 2500f).ToClip("hi").Rms() / clip.Rms();
        }
        Assert.InRange(TrebleShare(SynthRecipes.Wind()), 0f, 0.15f);
        Assert.InRange(TrebleShare(SynthRecipes.Thunder()), 0f, 0.25f);
        Assert.InRange(TrebleShare(SynthRecipes.Click()), 0.3f, 1f);
    }
}
