/*
 * Takes the rider from the race to the bonus track. LoadBonusLevel either pauses and shows the
 * offer or, with the remote switch off, goes straight to loading. A watched video joins that same
 * loading path, while a decline, a missing video or a failed one ends in Resume. Once the track is
 * loaded, _bonusLoaded hides the loading screen and lifts the pause. AddedToEngine has to run
 * first, since it injects the services and creates the view.
 */
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The bonus track portal: passing through it either pauses the race and offers the bonus track for a rewarded
/// video (or a decline, and the race goes on), or leaves for the bonus track at once, as the remote switch says.
/// </summary>
public sealed class BonusLevelController : ISystem, IController, IBonusLevelLoader
{
    /// <summary>The resource path of the view's template.</summary>
    public static readonly string ViewPath = ScreenPattern.ViewPath(nameof(BonusLevelView));

    private BonusLevelView? _view;
    private bool _isHasHandlers;
    private readonly Action _noThanks, _start, _loadBonus, _bonusLoaded, _videoSucceeded, _videoFailed;

    public BonusLevelController()
    {
        _noThanks = NoThanksHandler;
        _start = StartBonusLevelHandler;
        // The lambda reads _bonusLoaded when it runs, not here, so assigning that field further
        // down is fine.
        _loadBonus = () => LevelController?.LoadBonusLevel(_bonusLoaded);
        _bonusLoaded = () =>
        {
            Menu?.GetController<LoadingController>()?.Hide();
            PausedManager?.SetPaused(false);
        };
        // The pause isn't lifted here: the race stays stopped behind the loading until
        // _bonusLoaded runs.
        _videoSucceeded = () =>
        {
            StatsWrapper.Track(TrackID.StartBonusLevelRW);
            HideView();
            LoadBehindLoading();
        };
        _videoFailed = Resume;
    }

    [Inject] public Game? Game { get; set; }
    [Inject] public PausedManager? PausedManager { get; set; }
    [Inject] public ILevelController? LevelController { get; set; }

    public BonusLevelView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    private static Shell.Menu? Menu => KesEngine.Get<Shell.Menu>();

    public void AddedToEngine()
    {
        // Injection comes first because creating the view needs Game.
        KesInject.Inject(this);
        if (Game != null) _view = ScreenPattern.CreateView<BonusLevelView>(Game, ViewPath);
    }

    public void RemovedFromEngine() => _view = null;

    public void Release() { }

    /// <summary>The rider has entered the bonus track portal.</summary>
    public void LoadBonusLevel()
    {
        if (BonusLevelRemoteData.IsShowBonusLevelView)
        {
            SetPause();
            ShowView();
            return;
        }
        StatsWrapper.Track(TrackID.StartBonusLevelFree);
        // The offer may never have been shown on this path; DetachHandlers then returns at once
        // and the speedometer is simply switched on.
        HideView();
        LoadBehindLoading();
    }

    public void SetPause() => PausedManager?.SetPaused(true);

    public void ShowView()
    {
        if (_view == null) return;
        // Attached at each show, because both HideView and the start of a video detach them.
        AttachHandlers();
        Menu?.GetController<InGameController>()?.ShowSpeedometer(false);
        _view.Show(Game?.TextLoader);
    }

    public void HideView()
    {
        DetachHandlers();
        Menu?.GetController<InGameController>()?.ShowSpeedometer(true);
        _view?.Hide();
    }

    private void LoadBehindLoading() => RaceAds.BehindLoading(_loadBonus);

    private void StartBonusLevelHandler()
    {
        var rewarded = AdWrapper.Rewarded;
        // With no video ready, pressing start acts like a decline: the offer closes and the race
        // goes on.
        if (rewarded == null || !rewarded.IsReady)
        {
            Resume();
            return;
        }
        // One video per offer: the buttons stop listening before it opens.
        DetachHandlers();
        // The view stays up while the video runs; either outcome hides it through HideView.
        rewarded.OnSuccess(_videoSucceeded.Invoke).OnFailure(_videoFailed.Invoke).Show(AdPlacements.RWStartBonusLevel);
    }

    private void NoThanksHandler() => Resume();

    /// <summary>
    /// The shared way back to the race for no-thanks, a video that isn't ready and a video that
    /// failed.
    /// </summary>
    private void Resume()
    {
        HideView();
        PausedManager?.SetPaused(false);
    }

    private void AttachHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        if (_view.NoThanksButton != null) _view.NoThanksButton.OnClick += _noThanks;
        if (_view.StartButton != null) _view.StartButton.OnClick += _start;
    }

    private void DetachHandlers()
    {
        // Detaching twice is normal: after a video, StartBonusLevelHandler has already done it
        // when HideView calls again, and the cleared flag makes the second call do nothing.
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        if (_view.NoThanksButton != null) _view.NoThanksButton.OnClick -= _noThanks;
        if (_view.StartButton != null) _view.StartButton.OnClick -= _start;
    }
}
