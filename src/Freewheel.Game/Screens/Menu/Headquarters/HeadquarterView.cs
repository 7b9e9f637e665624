/*
 * Shows the headquarters screen and reports its clicks, leaving decisions about prices and
 * progress to whoever calls it. Show hooks the buttons, fills in the texts and fades in; Hide
 * unhooks them, cancels a waiting unlock and fades out before deactivating. Progress has two parts
 * that are driven separately: the fill bar, which remembers the last percentage it reached, and
 * the marker and award rows, which receive the same range and unlocks. Upgrade buttons follow the
 * yard objects through targets given by SetButtonTargets and applied in UpdateButtonsPosition.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Economy.Headquarters;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Headquarters;

/// <summary>
/// The headquarters screen's view: an upgrade button over each object of the yard, the award page (stage markers
/// under a fill bar, five award slots), the hint before the first upgrade, and the way back to the track.
/// </summary>
public sealed class HeadquarterView : UIElement
{
    /// <summary>The upgrade button of one object.</summary>
    public sealed record UpgradeButtonKind(ImprovementKind ImprovementKind, HqUiButton UIButtonTrigger);

    public const float FadeDuration = 0.5f;
    public const float GroupAlphaDuration = 0.3f;

    /// <summary>Raised by an upgrade button, with that <see cref="HqUiButton"/> as the sender.</summary>
    public event EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? UpgradeButtonClicked;

    public event Action? ExitButtonClicked;

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }

    public UIButtonTrigger? _buttonExitTop, _buttonExit;
    public UISprite? _progressBarFillSprite;
    public UIWidget? _progressGroup;
    public ProgressBar? _progressBar;
    public AwardBar? _awardBar;
    public GameObject? _awardProgressGroup, _tutorialObject, _containerMoreUpgrades;
    public UILabel? _labelMoreUpgrades, _labelTutorial;
    public UpgradeButtonKind[] _upgradeButtonKinds = [];

    private bool _isHasHandlers;
    private Tweener _tweenAlpha, _tweenProgressFilling, _tweenGroup;
    /// <summary>
    /// Last percentage the bar arrived at, on a 0 to 100 scale, unlike the sprite's 0 to 1; null
    /// until a fill has completed.
    /// </summary>
    private float? _progressPreviousAmount;
    private Action? _onShowComplete, _onHideComplete;
    private List<ImprovementKindTarget> _improvementKindTargets = [];
    private Routine? _pendingUnlock;

    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _upgradeClicked, _exitClicked;
    private readonly Action _showComplete, _hideComplete;

    public HeadquarterView()
    {
        _upgradeClicked = (sender, args) => UpgradeButtonClicked?.Invoke(sender, args);
        _exitClicked = (_, _) => ExitButtonClicked?.Invoke();
        // The callback field is read when the fade ends, so one set while the fade is running
        // still counts. It is not cleared afterwards and runs again on later showings.
        _showComplete = () => _onShowComplete?.Invoke();
        _hideComplete = () =>
        {
            // Deactivating comes first, so a callback that calls Show again leaves the view
            // active.
            Active = false;
            _onHideComplete?.Invoke();
        };
    }

    protected override void Awake()
    {
        base.Awake();
        if (KesInject.Injector is not null) KesInject.InjectMono(this);
    }

    /// <summary>
    /// Builds a new list on each read; changing that list does not change the view's buttons.
    /// </summary>
    public List<UpgradeButtonKind> UpgradeButtonKinds => [.. _upgradeButtonKinds];

    /// <summary>The fill bar's amount, 0..1.</summary>
    public float ProgressFill => _progressBarFillSprite?.FillAmount ?? 0f;

    public float? ProgressPreviousAmount => _progressPreviousAmount;

    public void Show()
    {
        // The flag keeps a repeated Show from subscribing twice, which would raise every click
        // twice.
        if (!_isHasHandlers)
        {
            foreach (var entry in _upgradeButtonKinds) entry.UIButtonTrigger.Clicked += _upgradeClicked;
            if (_buttonExitTop is not null) _buttonExitTop.EventClick += _exitClicked;
            if (_buttonExit is not null) _buttonExit.EventClick += _exitClicked;
            _isHasHandlers = true;
        }
        Active = true;
        if (_buttonExit is not null) _buttonExit.Caption = Text(TextId.BackToTrack);
        if (_labelMoreUpgrades is not null) _labelMoreUpgrades.Text = Text(TextId.MoreUpgradesComingSoon);
        if (_labelTutorial is not null) _labelTutorial.Text = Text(TextId.HeadquartersTutorial);
        var free = Text(TextId.HeadquartersFree);
        foreach (var entry in _upgradeButtonKinds) entry.UIButtonTrigger.FreeText = free;
        // Stops a fade-out in progress, whose completion would otherwise deactivate the view
        // during the new showing.
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f, FadeDuration).SetEase(Ease.OutSine).OnComplete(_showComplete);
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            foreach (var entry in _upgradeButtonKinds) entry.UIButtonTrigger.Clicked -= _upgradeClicked;
            if (_buttonExitTop is not null) _buttonExitTop.EventClick -= _exitClicked;
            if (_buttonExit is not null) _buttonExit.EventClick -= _exitClicked;
            _isHasHandlers = false;
        }
        // Without this, an unlock started less than a second ago could still run its callback
        // after hiding has begun.
        StopPendingWaits();
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, FadeDuration).SetEase(Ease.OutCubic).OnComplete(_hideComplete);
    }

    public void OnShowComplete(Action? callback) => _onShowComplete = callback;

    public void OnHideComplete(Action? callback) => _onHideComplete = callback;

    public void SetTutorialEnabled(bool isEnabled) => _tutorialObject?.SetActive(isEnabled);

    /// <summary>
    /// The award page and the "more upgrades" notice share one panel, so showing one hides the
    /// other.
    /// </summary>
    public void SetAwardGroupVisible(bool isVisible)
    {
        _awardProgressGroup?.SetActive(isVisible);
        _containerMoreUpgrades?.SetActive(!isVisible);
    }

    public void SetProgressBarRange(int first, int last, int current)
    {
        _progressBar?.SetRange(first, last, current);
        _awardBar?.SetRange(first, last, current);
    }

    /// <summary>
    /// Moves the bar from the last reached percentage to the new one. With 40 reached, a call with
    /// 60 and 0.5 seconds starts at 0.4 and ends at 0.6. With no fill sprite it returns at once and
    /// onComplete is not run.
    /// </summary>
    public void SetProgressFillPercent(float percent, float duration, Action? onComplete = null)
    {
        if (_progressBarFillSprite is not { } fill) return;
        // The start is the last value reached, not the one on display: a fill from 40 to 60
        // interrupted halfway restarts from 40.
        fill.FillAmount = (_progressPreviousAmount ?? 0f) / 100f;
        _tweenProgressFilling.Kill();
        void Arrived()
        {
            _progressPreviousAmount = percent;
            onComplete?.Invoke();
        }
        // A zero or negative duration sets the bar directly and runs onComplete before this method
        // returns.
        if (duration <= 0f)
        {
            fill.FillAmount = percent / 100f;
            Arrived();
            return;
        }
        _tweenProgressFilling = Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, percent / 100f, duration).OnComplete(Arrived);
    }

    /// <summary>Marks the award of <paramref name="stage"/> won, and after a second runs <paramref name="onComplete"/>.</summary>
    public void UnlockAwardElementByStage(int stage, Action onComplete)
    {
        // Only one unlock can wait at a time; a second one within the second cancels the first,
        // whose onComplete then does not run.
        StopPendingWaits();
        _progressBar?.Unlock(stage);
        _awardBar?.Unlock(stage);
        _pendingUnlock = StartRoutine(AfterUnlock(onComplete));
    }

    private System.Collections.IEnumerator AfterUnlock(Action onComplete)
    {
        yield return Wait.Seconds(1f);
        // Cleared before the callback, because the callback may start the next unlock and store
        // its routine here; clearing afterwards would lose track of it.
        _pendingUnlock = null;
        onComplete();
    }

    public void SetUpgradeButtonEnabled(ImprovementKind kind, bool isEnabled) => Find(kind)?.GameObject.SetActive(isEnabled);

    public void SetUpgradeButtonsPreloaderEnabled(ImprovementKind kind, bool isEnabled)
    {
        if (Find(kind) is { } button) button.IsLoading = isEnabled;
    }

    public void UpdateUpgradeButtonValue(ImprovementKind kind, ImprovementPrice price)
    {
        if (Find(kind) is not { } button) return;
        // The invariant culture keeps the digits the same whatever the device's locale.
        button.LabelText = price.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.IconSpriteName = "spr_flying_coin";
        button.SetImprovementPrice(price);
    }

    /// <summary>Keeps each upgrade button over its object's anchor, as the camera sees it.</summary>
    public void UpdateButtonsPosition()
    {
        var root = Game?.UIRoot;
        var camera = HeadquarterScene.Instance?.Camera;
        // Does nothing while the UI root or the yard's camera is missing. Each call places the
        // buttons for the camera's present view only, so it must be repeated as the camera moves.
        if (root is null || camera is null) return;
        foreach (var entry in _upgradeButtonKinds)
        {
            Transform? target = null;
            foreach (var t in _improvementKindTargets)
            {
                if (t.ImprovementKind != entry.ImprovementKind) continue;
                target = t.TargetTransform;
                break;
            }
            // A button whose kind has no target stays where it is.
            if (target is null) continue;
            var ui = Utils.ConvertToUICoordinates(target.Position, root, camera);
            var button = entry.UIButtonTrigger.Transform;
            // Only X and Y follow the object; the button keeps its own Z.
            button.LocalPosition = new Vector3(ui.X, ui.Y, button.LocalPosition.Z);
        }
    }

    public void SetProgressGroupAlpha(float alpha)
    {
        if (_progressGroup is null) return;
        _tweenGroup.Kill();
        _tweenGroup = _progressGroup.DoAlpha(alpha, GroupAlphaDuration);
    }

    public void SetExitButtonEnabled(bool isEnabled)
    {
        if (_buttonExit is not null) _buttonExit.Active = isEnabled;
    }

    /// <summary>
    /// Keeps the caller's list itself, so later changes to that list show up here; null becomes an
    /// empty list.
    /// </summary>
    public void SetButtonTargets(List<ImprovementKindTarget> targets) => _improvementKindTargets = targets ?? [];

    public void Release() { }

    /// <summary>
    /// Returns the first button of the kind, or null, which the callers treat as nothing to do.
    /// </summary>
    private HqUiButton? Find(ImprovementKind kind)
    {
        foreach (var entry in _upgradeButtonKinds)
            if (entry.ImprovementKind == kind) return entry.UIButtonTrigger;
        return null;
    }

    private void StopPendingWaits()
    {
        _pendingUnlock?.Stop();
        _pendingUnlock = null;
    }

    /// <summary>
    /// Falls back to the id's name when there is no loader or it returns null.
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
