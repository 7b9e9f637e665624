using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>A stand-alone no-thanks button for the bonus track screens: shown, it listens to its click; hidden, it stops.</summary>
public sealed class BonusLevelNoThanksButton : UIElement
{
    public event Action? OnClick;

    public UIButtonTrigger? _button;

    private bool _isHasHandlers;
    private EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? _click;

    public void Show()
    {
        GameObject.SetActive(true);
        if (_isHasHandlers || _button == null) return;
        _click ??= (_, _) => OnClick?.Invoke();
        _button.EventClick += _click;
        _isHasHandlers = true;
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (!_isHasHandlers || _button == null) return;
        _button.EventClick -= _click;
        _isHasHandlers = false;
    }
}
