using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The screen of the stunt event's swipe prompt. Its view is made hidden from "KesUI/Stunts/StuntSwipeInputView"
/// when the controller is added; the prompt always asks for a swipe to the right and calls the callback given to
/// <see cref="OnSwipe"/> once, for the first such swipe.
/// </summary>
public sealed class StuntSwipeInputController : ISystem, IController, IExecuteSystem
{
    /// <summary>The resource path of the view's template.</summary>
    public const string ViewPath = ScreenPattern.ViewFolder + "Stunts/StuntSwipeInputView";

    private StuntSwipeInputView? _view;
    private bool _isHasHandlers;
    private SwipeDetector.Direction _direction;
    private Action? _onSwipeCallback;
    private readonly EventHandler<SwipeDetector.SwipeDetectedArgs> _onViewSwiped;

    public StuntSwipeInputController() => _onViewSwiped = OnViewSwiped;

    [Inject] public Game? Game { get; set; }

    /// <summary>The view, or null before it is made.</summary>
    public StuntSwipeInputView? View => _view;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        if (Game != null) _view = ScreenPattern.CreateView<StuntSwipeInputView>(Game, ViewPath);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    /// <summary>Takes part in the per-frame pass with nothing to do: the view's detector reads the pointer.</summary>
    public void Execute() { }

    public void ShowView()
    {
        if (_view == null) return;
        if (!_isHasHandlers)
        {
            _view.Swiped += _onViewSwiped;
            _isHasHandlers = true;
        }
        _view.Show();
        _direction = SwipeDetector.Direction.Right;
        _view.SetSwipeDirection(SwipeDetector.Direction.Right);
    }

    public void HideView()
    {
        if (_view == null) return;
        if (_isHasHandlers)
        {
            _view.Swiped -= _onViewSwiped;
            _isHasHandlers = false;
        }
        _view.Hide();
    }

    public StuntSwipeInputController OnSwipe(Action? onSwipeCallback)
    {
        _onSwipeCallback = onSwipeCallback;
        return this;
    }

    public StuntSwipeInputController Show()
    {
        ShowView();
        return this;
    }

    public StuntSwipeInputController Hide()
    {
        HideView();
        return this;
    }

    private void OnViewSwiped(object? sender, SwipeDetector.SwipeDetectedArgs e)
    {
        if (e.Direction != _direction) return;
        var callback = _onSwipeCallback;
        _onSwipeCallback = null;
        callback?.Invoke();
    }
}
