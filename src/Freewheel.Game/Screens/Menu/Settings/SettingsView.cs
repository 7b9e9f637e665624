/*
 * Turns presses on the settings screen's buttons and switches into events of the view, and fills
 * its captions. Show subscribes the stored delegates, starts the slide-in and writes the texts;
 * Hide unsubscribes them and starts the slide-out. The view changes no setting itself: a switch
 * press only passes the switch to listeners, who decide on its new value. The control references
 * must be assigned before Show and stay the same until Hide, or the handlers would remain on the
 * old controls.
 */
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Settings;

/// <summary>
/// The settings screen's view: the title and close button in the top bar; the sound and vibration switches, the
/// privacy-policy and terms-of-use buttons and the version in the bottom panel. Showing slides the bars in and
/// fills the texts in the player's language; hiding slides them out and then deactivates the view.
/// </summary>
public sealed class SettingsView : RaceScreenView
{
    public event Action? ClickButtonClose;
    public event Action? ClickButtonPrivacyPolicy;
    public event Action? ClickButtonTermsOfUse;
    public event Action<SettingsToggle>? ClickToggleSound;
    public event Action<SettingsToggle>? ClickToggleVibro;

    [Inject] public TextLoader? TextLoader { get; set; }

    public UIButtonTrigger? ButtonClose, ButtonPrivacyPolicy, ButtonTermsOfUse;
    public SettingsToggle? ToggleSound, ToggleVibro;
    public UILabel? LabelSettings, LabelSound, LabelVibro;
    public BuildState _buildState = new();

    /// <summary>{0}: the application's version, {1}: the build number.</summary>
    public string _versionFormat = "v{0} b{1}";

    public UILabel? _versionLabel;

    /// <summary>
    /// True between Show and Hide. It keeps a repeated Show from subscribing twice, which would
    /// raise each event twice per press.
    /// </summary>
    private bool _isHasHandlers;
    /// <summary>
    /// Kept in fields because -= only removes a handler equal to the one added; a fresh lambda in
    /// Hide would not match.
    /// </summary>
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _close, _privacy, _terms;
    private readonly Action _sound, _vibro;

    public UIWidget? TopRef { get => topRef; set => topRef = value; }
    public UIWidget? BottomRef { get => bottomRef; set => bottomRef = value; }

    public SettingsView()
    {
        _close = (_, _) => ClickButtonClose?.Invoke();
        _privacy = (_, _) => ClickButtonPrivacyPolicy?.Invoke();
        _terms = (_, _) => ClickButtonTermsOfUse?.Invoke();
        // Reads the property at press time, so listeners receive the switch currently assigned.
        _sound = () => { if (ToggleSound is not null) ClickToggleSound?.Invoke(ToggleSound); };
        _vibro = () => { if (ToggleVibro is not null) ClickToggleVibro?.Invoke(ToggleVibro); };
    }

    protected override void Awake()
    {
        base.Awake();
        // Written once here rather than in Show, as the version does not depend on the language.
        // Version 1.2 with build 34 would read "v1.2 b34".
        if (_versionLabel is not null) _versionLabel.Text = string.Format(_versionFormat, Device.AppVersion, _buildState.buildVersion);
    }

    public void Show()
    {
        if (!_isHasHandlers)
        {
            if (ButtonClose is not null) ButtonClose.EventClick += _close;
            if (ButtonPrivacyPolicy is not null) ButtonPrivacyPolicy.EventClick += _privacy;
            if (ButtonTermsOfUse is not null) ButtonTermsOfUse.EventClick += _terms;
            if (ToggleSound is not null) ToggleSound.Click += _sound;
            if (ToggleVibro is not null) ToggleVibro.Click += _vibro;
            _isHasHandlers = true;
        }
        // Outside the guard, so a repeated Show slides in and refreshes the texts again.
        SlideIn();
        if (LabelSettings is not null) LabelSettings.Text = Text(TextId.SettingsMenu);
        if (LabelSound is not null) LabelSound.Text = Text(TextId.SettingsSound);
        if (LabelVibro is not null) LabelVibro.Text = Text(TextId.SettingsVibration);
        if (ButtonPrivacyPolicy is not null) ButtonPrivacyPolicy.Caption = Text(TextId.PrivacyPolicy);
        if (ButtonTermsOfUse is not null) ButtonTermsOfUse.Caption = Text(TextId.TermsOfUse);
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            if (ButtonClose is not null) ButtonClose.EventClick -= _close;
            if (ButtonPrivacyPolicy is not null) ButtonPrivacyPolicy.EventClick -= _privacy;
            if (ButtonTermsOfUse is not null) ButtonTermsOfUse.EventClick -= _terms;
            if (ToggleSound is not null) ToggleSound.Click -= _sound;
            if (ToggleVibro is not null) ToggleVibro.Click -= _vibro;
            _isHasHandlers = false;
        }
        // The handlers are already gone here, so a press during the slide-out raises none of the
        // view's events.
        SlideOut();
    }

    public void Release() { }

    /// <summary>
    /// Without a loader, or when it returns null, the id's own name is shown, such as
    /// "PrivacyPolicy".
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
