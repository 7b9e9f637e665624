/*
 * Shows a bicycle's model between two sliding bars and passes button clicks on to whoever listens
 * to its events. A caller picks the model with SelectBicycle, may set completion callbacks, then
 * calls Show, which hooks the buttons, sets the captions and starts the slide; the buttons stay
 * inactive until a SetXxxButtonContainerEnabled call fades one in. Hide unhooks the buttons at
 * once, while the model is removed when the hide completes. The callbacks run once and must be set
 * again for a later showing.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The new-bicycle popup: the bicycle's model turning between the title bar ("New bicycle!") and the bottom bar
/// that holds the Get Now button (and a Next and a Skip button no flow offers). Showing slides the bars in; hiding
/// slides them out and empties the model's container.
/// </summary>
public sealed class BicycleProgressView : RaceScreenView
{
    public event EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? GetNowClicked, SkipClicked, NextClicked;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }

    public UIButtonTrigger? _buttonGetNow, _buttonNext, _buttonSkip;
    public UILabel? lblTitleRef;
    public UILabel? lblPercent;
    public UISprite? sprLine, sprFill;
    public UIWidget? _lineAnchorTop, _lineAnchorBottom;
    public ParticleSystem[] effects = [];
    public BicycleTemplate[] _bicycleTemplates = [];
    public Transform? _bicycleContainer;

    /// <summary>
    /// Kept per button so that a repeated fade can stop the one before it.
    /// </summary>
    private Tweener _tweenButtonNoThanksAlpha, _tweenButtonGetNowAlpha, _tweenButtonNextAlpha;
    private Action? _onShowCompleteCallback, _onHideCompleteCallback;
    private readonly Action _shown, _hidden;
    private float _currentProgress;
    private bool _isHasHandlers;
    /// <summary>
    /// Held in fields because removing a handler needs the same delegate that was added.
    /// </summary>
    private EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? _getNow, _skip, _next;
    private ResizeScreenHandlerDelegate? _resize;

    public BicycleProgressView()
    {
        _shown = () => Run(ref _onShowCompleteCallback);
        _hidden = () =>
        {
            // The container is emptied before the callback runs, so a model that the callback
            // selects is not wiped by this clearing.
            ClearContainer();
            Run(ref _onHideCompleteCallback);
        };
    }

    /// <summary>Stored only: no display follows it.</summary>
    public float Progress { get => _currentProgress; set => _currentProgress = value; }

    protected override void Awake()
    {
        base.Awake();
        KesInject.InjectMono(this);
        // The event is read at click time, so listeners that join after Awake are reached too.
        _getNow = (s, e) => GetNowClicked?.Invoke(s, e);
        _skip = (s, e) => SkipClicked?.Invoke(s, e);
        _next = (s, e) => NextClicked?.Invoke(s, e);
        _resize = (_, _) => PlaceBars();
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += _resize;
    }

    protected override void OnDestroy()
    {
        // Without this the resize handler would keep calling PlaceBars on a destroyed view.
        if (ResizeScreenHandler != null && _resize != null) ResizeScreenHandler.EventResized -= _resize;
    }

    /// <summary>
    /// Replaces the model on show. The old one goes first, so an id without a template, or a
    /// template that does not load, leaves the container empty rather than showing the wrong
    /// bicycle.
    /// </summary>
    public BicycleProgressView SelectBicycle(CycleId cycleId)
    {
        ClearContainer();
        if (_bicycleContainer == null) return this;
        var matches = Array.FindAll(_bicycleTemplates, t => t.CycleId == cycleId);
        if (matches.Length == 0) return this;
        // Single throws when two templates share an id, so the ids in _bicycleTemplates must be
        // unique.
        var template = Resources.Load<Template>(matches.Single().ResourceName);
        if (template == null) return this;
        template.Instantiate(_bicycleContainer);
        // The stage's camera draws one layer, the one its container is on; a model left on another
        // layer would be missing from the picture.
        for (int i = 0; i < _bicycleContainer.ChildCount; i++) BicycleStage.SetLayer(_bicycleContainer.GetChild(i).GameObject, _bicycleContainer.GameObject.Layer);
        return this;
    }

    public BicycleProgressView OnShowComplete(Action? callback) { _onShowCompleteCallback = callback; return this; }

    public BicycleProgressView OnHideComplete(Action? callback) { _onHideCompleteCallback = callback; return this; }

    public BicycleProgressView Show()
    {
        Subscribe(true);
        Active = true;
        if (TextLoader != null)
        {
            if (lblTitleRef != null) lblTitleRef.Text = TextLoader.Get(TextId.NewBicycle);
            if (_buttonGetNow != null) _buttonGetNow.Caption = TextLoader.Get(TextId.GetNow);
            if (_buttonNext != null) _buttonNext.Caption = TextLoader.Get(TextId.Next);
            if (_buttonSkip != null) _buttonSkip.Caption = TextLoader.Get(TextId.BonusTrackSkip);
        }
        // The buttons start hidden at each showing, so the caller decides when one may be pressed.
        SetShown(_buttonGetNow, false);
        SetShown(_buttonNext, false);
        SetShown(_buttonSkip, false);
        OnShow(_shown);
        SlideIn();
        return this;
    }

    public BicycleProgressView Hide()
    {
        // Unhooked before the slide starts, so a press on a departing button raises no event.
        Subscribe(false);
        foreach (var effect in effects) effect.Stop();
        OnHide(_hidden);
        SlideOut();
        return this;
    }

    public void SetGetNowButtonContainerEnabled(bool enabled) => Fade(ref _tweenButtonGetNowAlpha, _buttonGetNow, enabled);

    public void SetNextButtonContainerEnabled(bool enabled) => Fade(ref _tweenButtonNextAlpha, _buttonNext, enabled);

    public void SetNoThanksButtonContainerEnabled(bool enabled) => Fade(ref _tweenButtonNoThanksAlpha, _buttonSkip, enabled);

    /// <summary>Every button inactive at full alpha.</summary>
    public void HideButtons()
    {
        foreach (var button in (ReadOnlySpan<UIButtonTrigger?>)[_buttonGetNow, _buttonNext, _buttonSkip])
        {
            if (button == null) continue;
            button.Alpha = 1f;
            button.Active = false;
        }
    }

    public void Release() { }

    /// <summary>
    /// Acts on true alone: false returns early and leaves the button as it is, and HideButtons is
    /// what takes buttons away. Each call starts again from alpha 0, even for a button already in
    /// view.
    /// </summary>
    private static void Fade(ref Tweener tween, UIButtonTrigger? button, bool enabled)
    {
        if (button == null || !enabled) return;
        button.Active = true;
        // Stops the earlier fade so that two tweens do not write the same alpha.
        tween.Kill();
        tween = button.DoAlpha(0f, 1f, ButtonFadeDuration).SetEase(Ease.InSine);
    }

    private static void SetShown(UIButtonTrigger? button, bool shown)
    {
        if (button != null) button.Active = shown;
    }

    private void Subscribe(bool on)
    {
        // A second Show without a Hide between adds nothing, so one click is not reported twice.
        if (on == _isHasHandlers) return;
        _isHasHandlers = on;
        foreach (var (button, handler) in (ReadOnlySpan<(UIButtonTrigger?, EventHandler<UIButtonTrigger.UIButtonTriggerArgs>?)>)
                 [(_buttonGetNow, _getNow), (_buttonNext, _next), (_buttonSkip, _skip)])
        {
            if (button == null || handler == null) continue;
            if (on) button.EventClick += handler;
            else button.EventClick -= handler;
        }
    }

    private void ClearContainer()
    {
        if (_bicycleContainer == null) return;
        // Counts down so that the indexes still to visit stay valid even if a child leaves the
        // list at once.
        for (int i = _bicycleContainer.ChildCount - 1; i >= 0; i--) GameObject.Destroy(_bicycleContainer.GetChild(i).GameObject);
    }

    private static void Run(ref Action? callback)
    {
        var c = callback;
        // Cleared before the call, so the callback can register a successor without having it
        // erased afterwards.
        callback = null;
        c?.Invoke();
    }
}
