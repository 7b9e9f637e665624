using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Settings;

/// <summary>
/// The settings screen: the sound and vibration switches mirror and flip the stored settings of
/// <see cref="IUserConfig"/> (the sound player and the haptics follow its change events); the two link buttons open
/// the publisher's pages in the desktop's browser; close returns to the lobby.
/// </summary>
public sealed class SettingsController : ISystem, IController
{
    /// <summary>The privacy policy. A constant: no remote value or stored text ever chooses what the browser opens.</summary>
    public const string PrivacyPolicyUrl = "https://freewheel-game.example/privacy-policy";

    /// <summary>The terms of use, constant for the same reason.</summary>
    public const string TermsOfUseUrl = "https://freewheel-game.example/terms-of-use";

    private SettingsView? _view;
    private bool _isHasHandlers;
    private readonly Action _close, _privacy, _terms;
    private readonly Action<SettingsToggle> _sound, _vibro;

    public SettingsController()
    {
        _close = CloseHandler;
        _privacy = () => Device.OpenUrl(PrivacyPolicyUrl);
        _terms = () => Device.OpenUrl(TermsOfUseUrl);
        _sound = SoundHandler;
        _vibro = VibroHandler;
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public IUserConfig? UserConfig { get; set; }

    /// <summary>The view, or null before it is made.</summary>
    public SettingsView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        if (Game is not null) _view = ScreenPattern.CreateView<SettingsView>(Game);
        if (_view is not null) KesInject.InjectMono(_view);
    }

    public void RemovedFromEngine() => Release();

    public void Release()
    {
        _view?.Release();
        _view = null;
    }

    public SettingsController Show()
    {
        ShowView();
        return this;
    }

    public SettingsController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView()
    {
        if (_view is null) return;
        if (!_isHasHandlers)
        {
            _view.ClickButtonClose += _close;
            _view.ClickToggleSound += _sound;
            _view.ClickToggleVibro += _vibro;
            _view.ClickButtonTermsOfUse += _terms;
            _view.ClickButtonPrivacyPolicy += _privacy;
            _isHasHandlers = true;
        }
        _view.ToggleSound?.SetValue(UserConfig?.SoundIsActive ?? true, true);
        _view.ToggleVibro?.SetValue(UserConfig?.TapticIsActive ?? true, true);
        _view.Show();
    }

    public void HideView()
    {
        if (_view is null) return;
        if (_isHasHandlers)
        {
            _view.ClickButtonClose -= _close;
            _view.ClickToggleSound -= _sound;
            _view.ClickToggleVibro -= _vibro;
            _view.ClickButtonTermsOfUse -= _terms;
            _view.ClickButtonPrivacyPolicy -= _privacy;
            _isHasHandlers = false;
        }
        if (_view.Active) _view.Hide();
    }

    private void SoundHandler(SettingsToggle toggle)
    {
        if (UserConfig is null) return;
        UserConfig.SetSoundActiveStatus(!UserConfig.SoundIsActive);
        toggle.SetValue(UserConfig.SoundIsActive, false);
    }

    private void VibroHandler(SettingsToggle toggle)
    {
        if (UserConfig is null) return;
        UserConfig.SetVibroActiveStatus(!UserConfig.TapticIsActive);
        toggle.SetValue(UserConfig.TapticIsActive, false);
    }

    private void CloseHandler()
    {
        var menu = KesEngine.Get<Shell.Menu>();
        menu?.GetController<InGameController>()?.HideAllControllers();
        // The hide-all reaches this screen only through the race-end router; closing must not depend on it.
        HideView();
        menu?.GetController<LobbyController>()?.ShowView();
    }
}
