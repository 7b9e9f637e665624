using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// A button of the event screens: shown, it forwards its button's clicks as <see cref="OnClick"/> (subscribed once);
/// hidden, it lets go of them. Controllers may also add and remove the subscription themselves.
/// </summary>
public abstract class EventButton : UIElement
{
    public UIButtonTrigger? button;

    private bool _isHasHandlers;
    private EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? _clicked;

    /// <summary>Raised by a click while subscribed.</summary>
    public event Action? OnClick;

    /// <summary>Whether the button's click is forwarded.</summary>
    public bool IsHasHandlers => _isHasHandlers;

    public virtual void Show()
    {
        Active = true;
        TryAddHandlers();
    }

    public virtual void Hide()
    {
        Active = false;
        TryRemoveHandlers();
    }

    public void TryAddHandlers()
    {
        if (_isHasHandlers || button is null) return;
        button.EventClick += _clicked ??= Clicked;
        _isHasHandlers = true;
    }

    public void TryRemoveHandlers()
    {
        if (!_isHasHandlers || button is null) return;
        button.EventClick -= _clicked;
        _isHasHandlers = false;
    }

    private void Clicked(object? sender, UIButtonTrigger.UIButtonTriggerArgs args) => OnClick?.Invoke();
}
