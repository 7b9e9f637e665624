using Freewheel.Engine.Tweening;

namespace Freewheel.Shell;

/// <summary>
/// The fades of a full-screen overlay: in over 0.25 s (out-cubic), out over 0.25 s (in-cubic). A fade started
/// during the other kills it, so the killed fade's completion does not run.
/// </summary>
internal sealed class OverlayFade
{
    private const float FadeTime = 0.25f;

    private Tweener _tween;

    public bool IsActive => _tween.IsActive;

    public void In(UIElement aView, Action aComplete)
    {
        // Already fully shown (as at start-up): stay opaque instead of flashing to clear; the completion still comes after the fade time.
        var fullyShown = aView.GameObject.ActiveSelf && aView.Alpha >= 1f && !_tween.IsActive;
        aView.Active = true;
        _tween.Kill();
        _tween = aView.Widget.DoAlpha(fullyShown ? 1f : 0f, 1f, FadeTime).SetEase(Ease.OutCubic).OnComplete(aComplete);
    }

    /// <summary>Stops a running fade where it stands; its completion does not run.</summary>
    public void Stop() => _tween.Kill();

    public void Out(UIElement aView, Action aComplete)
    {
        _tween.Kill();
        _tween = aView.Widget.DoAlpha(0f, FadeTime).SetEase(Ease.InCubic).OnComplete(aComplete);
    }
}
