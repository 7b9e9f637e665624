/*
 * Fades a widget in or out and announces the end of each fade. Show and Hide share one tween field
 * and kill the running fade before starting their own. On completion the event is raised first,
 * then the callback stored by OnComplete runs and is cleared.
 */
using Freewheel.Engine.Tweening;

namespace Freewheel.Game.Shell;

/// <summary>
/// The full-screen transition curtain: the loading view's fades, with one completion callback for both,
/// run once after whichever fade ends next.
/// </summary>
public sealed class TransitionView : UIElement
{
    private const float FadeTime = 0.25f;

    public event TransitionDelegate? EventAnimationComplete;

    private TransitionDelegate? _completeCallback;
    private Tweener _tweenAlpha;
    private Action? _showComplete;
    private Action? _hideComplete;

    public TransitionView OnComplete(TransitionDelegate? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public TransitionView Show()
    {
        // Read before the activation and the kill, which change what it tests. A curtain already
        // at alpha 1 fades from 1 to 1, so it doesn't blink but still completes after 0.25
        // seconds.
        bool fullyShown = GameObject.ActiveSelf && Alpha >= 1f && !_tweenAlpha.IsActive;
        Active = true;
        _tweenAlpha.Kill();
        _showComplete ??= ShowComplete;
        _tweenAlpha = Widget.DoAlpha(fullyShown ? 1f : 0f, 1f, FadeTime).SetEase(Ease.OutCubic).OnComplete(_showComplete);
        return this;
    }

    public TransitionView Hide()
    {
        _tweenAlpha.Kill();
        _hideComplete ??= HideComplete;
        _tweenAlpha = Widget.DoAlpha(0f, FadeTime).SetEase(Ease.InCubic).OnComplete(_hideComplete);
        return this;
    }

    public void Release() => _completeCallback = null;

    private void ShowComplete()
    {
        EventAnimationComplete?.Invoke();
        RunCallback();
    }

    private void HideComplete()
    {
        // Deactivated first, so a handler or callback that calls Show leaves the curtain active.
        Active = false;
        EventAnimationComplete?.Invoke();
        RunCallback();
    }

    private void RunCallback()
    {
        _completeCallback?.Invoke();
        _completeCallback = null;
    }
}
