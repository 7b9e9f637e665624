using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// A second full-screen curtain with the loading screen's fades and one completion callback, which receives the
/// controller. Its view is an object of the main scene, handed to <see cref="Game"/> by the scene's builder and
/// hidden when the controller is added.
/// </summary>
public sealed class TransitionController : ISystem, IController
{
    private TransitionView? _view;
    private TransitionControllerDelegate? _completeCallback;
    private readonly TransitionDelegate _complete;

    public TransitionController() => _complete = OnViewComplete;

    [Inject] public Game? Game { get; set; }

    public TransitionView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        _view = Game?.TransitionView;
        A.Assert(_view is null, "TransitionView not found on the scene!", null, null, true);
        if (_view is not null) _view.Active = false;
    }

    public void RemovedFromEngine()
    {
        _view?.OnComplete(null);
        _view = null;
    }

    public void ShowView()
    {
        if (_view is null) return;
        _view.Show();
        _view.OnComplete(_complete);
    }

    public void HideView()
    {
        if (_view is null) return;
        _view.Hide();
        _view.OnComplete(_complete);
    }

    public void Release()
    {
        _view?.Release();
        _view = null;
        _completeCallback = null;
    }

    public TransitionController Show()
    {
        ShowView();
        return this;
    }

    public TransitionController Hide()
    {
        HideView();
        return this;
    }

    public TransitionController OnComplete(TransitionControllerDelegate? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public TransitionController ImmediatelyShow()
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

    private void OnViewComplete()
    {
        _completeCallback?.Invoke(this);
        _completeCallback = null;
    }
}
