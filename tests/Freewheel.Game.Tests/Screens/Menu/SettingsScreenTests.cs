/*
 * Checks the settings screen: its two switches, its links and its way back to the lobby. A tap on
 * a switch is followed through to the stored value, the sound player and the sliding knob. Links
 * end in a list of process starts, because the launcher is replaced for as long as a test runs.
 */
using System.Diagnostics;
using Freewheel.Engine;
using Freewheel.Feedback;
using Freewheel.Kestrel;
using Freewheel.Screens.Settings;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Screens.MenuScreens;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly MenuScreensFixture _f = new();
    private readonly List<ProcessStartInfo> _opened = [];

    /// <summary>
    /// The launcher is static, so it is replaced before any link is clicked; the clicks then fill
    /// the list and open no browser.
    /// </summary>
    public SettingsScreenTests() => Device.ProcessLauncher = _opened.Add;

    public void Dispose()
    {
        // Static state outlives the test, and a launcher left in place would go on filling this
        // test's list.
        Device.ProcessLauncher = null;
        _f.Dispose();
    }

    private SettingsController Settings => _f.Menu.GetController<SettingsController>()!;
    private SettingsView View => Settings.View!;
    private static IUserConfig Config => (IUserConfig)GameObject.FindObjectOfType<UserConfig>(true)!;

    [Fact]
    public void A_stored_off_switch_opens_in_its_off_place_without_a_slide()
    {
        // Stored before the screen opens, and no frame is stepped after it, so the knob's place is
        // the one it opens in. The vibration switch is left alone and stands at the opposite end.
        Config.SetSoundActiveStatus(false);
        Settings.Show();
        var knob = View.ToggleSound!.toggleRef!.Transform.LocalPosition.X;
        Assert.Equal(-SettingsViewBuilder.KnobTravel, knob);
        Assert.Equal(SettingsViewBuilder.KnobTravel, View.ToggleVibro!.toggleRef!.Transform.LocalPosition.X);
        Assert.Equal(SettingsToggle.SettingsToggleState.Off, View.ToggleSound.GetGurrentState());
    }

    [Fact]
    public void Each_tap_flips_the_stored_setting_and_the_services_follow()
    {
        var sound = GameObject.FindObjectOfType<SoundPlayer>(true)!;
        Settings.Show();
        _f.Seconds(0.6f);

        RaceHudTests.Click(View.ToggleSound!.GetComponent<UIButtonTrigger>()!);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _f.Services.Store.GetInt(UserConfig.KeySoundIsActive, -1));
        Assert.True(sound.IsMute);
        _f.Step(5);
        var sliding = View.ToggleSound.toggleRef!.Transform.LocalPosition.X;
        // Five frames after the tap the knob must be at least one unit away from both ends, which
        // shows that it slides and does not jump.
        Assert.InRange(sliding, -SettingsViewBuilder.KnobTravel + 1, SettingsViewBuilder.KnobTravel - 1);
        _f.Seconds(0.3f);
        Assert.Equal(-SettingsViewBuilder.KnobTravel, View.ToggleSound.toggleRef.Transform.LocalPosition.X, 3);

        RaceHudTests.Click(View.ToggleVibro!.GetComponent<UIButtonTrigger>()!);
        Assert.Equal(0, _f.Services.Store.GetInt(UserConfig.KeyTapticIsActive, -1));
        Assert.False(Config.TapticIsActive);

        // Two quick taps end where they started.
        RaceHudTests.Click(View.ToggleSound.GetComponent<UIButtonTrigger>()!);
        // Both taps come before the next frame, so the second turns the slide round before it has
        // begun. Setting, sound player and knob must all agree on off again.
        RaceHudTests.Click(View.ToggleSound.GetComponent<UIButtonTrigger>()!);
        _f.Seconds(0.3f);
        Assert.False(Config.SoundIsActive);
        Assert.True(sound.IsMute);
        Assert.Equal(-SettingsViewBuilder.KnobTravel, View.ToggleSound.toggleRef.Transform.LocalPosition.X, 3);

        RaceHudTests.Click(View.ToggleSound.GetComponent<UIButtonTrigger>()!);
        Assert.Equal(1, _f.Services.Store.GetInt(UserConfig.KeySoundIsActive, -1));
        Assert.False(sound.IsMute);
    }

    [Fact]
    public void The_links_open_the_two_fixed_pages_and_close_returns_to_the_lobby()
    {
        // A remote address that differs from the built-in one: the link must ignore it.
        _f.Services.Remote.Values["PrivacyPolicy"] = "https://elsewhere.example/";
        Settings.Show();
        _f.Seconds(0.6f);
        RaceHudTests.Click(View.ButtonPrivacyPolicy!);
        RaceHudTests.Click(View.ButtonTermsOfUse!);
        // Single also checks that each start carries exactly one argument, the address.
        Assert.Equal([SettingsController.PrivacyPolicyUrl, SettingsController.TermsOfUseUrl], _opened.Select(p => p.ArgumentList.Single()));
        Assert.All(_opened, p => Assert.Equal("xdg-open", p.FileName));
        Assert.True(Settings.IsActive);

        RaceHudTests.Click(View.ButtonClose!);
        _f.Seconds(0.6f);
        Assert.False(Settings.IsActive);
        Assert.True(_f.Lobby.IsActive);
    }

    [Fact]
    public void SetValue_with_the_current_value_changes_nothing()
    {
        var toggle = View.ToggleSound!;
        toggle.SetValue(true, true);
        // A place the switch would not choose by itself, so any write to the knob would show. The
        // second call differs from the first in its other argument alone, and must still leave the
        // knob here.
        toggle.toggleRef!.Transform.LocalPosition = new System.Numerics.Vector3(7, 0, 0);
        toggle.SetValue(true, false);
        _f.Step(3);
        Assert.Equal(7, toggle.toggleRef.Transform.LocalPosition.X);
        Assert.StartsWith("v", View._versionLabel!.Text);
        Assert.EndsWith(" b0", View._versionLabel.Text);
    }
}
