using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The swipe prompt over the slowed race: an arrow hint for the asked direction, faded in and out over half a
/// second of real time, and the swipes its detector reports.
/// </summary>
public sealed class StuntSwipeInputView : UIElement
{
    /// <summary>How long a fade takes, in seconds of real time.</summary>
    public const float FadeSeconds = 0.5f;

    public event EventHandler<SwipeDetector.SwipeDetectedArgs>? Swiped;

    // Set by the view's builder.
    public SwipeDetector? _swipeDetector;
    public GameObject? _swipeGroupLeft;
    public GameObject? _swipeGroupRight;
    public GameObject? _swipeGroupUp;

    private bool _isHasHandlers;
    private Tweener _tweenAlpha;
    private EventHandler<SwipeDetector.SwipeDetectedArgs>? _onDetectorSwiped;
    private Action? _onHidden;

    protected override void Awake()
    {
        base.Awake();
        // Views made by their controller inject; one built for a preview before the start-up has nothing to take.
        if (KesInject.Injector != null) KesInject.InjectMono(this);
    }

    public void Show()
    {
        AddHandlers();
        Active = true;
        _tweenAlpha.Kill();
        // Tweens run on game time, so the fade is stretched by the time scale to last the same in real time.
        _tweenAlpha = Tweens.Alpha(Widget, 0f, 1f, FadeSeconds * Time.Scale).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        RemoveHandlers();
        SetSwipeDirection(SwipeDetector.Direction.None);
        _tweenAlpha.Kill();
        _tweenAlpha = Tweens.Alpha(Widget, 0f, FadeSeconds * Time.Scale).SetEase(Ease.OutCubic).OnComplete(_onHidden ??= OnHidden);
    }

    /// <summary>Shows the hint of one direction; <see cref="SwipeDetector.Direction.None"/> and <see cref="SwipeDetector.Direction.Down"/> show none.</summary>
    public void SetSwipeDirection(SwipeDetector.Direction direction)
    {
        _swipeGroupLeft?.SetActive(direction == SwipeDetector.Direction.Left);
        _swipeGroupRight?.SetActive(direction == SwipeDetector.Direction.Right);
        _swipeGroupUp?.SetActive(direction == SwipeDetector.Direction.Up);
    }

    public void Release() { }

    private void OnHidden() => Active = false;

    private void AddHandlers()
    {
        if (_isHasHandlers || _swipeDetector == null) return;
        _swipeDetector.Swiped += _onDetectorSwiped ??= OnDetectorSwiped;
        _isHasHandlers = true;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _swipeDetector == null) return;
        _swipeDetector.Swiped -= _onDetectorSwiped;
        _isHasHandlers = false;
    }

    private void OnDetectorSwiped(object? sender, SwipeDetector.SwipeDetectedArgs e) => Swiped?.Invoke(this, e);
}
