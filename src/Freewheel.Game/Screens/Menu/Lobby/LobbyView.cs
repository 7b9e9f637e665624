/*
 * Shows, hides and animates the lobby's widgets on command and turns button presses into events
 * for whoever drives it. A builder fills the widget fields, StartView then runs once, and after
 * that Show and Hide alternate: Show attaches the button handlers and Hide detaches them. A
 * completion callback has to be handed over before the Show or Hide it belongs to. The
 * part-by-part methods share one pattern: kill the tween kept for that part, activate the part and
 * animate it in, or animate it out and deactivate it at the end. Update runs only the shop hand
 * animation, a small state machine. Most widget fields may be null, and a missing widget is
 * skipped.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Storage;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The lobby's view: a top bar with the track-progress bar, the boss bubble, the quest-event button and the boss
/// mini-offer; the carousel's two scroll buttons beside the bicycle; the lock with the track that unlocks the
/// bicycle; a bottom bar with the tutorial hint, the try-now buttons, the play button and the shop and headquarters
/// buttons. It decides nothing: the controller shows and hides its parts and hears its buttons.
/// </summary>
public sealed class LobbyView : RaceScreenView
{
    /// <summary>The stored flag of the carousel's "new" dot: 1 once a scroll button was used.</summary>
    public const string KeyButtonsNotifier = "UILobbyButtonsNotifier";

    /// <summary>
    /// The arguments are hours, minutes, seconds in that order; the shorter forms drop the leading
    /// ones, so {0} means minutes in the second and seconds in the third.
    /// </summary>
    public const string remainingTimeFormatHours = "{0}h {1}m {2}s";
    public const string remainingTimeFormatMins = "{0}m {1}s";
    public const string remainingTimeFormatSeconds = "{0}s";

    /// <summary>
    /// Shifts are in local units and durations in seconds. One round of the shop hand takes about
    /// 1.8 s: 0.5 in, 0.5 for the wave, 0.3 back and a 0.5 pause.
    /// </summary>
    private const float _shopTutorialRightShift = 20f;
    private const float _shopTutorialWaveScale = 0.7f;
    private const float _shopMoveLeftDuration = 0.5f;
    private const float _shopMoveRightDuration = 0.3f;
    private const float speedUpDuration = 0.5f;
    private const float GroupDuration = 0.3f;
    private const float ButtonDuration = 0.25f;
    /// <summary>
    /// The local x the mini-offer starts from; it slides to 0, the origin of its holder, so the
    /// holder's place decides where it rests.
    /// </summary>
    private const float MiniOfferStartX = 336f;

    /// <summary>Raised when the play button is pressed down.</summary>
    public event LobbyViewDelegate? EventPlay;
    public event LobbyViewDelegate? EventTryNow;
    public event LobbyViewDelegate? EventTryNowAd;
    public event LobbyViewDelegate? EventScrollLeft;
    public event LobbyViewDelegate? EventScrollRight;
    public event LobbyViewDelegate? EventShop;
    public event LobbyViewDelegate? EventOpenQuestWindow;
    public event LobbyViewDelegate? EventStartLimitedEvent;
    public event Action? HeadquarterButtonClicked;

    public UIWidget? bossTrackBubble;
    public UILabel? bossTrackBubbleText;
    /// <summary>
    /// Searched from the start, and the first entry with the boss's id wins. An entry for
    /// BossId.Undefined covers the case of no current boss.
    /// </summary>
    public List<MiniOfferBossIcon> miniOfferBossIcons = [];
    public GameObject? _bossMiniOfferRVIcon;
    public UIButtonTrigger? btnScrollLeft, btnScrollRight, btnPlayRef, btnShop, btnEvent, _buttonHeadquarter, btnLimitedEventButton;
    public UIWidget? limitedEventContainer;
    public UISprite? sprLimitedEventIcon;
    public UILabel? lblTimeValue;
    /// <summary>
    /// The components last written to the countdown label. No real countdown equals the starting -1
    /// values, so the first one is written.
    /// </summary>
    private (int, int, int) _shownTime = (-1, -1, -1);
    /// <summary>
    /// The very string instance last written, compared by reference so that a text put on the label
    /// by other code is noticed and overwritten.
    /// </summary>
    private string? _shownTimeText;
    public GameObject? ButtonsNotifier;
    public UIButtonTrigger? btnTryNowAdRef;
    public UIWidget? tryNowAdContainerRef;
    public UILabel? lblTryNowRef, lblTryNowCostRef;
    public UIButtonTrigger? btnTryNowRef;
    public UIWidget? tryNowContainerRef;
    public UIWidget? lockContainerRef;
    public UILabel? lockLabelRef;

    /// <summary>{0}: the word for track, {1}: the track number.</summary>
    public string lockFormat = "{0} [FFC500]{1}[-]";
    /// <summary>
    /// The lock's resting height. ShowLock reckons from this value and not from the current
    /// position, so an interrupted slide can't make the lock drift.
    /// </summary>
    public float lockYPosition;
    public ProgressBarView? progressBarRef;
    public TutorialSettings[] tutorials = [];
    public UIWidget? tutorialContainerRef;
    public UISprite? ShopButtonTutorialHand, ShopWave;
    public GameObject? _hqTutorialObject;
    public UILabel? _questEventTimer;
    public GameObject? _questEventTimerBg;
    public GameObject? _questEventButtonNotifier;
    public UISprite? _bikeSprite;
    /// <summary>
    /// Shapes each moving step of the shop hand animation, from progress 0 to 1; the default is a
    /// straight line.
    /// </summary>
    public AnimationCurve rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// May stay null: captions then show the text id's name, as Text does.
    /// </summary>
    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>The boss races; the level flow's when it offers them.</summary>
    public IBossOffer? Boss { get; set; }

    /// <summary>
    /// One handle for each animated property, replaced whenever a new tween starts. Kill is called
    /// on them even before a first tween exists.
    /// </summary>
    private Tweener _tweenTryNowAlpha, _tweenTryNowScale, _tweenTryNowAdAlpha, _tweenTryNowAdScale, _tweenLockY, _tweenLockAlpha,
        _tweenTutorial, _tweenScrollLeft, _tweenScrollRight, _tweenShop, _tweenHeadquarter, _tweenLimited;
    private Action? _completeCallback;
    private bool _isHasHandlers, _isStarted;
    /// <summary>
    /// Update animates while this is set and the hand is active. Show sets it; Hide and
    /// SetShowShopTutorialActive(false) clear it.
    /// </summary>
    private bool _tmShopTutorial;
    private int _shopTutorialStep;
    private float _timeShopTutorial;
    /// <summary>
    /// The hand's resting position, read once in StartView because Update later moves the hand away
    /// from it.
    /// </summary>
    private Vector3 _handOrigin;
    /// <summary>
    /// Kept in fields because DetachButtons must remove the same delegates that AttachButtons
    /// added.
    /// </summary>
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _play, _tryNow, _tryNowAd, _left, _right, _shop, _event, _limited, _hq;
    private readonly Action _tryNowHidden, _tryNowAdHidden, _lockHidden, _tutorialHidden, _scrollLeftHidden, _scrollRightHidden;
    private readonly ResizeScreenHandlerDelegate _resized;

    /// <summary>
    /// Builds the delegates once. Each lambda reads its event or widget when it runs, so
    /// subscribers and widgets that are set after construction are still found.
    /// </summary>
    public LobbyView()
    {
        _play = (_, _) => EventPlay?.Invoke();
        _tryNow = (_, _) => EventTryNow?.Invoke();
        _tryNowAd = (_, _) => EventTryNowAd?.Invoke();
        _left = (_, _) => Scrolled(EventScrollLeft);
        _right = (_, _) => Scrolled(EventScrollRight);
        _shop = (_, _) => EventShop?.Invoke();
        _event = (_, _) => EventOpenQuestWindow?.Invoke();
        _limited = (_, _) => EventStartLimitedEvent?.Invoke();
        _hq = (_, _) => HeadquarterButtonClicked?.Invoke();
        _tryNowHidden = () => SetActive(tryNowContainerRef, false);
        _tryNowAdHidden = () => SetActive(tryNowAdContainerRef, false);
        _lockHidden = () => SetActive(lockContainerRef, false);
        _tutorialHidden = () => SetActive(tutorialContainerRef, false);
        _scrollLeftHidden = () => { if (btnScrollLeft is not null) btnScrollLeft.Active = false; };
        _scrollRightHidden = () => { if (btnScrollRight is not null) btnScrollRight.Active = false; };
        _resized = (_, _) => PlaceBars();
    }

    /// <summary>The creation step after injection: the bar layout follows the screen; a dismissed "new" dot stays hidden.</summary>
    public void StartView()
    {
        // A second call would register the resize handler again and could take a hand position in
        // mid-animation as the origin.
        if (_isStarted) return;
        _isStarted = true;
        ResizeScreenHandler?.OnResize(_resized);
        var store = KeyValueStore.Current;
        if (store.HasKey(KeyButtonsNotifier) && store.GetInt(KeyButtonsNotifier, 0) == 1) ButtonsNotifier?.SetActive(false);
        if (ShopButtonTutorialHand is not null) _handOrigin = ShopButtonTutorialHand.Transform.LocalPosition;
    }

    /// <summary>Attaches the buttons and slides the lobby in; the shop tutorial's loop starts over.</summary>
    public LobbyView Show()
    {
        // Attaching is guarded by a flag, so a repeated Show doesn't make one press raise its
        // event twice.
        AttachButtons();
        // Hidden first so that the next ShowLimitedEventButton(true) finds it inactive and plays
        // the slide; for an active container that method returns before the animation.
        SetActive(limitedEventContainer, false);
        // The callback is taken here, so one registered after this point waits for the next Show
        // or Hide.
        OnShow(TakeCallback());
        SlideIn();
        _tmShopTutorial = true;
        _shopTutorialStep = 0;
        _timeShopTutorial = 0f;
        if (bossTrackBubbleText is not null) bossTrackBubbleText.Text = Text(TextId.BossRace);
        if (btnPlayRef is not null) btnPlayRef.Caption = Text(TextId.Play);
        return this;
    }

    /// <summary>Lets go of the buttons, stops the shop tutorial and slides the lobby out.</summary>
    public LobbyView Hide()
    {
        // Detached before the slide begins, so a press on a button that is still moving out raises
        // no event.
        DetachButtons();
        _tmShopTutorial = false;
        OnHide(TakeCallback());
        SlideOut();
        return this;
    }

    /// <summary>Runs <paramref name="aCallback"/> once at the end of the next appear or disappear.</summary>
    public void OnComplete(Action? aCallback) => _completeCallback = aCallback;

    /// <summary>
    /// The first track is raised to at least 1: an initial track of 0 is passed on as 1. The other
    /// two numbers go through unchanged.
    /// </summary>
    public void SetTrackProgress(int aInitialTrack, int aCurrentTrack, int trackIdAfterWhichWillBeBoss) =>
        progressBarRef?.SetLevels(Math.Max(aInitialTrack, 1), aCurrentTrack, trackIdAfterWhichWillBeBoss);

    /// <summary>
    /// The mini-offer countdown from the whole hours left and the minutes and seconds: any whole hour shows all three
    /// (1 h 0 min 30 s reads "1h 0m 30s", never "30s"); under an hour, minutes and seconds; under a minute, seconds.
    /// </summary>
    public void SetLimitedEventRemainingTime(int aHour, int aMin, int aSec)
    {
        if (lblTimeValue is null) return;
        // Asked every frame, the text changes once a second: it is written again only when it would differ.
        if ((aHour, aMin, aSec) == _shownTime && ReferenceEquals(lblTimeValue.Text, _shownTimeText)) return;
        // Both halves of the cache are renewed together with the label; if one lagged behind, the
        // check above would rewrite the text on every call or keep a stale one.
        _shownTime = (aHour, aMin, aSec);
        lblTimeValue.Text = _shownTimeText = FormatRemainingTime(aHour, aMin, aSec);
    }

    /// <summary>The countdown text of the given components.</summary>
    public static string FormatRemainingTime(int aHour, int aMin, int aSec)
    {
        var c = CultureInfo.InvariantCulture;
        // There is no unit above hours, so 25 hours read "25h 0m 0s". With (0, 5, 7) the next case
        // gives "5m 7s", and (0, 0, 42) falls through to "42s".
        if (aHour >= 1) return string.Format(c, remainingTimeFormatHours, aHour, aMin, aSec);
        if (aHour == 0 && aMin >= 1) return string.Format(c, remainingTimeFormatMins, aMin, aSec);
        return string.Format(c, remainingTimeFormatSeconds, aSec);
    }

    /// <summary>A try-now price: thousands separated by commas, at least two digits, 0 as "0".</summary>
    public static string FormatCost(int aCost) =>
        aCost == 0 ? "0" : string.Format(CultureInfo.InvariantCulture, "{0:0,0}", aCost);

    /// <summary>
    /// Can be called repeatedly while shown: the boss picture is refreshed each time, but the slide
    /// plays only when the container was inactive. Hiding is immediate, without a tween.
    /// </summary>
    public void ShowLimitedEventButton(bool aShow)
    {
        if (limitedEventContainer is null) return;
        if (!aShow)
        {
            limitedEventContainer.GameObject.SetActive(false);
            return;
        }
        // Without a boss source the id is Undefined, which is looked up in the icon list like any
        // other.
        var bossId = Boss?.CurrentBossId ?? BossId.Undefined;
        string sprite = "";
        bool found = false;
        foreach (var icon in miniOfferBossIcons)
            if (icon.bossId == bossId)
            {
                sprite = icon.spriteName;
                found = true;
                break;
            }
        // A missing entry is only logged; the button still appears, with an empty sprite name.
        if (!found) A.Warning(string.Format(CultureInfo.InvariantCulture, "Sprite for bossId={0} not found", bossId), nameof(LobbyView));
        if (sprLimitedEventIcon is not null) sprLimitedEventIcon.SpriteName = sprite;
        if (limitedEventContainer.GameObject.ActiveSelf) return;
        limitedEventContainer.GameObject.SetActive(true);
        _tweenLimited.Kill();
        var p = limitedEventContainer.Transform.LocalPosition;
        _tweenLimited = limitedEventContainer.DoPosition(new Vector3(MiniOfferStartX, p.Y, p.Z), new Vector3(0, p.Y, p.Z), ButtonDuration).SetEase(Ease.OutSine);
    }

    public void SetMiniOfferRVIconActive(bool aActive) => _bossMiniOfferRVIcon?.SetActive(aActive);

    /// <summary>
    /// Showing fades from the current opacity, so a hint caught halfway through its fade-out
    /// brightens from there. Hiding takes 0.15 s, half as long, and the container is deactivated
    /// only once the fade ends.
    /// </summary>
    public void ShowTurotial(bool aShow)
    {
        if (tutorialContainerRef is null) return;
        _tweenTutorial.Kill();
        if (aShow)
        {
            tutorialContainerRef.GameObject.SetActive(true);
            _tweenTutorial = tutorialContainerRef.DoAlpha(1f, GroupDuration).SetEase(Ease.OutSine);
        }
        else if (tutorialContainerRef.GameObject.ActiveSelf)
        {
            _tweenTutorial = tutorialContainerRef.DoAlpha(0f, 0.15f).SetEase(Ease.InSine).OnComplete(_tutorialHidden);
        }
    }

    public void ShowLock(bool aShow)
    {
        if (lockContainerRef is null) return;
        _tweenLockY.Kill();
        _tweenLockAlpha.Kill();
        var p = lockContainerRef.Transform.LocalPosition;
        // With a resting height of 190, showing slides the lock from 170 to 190 and hiding moves
        // it from wherever it is to 150. Showing starts from fixed values, so calling it on a
        // visible lock replays the entrance.
        if (aShow)
        {
            lockContainerRef.GameObject.SetActive(true);
            _tweenLockY = lockContainerRef.DoPosition(new Vector3(p.X, lockYPosition - 20f, p.Z), new Vector3(p.X, lockYPosition, p.Z), ButtonDuration).SetEase(Ease.OutSine);
            _tweenLockAlpha = lockContainerRef.DoAlpha(0f, 1f, ButtonDuration).SetEase(Ease.OutSine);
        }
        else if (lockContainerRef.GameObject.ActiveSelf)
        {
            _tweenLockY = lockContainerRef.DoPosition(new Vector3(p.X, lockYPosition - 40f, p.Z), ButtonDuration).SetEase(Ease.InSine);
            // Slide and fade last equally long, so the fade's completion can deactivate the lock
            // for both.
            _tweenLockAlpha = lockContainerRef.DoAlpha(0f, ButtonDuration).SetEase(Ease.InSine).OnComplete(_lockHidden);
        }
    }

    public void SetLockValue(int aTrackNum)
    {
        if (lockLabelRef is not null) lockLabelRef.Text = string.Format(CultureInfo.InvariantCulture, lockFormat, Text(TextId.Track), aTrackNum);
    }

    public void ShowTryNowButton(bool aVisible, int aCost)
    {
        // Texts are written only when showing; a button that is fading out keeps its old price
        // until it is gone.
        if (aVisible)
        {
            if (lblTryNowRef is not null) lblTryNowRef.Text = Text(TextId.TryNow);
            if (lblTryNowCostRef is not null) lblTryNowCostRef.Text = FormatCost(aCost);
        }
        Group(tryNowContainerRef, aVisible, ref _tweenTryNowAlpha, ref _tweenTryNowScale, _tryNowHidden);
    }

    public void ShowTryNowAdButton(bool aVisible)
    {
        // The caption depends on the unlock type: a permanent unlock has its own text, and the
        // other types share the plain try-now text.
        if (aVisible && btnTryNowAdRef is not null)
            btnTryNowAdRef.Caption = Text(UnlockConfig.Type == UnlockType.Forever ? TextId.ForeverClaimRV : TextId.TryNow);
        Group(tryNowAdContainerRef, aVisible, ref _tweenTryNowAdAlpha, ref _tweenTryNowAdScale, _tryNowAdHidden);
    }

    public void ShowScrollButtons(bool aShow)
    {
        Slide(btnScrollLeft, aShow, -1f, ref _tweenScrollLeft, _scrollLeftHidden);
        Slide(btnScrollRight, aShow, 1f, ref _tweenScrollRight, _scrollRightHidden);
    }

    public void SetTutorial(TutorialKind aKind)
    {
        // Goes through all settings without stopping at the match, because the parts of the others
        // must be switched off. If no kind matches, every part is hidden and the container stays
        // where it is.
        foreach (var t in tutorials)
        {
            bool match = t.kind == aKind;
            if (match && t.textRef is not null) t.textRef.Text = Text(TextId.Tutorial);
            t.textRef?.GameObject.SetActive(match);
            t.frameRef?.GameObject.SetActive(match);
            t.backgroundRef?.GameObject.SetActive(match);
            t.extraBgRef?.GameObject.SetActive(match);
            if (match && tutorialContainerRef is not null) tutorialContainerRef.Transform.LocalPosition = t.offset;
        }
    }

    /// <summary>
    /// The button returns to its holder's origin, so its resting place is set by moving the holder.
    /// </summary>
    public void ShowShopButton(bool aShow) => Pop(btnShop, aShow, ref _tweenShop);

    public void ShowHeadquarterButton(bool aShow) => Pop(_buttonHeadquarter, aShow, ref _tweenHeadquarter);

    public void ShowQuestEventButton(bool aShow) { if (btnEvent is not null) btnEvent.Active = aShow; }

    public void ShowQuestEventTimer(bool aShow)
    {
        _questEventTimer?.GameObject.SetActive(aShow);
        _questEventTimerBg?.SetActive(aShow);
    }

    public void ShowBossTrackBubble(bool aShow) => bossTrackBubble?.GameObject.SetActive(aShow);

    /// <summary>Shows the hand and the wave over the shop button, or stops and hides them.</summary>
    public void SetShowShopTutorialActive(bool aActive)
    {
        ShopButtonTutorialHand?.GameObject.SetActive(aActive);
        ShopWave?.GameObject.SetActive(aActive);
        if (!aActive) _tmShopTutorial = false;
    }

    /// <summary>The play button greys out while the selected bicycle may not be ridden.</summary>
    public void SetPlayEnabled(bool aEnabled)
    {
        if (btnPlayRef is not null) btnPlayRef.IsDisabled = !aEnabled;
    }

    public void SetBikeSprite(string aSpriteName)
    {
        if (_bikeSprite is not null) _bikeSprite.SpriteName = aSpriteName;
    }

    public void Release() { }

    // The shop tutorial's loop: the hand slides in, the wave grows, both go back, a pause; then again.
    protected override void Update()
    {
        // The origin comes from StartView, which therefore has to run before the loop does. Hiding
        // the hand object pauses the loop at its current step.
        if (!_tmShopTutorial || ShopButtonTutorialHand is null || ShopWave is null || !ShopButtonTutorialHand.GameObject.ActiveSelf) return;
        var right = _handOrigin + new Vector3(_shopTutorialRightShift, 0f, 0f);
        float dt = Time.Delta;
        switch (_shopTutorialStep)
        {
            // Resets opacity and clock, then falls to step 1 on the next frame. The wave stays
            // invisible until the hand has arrived.
            case 0:
                ShopButtonTutorialHand.Alpha = 1f;
                ShopWave.Alpha = 0f;
                _timeShopTutorial = 0f;
                _shopTutorialStep = 1;
                break;
            case 1:
                _timeShopTutorial += dt;
                // The hand starts 20 units to the right and ends at its origin: from an origin of
                // x = 40 it goes from 60 to 40, and is at 50 after 0.25 s with the linear curve.
                ShopButtonTutorialHand.Transform.LocalPosition = Vector3.Lerp(right, _handOrigin, Curve(_timeShopTutorial / _shopMoveLeftDuration));
                if (_timeShopTutorial >= _shopMoveLeftDuration) Next(2, () => ShopWave.Alpha = 1f);
                break;
            case 2:
                _timeShopTutorial += dt;
                ShopWave.Transform.LocalScale = Vector3.One * float.Lerp(0f, _shopTutorialWaveScale, Curve(_timeShopTutorial / speedUpDuration));
                if (_timeShopTutorial >= speedUpDuration) Next(3, null);
                break;
            case 3:
                // Reverses both earlier moves at once with one shared progress value, so the
                // hand's return and the wave's shrinking end together.
                _timeShopTutorial += dt;
                float v = Curve(_timeShopTutorial / _shopMoveRightDuration);
                ShopButtonTutorialHand.Transform.LocalPosition = Vector3.Lerp(_handOrigin, right, v);
                ShopWave.Transform.LocalScale = Vector3.One * float.Lerp(_shopTutorialWaveScale, 0f, v);
                ShopWave.Alpha = float.Lerp(1f, 0f, v);
                if (_timeShopTutorial >= _shopMoveRightDuration) Next(4, () => ShopWave.Alpha = 0f);
                break;
            // Step 4, the pause: nothing moves for 0.5 s, then step 0 starts a new round.
            default:
                _timeShopTutorial += dt;
                if (_timeShopTutorial >= 0.5f) _shopTutorialStep = 0;
                break;
        }
    }

    /// <summary>
    /// Runs the closing action, then restarts the clock for the new step. Time beyond the step's
    /// end is dropped: a step of 0.5 s that ends at 0.52 doesn't pass on the 0.02.
    /// </summary>
    private void Next(int aStep, Action? aThen)
    {
        aThen?.Invoke();
        _timeShopTutorial = 0f;
        _shopTutorialStep = aStep;
    }

    /// <summary>
    /// Clamped because the last frame of a step usually overshoots: 0.52 s of 0.5 gives 1.04, which
    /// is evaluated as 1, so the step ends exactly on its target.
    /// </summary>
    private float Curve(float t) => rotationCurve.Evaluate(Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Clears the field as it hands the callback over, so a callback runs for one transition only
    /// and may itself register the next one.
    /// </summary>
    private Action? TakeCallback()
    {
        var callback = _completeCallback;
        _completeCallback = null;
        return callback;
    }

    /// <summary>
    /// Either scroll button dismisses the "new" dot for good: the flag is stored before the event
    /// is raised, even if nobody listens, and StartView reads it.
    /// </summary>
    private void Scrolled(LobbyViewDelegate? aEvent)
    {
        KeyValueStore.Current.SetInt(KeyButtonsNotifier, 1);
        ButtonsNotifier?.SetActive(false);
        aEvent?.Invoke();
    }

    /// <summary>
    /// Fades and scales a try-now group. Showing starts from zero opacity and size each time;
    /// hiding starts from the current values, and the scale tween's end deactivates the group. The
    /// handles are passed by ref so that the caller's fields hold the new tweens.
    /// </summary>
    private static void Group(UIWidget? aGroup, bool aVisible, ref Tweener aAlpha, ref Tweener aScale, Action aHidden)
    {
        if (aGroup is null) return;
        aAlpha.Kill();
        aScale.Kill();
        if (aVisible)
        {
            aGroup.GameObject.SetActive(true);
            aAlpha = aGroup.DoAlpha(0f, 1f, GroupDuration).SetEase(Ease.OutSine);
            aScale = aGroup.DoScale(Vector3.Zero, Vector3.One, GroupDuration).SetEase(Ease.OutBack);
        }
        else if (aGroup.GameObject.ActiveSelf)
        {
            aAlpha = aGroup.DoAlpha(0f, GroupDuration).SetEase(Ease.InSine);
            aScale = aGroup.DoScale(Vector3.Zero, GroupDuration).SetEase(Ease.InSine).OnComplete(aHidden);
        }
    }

    /// <summary>
    /// Moves a scroll button between its holder's origin and half its own width towards its side,
    /// -1 for left and 1 for right: a button 140 wide ends at -70 or 70. The width comes from the
    /// button's widget, so without one nothing happens.
    /// </summary>
    private static void Slide(UIButtonTrigger? aButton, bool aShow, float aSide, ref Tweener aTween, Action aHidden)
    {
        if (aButton?.Widget is not { } widget) return;
        aTween.Kill();
        var p = aButton.Transform.LocalPosition;
        if (aShow)
        {
            aButton.Active = true;
            aTween = aButton.DoPosition(new Vector3(0f, p.Y, p.Z), ButtonDuration).SetEase(Ease.OutSine);
        }
        else if (aButton.Active)
        {
            aTween = aButton.DoPosition(new Vector3(aSide * widget.Width / 2f, p.Y, p.Z), ButtonDuration).SetEase(Ease.InSine).OnComplete(aHidden);
        }
    }

    /// <summary>
    /// Hides at once but slides in, from wherever the button stands to the holder's origin; only z
    /// is kept.
    /// </summary>
    private static void Pop(UIButtonTrigger? aButton, bool aShow, ref Tweener aTween)
    {
        if (aButton is null) return;
        aTween.Kill();
        if (!aShow)
        {
            aButton.Active = false;
            return;
        }
        aButton.Active = true;
        var p = aButton.Transform.LocalPosition;
        aTween = aButton.DoPosition(new Vector3(0f, 0f, p.Z), ButtonDuration).SetEase(Ease.OutSine);
    }

    private static void SetActive(UIWidget? aWidget, bool aActive) => aWidget?.GameObject.SetActive(aActive);

    /// <summary>
    /// Must mirror DetachButtons: a button added here and not there would keep its handler after
    /// Hide and gain another at the next Show. The button fields shouldn't be replaced while
    /// attached, or the old button keeps its handler.
    /// </summary>
    private void AttachButtons()
    {
        if (_isHasHandlers) return;
        if (btnPlayRef is not null) btnPlayRef.EventDown += _play;
        if (btnTryNowRef is not null) btnTryNowRef.EventClick += _tryNow;
        if (btnTryNowAdRef is not null) btnTryNowAdRef.EventClick += _tryNowAd;
        if (btnScrollLeft is not null) btnScrollLeft.EventClick += _left;
        if (btnScrollRight is not null) btnScrollRight.EventClick += _right;
        if (btnShop is not null) btnShop.EventClick += _shop;
        if (btnEvent is not null) btnEvent.EventClick += _event;
        if (btnLimitedEventButton is not null) btnLimitedEventButton.EventClick += _limited;
        if (_buttonHeadquarter is not null) _buttonHeadquarter.EventClick += _hq;
        _isHasHandlers = true;
    }

    private void DetachButtons()
    {
        // Makes Hide harmless before the first Show or when called twice.
        if (!_isHasHandlers) return;
        if (btnPlayRef is not null) btnPlayRef.EventDown -= _play;
        if (btnTryNowRef is not null) btnTryNowRef.EventClick -= _tryNow;
        if (btnTryNowAdRef is not null) btnTryNowAdRef.EventClick -= _tryNowAd;
        if (btnScrollLeft is not null) btnScrollLeft.EventClick -= _left;
        if (btnScrollRight is not null) btnScrollRight.EventClick -= _right;
        if (btnShop is not null) btnShop.EventClick -= _shop;
        if (btnEvent is not null) btnEvent.EventClick -= _event;
        if (btnLimitedEventButton is not null) btnLimitedEventButton.EventClick -= _limited;
        if (_buttonHeadquarter is not null) _buttonHeadquarter.EventClick -= _hq;
        _isHasHandlers = false;
    }

    /// <summary>
    /// Falls back to the id's own name, such as "Play", when there is no loader or it returns null.
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
