/*
 * Runs the popup for a won stunt through chained calls: callbacks and stage are set first and Show
 * comes last, because Show consumes the show callback at once. The view exists from the moment the
 * controller joins the engine until it is removed or released. In between, showing hooks the claim
 * button and hiding unhooks it, and a click on that button leads into HideView. Both callbacks are
 * one-shot, so they must be set again for each showing.
 */
using Freewheel.Kestrel;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Headquarters;

/// <summary>
/// The popup that presents a stunt just won in the headquarters; it closes on its claim button. The close callback
/// runs as the popup starts to fade, not after.
/// </summary>
public sealed class HeadquarterPopupController : ISystem, IController
{
    private HeadquarterPopupView? _view;
    private bool _isHasHandlers;
    private Action? _onCloseCallback, _onShowCallback;
    private readonly Action _claim;

    public HeadquarterPopupController() => _claim = OnClaimButtonClick;

    [Inject] public Game? Game { get; set; }

    public HeadquarterPopupView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        if (Game is not null) _view = ScreenPattern.CreateView<HeadquarterPopupView>(Game);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() => _view = null;

    public HeadquarterPopupController OnShow(Action? callback)
    {
        _onShowCallback = callback;
        return this;
    }

    public HeadquarterPopupController OnClose(Action? callback)
    {
        _onCloseCallback = callback;
        return this;
    }

    /// <summary>
    /// Has an effect only once AddedToEngine has created the view; before that the stage is
    /// dropped, not remembered.
    /// </summary>
    public HeadquarterPopupController SetStage(int stage)
    {
        _view?.SetStage(stage);
        return this;
    }

    public HeadquarterPopupController Show()
    {
        ShowView();
        return this;
    }

    public HeadquarterPopupController Hide()
    {
        HideView();
        return this;
    }

    /// <summary>
    /// Without a view this returns before the callback is touched, so the callback stays stored.
    /// </summary>
    public void ShowView()
    {
        if (_view is null) return;
        if (!_isHasHandlers)
        {
            _view.ClaimButtonClicked += _claim;
            _isHasHandlers = true;
        }
        _view.Show();
        StatsWrapper.Track(TrackID.Stunt_Received);
        var callback = _onShowCallback;
        // Cleared before the call, so a callback that registers a new one for the next showing
        // does not have it wiped.
        _onShowCallback = null;
        callback?.Invoke();
    }

    public void HideView()
    {
        if (_isHasHandlers && _view is not null)
        {
            _view.ClaimButtonClicked -= _claim;
            _isHasHandlers = false;
        }
        _view?.Hide();
        var callback = _onCloseCallback;
        _onCloseCallback = null;
        callback?.Invoke();
    }

    private void OnClaimButtonClick() => HideView();
}
