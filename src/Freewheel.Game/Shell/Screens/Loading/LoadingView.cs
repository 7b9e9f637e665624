namespace Freewheel.Shell;

/// <summary>
/// The full-screen loading overlay: fades in over 0.25 s (out-cubic) and out over 0.25 s (in-cubic), then runs the
/// one-shot callback of that fade. A fade started during the other kills it: the killed fade's callback does not run.
/// </summary>
public sealed class LoadingView : UIElement
{
    public event LoadingDelegate? EventAnimationComplete;

    private Action? _hideCallbackAction;
    private Action? _showCallbackAction;
    private readonly OverlayFade _fade = new();
    private Action? _showComplete;
    private Action? _hideComplete;

    /// <summary>Whether a fade is running.</summary>
    public bool IsFading => _fade.IsActive;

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
        _fade.In(this, _showComplete ??= ShowComplete);
        return this;
    }

    public LoadingView Hide()
    {
        SafeDebug.Log("[LoadingView] -> Hide");
        // The show this hide cuts short never completes; its callback is dropped, not kept for a later show.
        _showCallbackAction = null;
        _fade.Out(this, _hideComplete ??= HideComplete);
        return this;
    }

    /// <summary>Clears both callbacks.</summary>
    /// <summary>Stops a running fade where it stands, without its completion (for showing at once).</summary>
    public void StopFade() => _fade.Stop();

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
