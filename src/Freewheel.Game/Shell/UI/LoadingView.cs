using Freewheel.Engine.Tweening;

namespace Freewheel.Game.Shell;

/// <summary>
/// The full-screen loading overlay: fades in over 0.25 s (out-cubic) and out over 0.25 s (in-cubic), then runs the
/// one-shot callback of that fade. A fade started during the other kills it: the killed fade's callback does not run.
/// </summary>
public sealed class LoadingView : UIElement
{
    private const float FadeTime = 0.25f;

    public event LoadingDelegate? EventAnimationComplete;

    private Action? _hideCallbackAction;
    private Action? _showCallbackAction;
    private Tweener _tweenAlpha;
    private Action? _showComplete;
    private Action? _hideComplete;

    /// <summary>Whether a fade is running.</summary>
    public bool IsFading => _tweenAlpha.IsActive;

    public LoadingView OnShow(Action? aCallback)
    {
        SafeDebug.Log("[LoadingView] -> OnShow");
        _showCallbackAction = aCallback;
        return this;
    }

    public LoadingView OnHide(Action? aCallback)
    {
        SafeDebug.Log("[LoadingView] -> OnHide");
        _hideCallbackAction = aCallback;
        return this;
    }

    public LoadingView Show()
    {
        SafeDebug.Log("[LoadingView] -> Show");
        // Already fully shown (as at start-up): stay opaque instead of flashing to clear; the callback still comes after the fade time.
        bool fullyShown = GameObject.ActiveSelf && Alpha >= 1f && !_tweenAlpha.IsActive;
        Active = true;
        _tweenAlpha.Kill();
        _showComplete ??= ShowComplete;
        _tweenAlpha = Widget.DoAlpha(fullyShown ? 1f : 0f, 1f, FadeTime).SetEase(Ease.OutCubic).OnComplete(_showComplete);
        return this;
    }

    public LoadingView Hide()
    {
        SafeDebug.Log("[LoadingView] -> Hide");
        _tweenAlpha.Kill();
        _hideComplete ??= HideComplete;
        _tweenAlpha = Widget.DoAlpha(0f, FadeTime).SetEase(Ease.InCubic).OnComplete(_hideComplete);
        return this;
    }

    /// <summary>Clears both callbacks.</summary>
    public void Release()
    {
        _showCallbackAction = null;
        _hideCallbackAction = null;
    }

    private void ShowComplete()
    {
        EventAnimationComplete?.Invoke();
        _showCallbackAction?.Invoke();
        _showCallbackAction = null;
    }

    private void HideComplete()
    {
        Active = false;
        EventAnimationComplete?.Invoke();
        _hideCallbackAction?.Invoke();
        _hideCallbackAction = null;
    }
}
