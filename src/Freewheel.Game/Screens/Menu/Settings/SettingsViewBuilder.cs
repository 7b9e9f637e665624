using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using static Freewheel.Screens.Race.RaceScreenParts;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Settings;

/// <summary>
/// The settings screen's template: a top bar with the title and the round close button, a tall bottom panel with
/// the sound and vibration rows (icon, name, sliding switch), the two link buttons and the version.
/// </summary>
public static class SettingsViewBuilder
{
    /// <summary>The view's resource path.</summary>
    public static readonly string Path = ScreenPattern.ViewPath(nameof(SettingsView));

    /// <summary>Where the knob rests: right when on, left when off.</summary>
    public const float KnobTravel = 52f;

    /// <summary>Registers the template at <see cref="Path"/> (once per world).</summary>
    public static void Register()
    {
        if (Resources.Contains(Path)) return;
        Resources.Register(Path, new Template(nameof(SettingsView), Build));
    }

    private static void Build(GameObject root)
    {
        var view = Root<SettingsView>(root, out var c);

        view.TopRef = Bar(c, "Top", 828, 300, out _);
        var top = view.TopRef.Transform;
        view.LabelSettings = Title(top, "Title", new Vector2(-10, 0), 500, UIStyle.Text, out _);
        view.ButtonClose = CloseButton(top, new Vector2(335, 50));

        view.BottomRef = Bar(c, "Bottom", 828, 1450, out _);
        var bottom = view.BottomRef.Transform;
        view.ToggleSound = Row(bottom, "Sound", UISpriteNames.SoundOn, new Vector2(0, 560), out view.LabelSound);
        view.ToggleVibro = Row(bottom, "Vibro", UISpriteNames.Vibration, new Vector2(0, 340), out view.LabelVibro);
        view.ButtonPrivacyPolicy = Button(bottom, "PrivacyPolicy", ButtonKind.Secondary, new Vector2(0, 110), 640, UIStyle.ButtonHeight);
        view.ButtonTermsOfUse = Button(bottom, "TermsOfUse", ButtonKind.Secondary, new Vector2(0, -80), 640, UIStyle.ButtonHeight);
        var gear = UiParts.Sprite(bottom, "Gear", UISpriteNames.Gear, 150, 150, UIStyle.PanelDark, new Vector2(0, -320), 2);
        view._versionLabel = UiParts.Label(bottom, "Version", "", UIStyle.SmallSize, 600, 60, new Vector2(0, -470), 10);
        view._versionLabel.Color = UIStyle.TextMuted;
    }

    private static UIButtonTrigger CloseButton(Transform parent, Vector2 at)
    {
        var face = UiParts.Sprite(parent, "Close", UISpriteNames.Close, 130, 130, Color.White, at, 6);
        UIBuilder.Button(face, 1f);
        return face.GameObject.AddComponent<UIButtonTrigger>();
    }

    // A dark card with the setting's icon and name on the left and its switch on the right.
    private static SettingsToggle Row(Transform parent, string name, string icon, Vector2 at, out UILabel label)
    {
        var card = UiParts.Sprite(parent, name, UISpriteNames.PanelInset, 720, 190, UIStyle.PanelDark, at, 2);
        card.Type = UISpriteType.Sliced;
        var t = card.Transform;
        UiParts.Sprite(t, "Icon", icon, 110, 110, Color.White, new Vector2(-270, 0), 4);
        label = UiParts.Label(t, "Name", "", UIStyle.HeadingSize, 300, 110, new Vector2(-55, 4), 10);
        label.Alignment = TextAlignment.Left;

        var track = UiParts.Sprite(t, "Switch", UISpriteNames.Pill, 200, 100, UIStyle.Video, new Vector2(225, 0), 5);
        track.Type = UISpriteType.Sliced;
        UIBuilder.Button(track, 1f);
        track.GameObject.AddComponent<UIButtonTrigger>();
        var knob = UiParts.Sprite(track.Transform, "Knob", UISpriteNames.Knob, 96, 96, Color.White, new Vector2(KnobTravel, 0), 7);
        var toggle = track.GameObject.AddComponent<SettingsToggle>();
        toggle.toggleRef = knob;
        toggle.backgroundSprites = [track];
        toggle.states =
        [
            new SettingsToggle.StateItem { state = SettingsToggle.SettingsToggleState.On, togglePosition = KnobTravel, backgroundColor = UIStyle.Video },
            new SettingsToggle.StateItem { state = SettingsToggle.SettingsToggleState.Off, togglePosition = -KnobTravel, backgroundColor = UIStyle.Disabled },
        ];
        return toggle;
    }
}
