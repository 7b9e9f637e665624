namespace Freewheel.Shell;

/// <summary>
/// The full-screen transition curtain: the loading view's fades, with one completion callback for both,
/// run once after whichever fade ends next.
/// </summary>
public sealed class TransitionView : UIElement
{
    public event TransitionDelegate? EventAnimationComplete;

    private TransitionDelegate? _completeCallback;
    private readonly OverlayFade _fade = new();
    private Action? _showComplete;
    private Action? _hideComplete;

    public TransitionView OnComplete(TransitionDelegate? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public TransitionView Show()
    {
        _fade.In(this, _showComplete ??= ShowComplete);
        return this;
    }

    public TransitionView Hide()
    {
        _fade.Out(this, _hideComplete ??= HideComplete);
        return this;
    }

    /// <summary>Stops a running fade where it stands, without its completion (for showing at once).</summary>
    public void StopFade() => _fade.Stop();

    public void Release() => _completeCallback = null;

    private void ShowComplete()
    {
        EventAnimationComplete?.Invoke();
        RunCallback();
    }

    private void HideComplete()
    {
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
