using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// The loading overlay that covers every scene swap. Its view is an object of the main scene, which the scene's
/// builder hands to <see cref="Game"/>; the controller takes it from there when it is added. A caller
/// sets the step to take once the screen is opaque with <see cref="OnShow"/>, then calls <see cref="Show"/>; each
/// stored callback runs once.
/// </summary>
public sealed class LoadingController : ISystem, IController
{
    private LoadingView? _view;
    private Action? _hideCallbackAction;
    private Action? _showCallbackAction;
    private readonly Action _showComplete;
    private readonly Action _hideComplete;

    public LoadingController()
    {
        _showComplete = OnShowComplete;
        _hideComplete = OnHideComplete;
    }

    [Inject] public Game? Game { get; set; }

    /// <summary>The view, or null when the scene has none.</summary>
    public LoadingView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        _view = Game?.LoadingView;
        A.Assert(_view is null, "LoadingView not found on the scene!", null, null, true);
    }

    public void RemovedFromEngine()
    {
        _view?.Release();
        _view = null;
    }

    public void ShowView()
    {
        _view?.OnShow(_showComplete).Show();
    }

    public void HideView()
    {
        // A show cut short by this hide never completes: its callback must not wait for some later, unrelated show.
        _showCallbackAction = null;
        _view?.OnHide(_hideComplete).Hide();
    }

    public void Release()
    {
        _view?.Release();
        _view = null;
        _showCallbackAction = null;
        _hideCallbackAction = null;
    }

    public LoadingController Show()
    {
        SafeDebug.Log("[LoadingController] -> OnShow");
        ShowView();
        return this;
    }

    public LoadingController Hide()
    {
        SafeDebug.Log("[LoadingController] -> Hide");
        HideView();
        return this;
    }

    public LoadingController OnShow(Action? aCallback)
    {
        _showCallbackAction = aCallback;
        return this;
    }

    public LoadingController OnHide(Action? aCallback)
    {
        SafeDebug.Log("[LoadingController] -> OnHide");
        _hideCallbackAction = aCallback;
        return this;
    }

    /// <summary>Covers the screen at once: active, fully opaque, no fade and no callback.</summary>
    public LoadingController ImmediatelyShow()
    {
        if (_view is not null)
        {
            // A fade-out still running would otherwise finish and hide the screen again.
            _view.StopFade();
            _view.Active = true;
            _view.Alpha = 1f;
        }
        return this;
    }

    private void OnShowComplete()
    {
        _showCallbackAction?.Invoke();
        _showCallbackAction = null;
    }

    private void OnHideComplete()
    {
        SafeDebug.Log("[LoadingController] -> HideView -> OnShowComplete");
        _hideCallbackAction?.Invoke();
        _hideCallbackAction = null;
    }
}
