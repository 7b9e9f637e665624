using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>A button of an offer screen: shown, it listens to its trigger's click and raises <see cref="OnClick"/>; hidden, it stops listening.</summary>
public sealed class StartButton : UIElement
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
