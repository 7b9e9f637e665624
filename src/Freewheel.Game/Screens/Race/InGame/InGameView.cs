using System.Globalization;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The race HUD: the top bar with the place and the coin counter, the track label, the restart, settings, sound and
/// vibration buttons down the left edge, the speedometer at the bottom right and the knock-out popup. It hides its
/// parts when it is made; each part slides in and out from its edge of the screen.
/// </summary>
public sealed class InGameView : UIElement
{
    private const float SlideTime = 0.5f;
    private const float FadeTime = 0.25f;

    public event InGameViewDelegate? EventRestart;
    public event InGameViewDelegate? EventVibroChange;
    public event InGameViewDelegate? EventSoundsChange;
    public event Action? ClickSettingsButton;

    public UIWidget? topRef;
    public KnockCounterView? knockCounter;
    public UIWidget? trackWidget;
    public UILabel? trackNumRef;
    public string trackFormat = "{0} [FFC500]{1}[-]";
    public UIButtonTrigger? btnRestart;
    public UIButtonTrigger? btnSounds;
    public UIButtonTrigger? btnVibro;
    public UIButtonTrigger? ButtonSettings;
    public ButtonItem[] toggleButtons = [];
    public UIWidget? coinsRef;
    public UILabel? coinsValueRef;
    public UIWidget? placeRef;
    public UILabel? placeValueRef;
    public UISprite? placeIconRef;
    public IconItem[] placeIcons = [new()];
    public UIWidget? speedometerRef;
    public UIWidget? digitalRef;
    public UILabel? digitalValueRef;
    public Transform? arrowPivotRef;
    public UIWidget? boostRef;
    public UIWidget? gift;

    /// <summary>Slots on the screen's edges the sliding parts rest in; placed at every size change.</summary>
    public Transform? leftSlot;
    public Transform? rightSlot;
    public Transform? buttonsSlot;
    public Transform? speedometerSlot;
    public int edgeMargin = 36;

    public float maxSpeed = 50f;
    public float lowerAngle = 120f;
    public float upperAngle = -120f;
    public float tremblingSpeed = 1f;
    public float tremblingAmplitude = 0.25f;

    public TextLoader? TextLoader { get; set; }
    public PausedManager? PausedManager { get; set; }

    private readonly CoinsContainer _coins = new(10f);
    // Not a place at all, so the first place set, "no place yet" included, is written over the builder's text.
    private int _placeNum = int.MinValue;
    private float _speedometerAngle;
    private float _speedometerAngleDisplay;
    private float _tremblingTime;
    private float _tremblingAngle;
    private Tweener _coinsTween, _placeTween, _speedometerTween, _boostTween, _restartTween, _settingsTween, _vibroTween, _soundsTween, _trackTween;
    private float _laidOutWidth = -1f, _laidOutHeight = -1f;
    private bool _isStarted;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _onRestart, _onVibro, _onSounds, _onSettings;

    public InGameView()
    {
        _onRestart = (_, _) => EventRestart?.Invoke();
        _onVibro = (_, _) => EventVibroChange?.Invoke();
        _onSounds = (_, _) => EventSoundsChange?.Invoke();
        _onSettings = (_, _) => ClickSettingsButton?.Invoke();
    }

    /// <summary>The coin counter's animated number.</summary>
    public CoinsContainer Coins => _coins;

    /// <summary>The needle's angle now, in degrees.</summary>
    public float NeedleAngle => _speedometerAngleDisplay;

    /// <summary>The place last shown; 0 before the first.</summary>
    public int PlaceNum => _placeNum;

    protected override void Start() => StartView();

    /// <summary>Makes the coin counter and hides every part; runs once.</summary>
    public void StartView()
    {
        if (_isStarted) return;
        _isStarted = true;
        _coins.OnChangeDisplay(DisplayCoins).SetValue(0);
        SetActive(coinsRef, false);
        SetActive(placeRef, false);
        SetActive(speedometerRef, false);
        ShowDigitalSpeedometer(false);
        SetActive(boostRef, false);
        SetButtonActive(btnRestart, false);
        SetButtonActive(btnSounds, false);
        SetButtonActive(btnVibro, false);
        SetActive(trackWidget, false);
        SetActive(gift, false);
        SetButtonActive(ButtonSettings, false);
        if (knockCounter != null) knockCounter.Active = false;
    }

    protected override void Update() => Execute(Time.Delta);

    /// <summary>One frame: the coin number's step, then the needle unless the game is paused.</summary>
    public void Execute(float aDeltaTime)
    {
        Layout();
        _coins.Execute(aDeltaTime);
        if (speedometerRef == null || !speedometerRef.GameObject.ActiveInHierarchy || (PausedManager?.IsPaused ?? false)) return;
        var t = Math.Clamp(aDeltaTime * 10f, 0f, 1f);
        _speedometerAngleDisplay += (_speedometerAngle + _tremblingAngle - _speedometerAngleDisplay) * t;
        if (arrowPivotRef != null) arrowPivotRef.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _speedometerAngleDisplay * MathF.PI / 180f);
        _tremblingTime += aDeltaTime;
        _tremblingAngle += MathF.Cos(_tremblingTime * tremblingSpeed) * tremblingAmplitude;
    }

    public void ShowCoins(bool aShow) => Slide(ref _coinsTween, coinsRef, aShow, 0f, WidthOf(coinsRef));

    public void ShowPlace(bool aShow) => Slide(ref _placeTween, placeRef, aShow, 0f, -WidthOf(placeRef));

    public void ShowSpeedometer(bool aShow) => Slide(ref _speedometerTween, speedometerRef, aShow, 0f, WidthOf(speedometerRef));

    public void ShowBoost(bool aShow) => Slide(ref _boostTween, boostRef, aShow, 0f, WidthOf(boostRef));

    public void ShowRestartButton(bool aShow) => SlideButton(ref _restartTween, btnRestart, aShow, _onRestart);

    public void ShowSettingsButton(bool aShow) => SlideButton(ref _settingsTween, ButtonSettings, aShow, _onSettings);

    public void ShowVibroButton(bool aShow) => SlideButton(ref _vibroTween, btnVibro, aShow, _onVibro);

    public void ShowSoundsButton(bool aShow) => SlideButton(ref _soundsTween, btnSounds, aShow, _onSounds);

    public void ShowTrack(bool aShow)
    {
        if (trackWidget == null) return;
        _trackTween.Kill();
        if (aShow)
        {
            trackWidget.GameObject.SetActive(true);
            _trackTween = trackWidget.DoAlpha(0f, 1f, FadeTime).SetEase(Ease.OutSine);
        }
        else if (trackWidget.GameObject.ActiveSelf)
        {
            var target = trackWidget.GameObject;
            _trackTween = trackWidget.DoAlpha(0f, FadeTime).SetEase(Ease.InSine).OnComplete(() => target.SetActive(false));
        }
    }

    public void SetTrack(int aLevel, bool aIsBonusTrack)
    {
        if (trackNumRef == null) return;
        trackNumRef.Text = aIsBonusTrack
            ? Text(TextId.BonusTrackNumber)
            : string.Format(CultureInfo.InvariantCulture, trackFormat, Text(TextId.Track), aLevel);
    }

    public void SetPlace(int aPlace)
    {
        if (aPlace == _placeNum) return;
        _placeNum = aPlace;
        if (placeValueRef != null) placeValueRef.Text = PlaceHelper.Format(aPlace);
        if (placeIcons.Length == 0) return;
        var icon = placeIcons[Math.Clamp(aPlace, 1, placeIcons.Length) - 1];
        if (placeIconRef != null) placeIconRef.SpriteName = icon.spriteName;
        if (placeValueRef != null) placeValueRef.Color = icon.textColor;
    }

    public void SetSpeed(float aSpeed)
    {
        if (digitalValueRef != null) digitalValueRef.Text = ((int)MathF.Round(aSpeed)).ToString(CultureInfo.InvariantCulture);
        _speedometerAngle = lowerAngle + (upperAngle - lowerAngle) * aSpeed / maxSpeed;
    }

    public void SetSpeed(float aSpeed, float aMaxSpeed)
    {
        maxSpeed = aMaxSpeed;
        SetSpeed(aSpeed);
    }

    public void ShowDigitalSpeedometer(bool aShow)
    {
        if (digitalRef != null) digitalRef.Alpha = aShow ? 1f : 0f;
    }

    public void ShowKnockCounter(int aCount) => knockCounter?.Show(aCount);

    /// <summary>The toggle of that kind shows its on or off sprite.</summary>
    public void SetButtonValue(ToggleButtonKind aKind, bool aOn)
    {
        foreach (var item in toggleButtons)
        {
            if (item.kind != aKind) continue;
            if (item.spriteRef != null) item.spriteRef.SpriteName = aOn ? item.active : item.inactive;
            return;
        }
        A.Warning(string.Format(CultureInfo.InvariantCulture, "[InGameView] Button kind `{0}` not found in the toggle buttons list.", aKind));
    }

    /// <summary>The coin counter in the space of the view's parent (the UI root), 64 units to its left.</summary>
    public Vector3 GetCashBarPosition()
    {
        if (coinsRef == null) return Vector3.Zero;
        return RaceUi.PositionInRoot(coinsRef.Transform, Transform) - new Vector3(64f, 0f, 0f);
    }

    /// <summary>The text of a coin count: plain up to 10, grouped in the player's culture above.</summary>
    public static string FormatCoins(int aValue) =>
        aValue <= 10 ? aValue.ToString(CultureInfo.InvariantCulture) : aValue.ToString("#,0", CultureInfo.CurrentCulture);

    private void DisplayCoins(int aValue)
    {
        if (coinsValueRef != null) coinsValueRef.Text = FormatCoins(aValue);
    }

    private string Text(TextId aId) => TextLoader?.Get(aId) ?? aId.ToString();

    // The top bar hugs the top edge; the slots sit on the edges of whatever shape the screen has.
    private void Layout()
    {
        var w = (float)Width;
        var h = (float)Height;
        if (w == _laidOutWidth && h == _laidOutHeight) return;
        _laidOutWidth = w;
        _laidOutHeight = h;
        var top = topRef != null ? topRef.Height : 0;
        if (topRef != null) topRef.Transform.LocalPosition = new Vector3(0f, h / 2f - top / 2f, 0f);
        if (leftSlot != null) leftSlot.LocalPosition = new Vector3(-w / 2f + edgeMargin + WidthOf(placeRef) / 2f, 0f, 0f);
        if (rightSlot != null) rightSlot.LocalPosition = new Vector3(w / 2f - edgeMargin - WidthOf(coinsRef) / 2f, 0f, 0f);
        if (buttonsSlot != null) buttonsSlot.LocalPosition = new Vector3(-w / 2f + edgeMargin, h / 2f - top - edgeMargin, 0f);
        if (speedometerSlot != null)
            speedometerSlot.LocalPosition = new Vector3(w / 2f - edgeMargin - WidthOf(speedometerRef) / 2f,
                -h / 2f + edgeMargin + (speedometerRef?.Height ?? 0) / 2f, 0f);
    }

    private static float WidthOf(UIWidget? aWidget) => aWidget?.Width ?? 0;

    private static void SetActive(UIWidget? aWidget, bool aActive) => aWidget?.GameObject.SetActive(aActive);

    private static void SetButtonActive(UIButtonTrigger? aButton, bool aActive)
    {
        if (aButton != null) aButton.Active = aActive;
    }

    private static void Slide(ref Tweener aTween, UIWidget? aWidget, bool aShow, float aShownX, float aHiddenX)
    {
        if (aWidget == null) return;
        aTween.Kill();
        var t = aWidget.Transform;
        var at = t.LocalPosition;
        if (aShow)
        {
            // From off screen when it was hidden; from where it stands when a hide is cut short.
            if (!aWidget.GameObject.ActiveSelf) t.LocalPosition = new Vector3(aHiddenX, at.Y, at.Z);
            aWidget.GameObject.SetActive(true);
            aTween = Tweens.LocalPosition(t, new Vector3(aShownX, at.Y, at.Z), SlideTime).SetEase(Ease.OutSine);
        }
        else if (aWidget.GameObject.ActiveSelf)
        {
            var target = aWidget.GameObject;
            aTween = Tweens.LocalPosition(t, new Vector3(aHiddenX, at.Y, at.Z), SlideTime).SetEase(Ease.InSine)
                .OnComplete(() => target.SetActive(false));
        }
    }

    // A button's click reaches the HUD only while it is shown: one handler per show, none after a hide.
    private static void SlideButton(ref Tweener aTween, UIButtonTrigger? aButton, bool aShow, EventHandler<UIButtonTrigger.UIButtonTriggerArgs> aHandler)
    {
        if (aButton?.Widget == null) return;
        aButton.EventClick -= aHandler;
        if (aShow) aButton.EventClick += aHandler;
        var half = aButton.Widget.Width / 2f;
        if (aShow) aButton.Active = true;
        Slide(ref aTween, aButton.Widget, aShow, half, -half);
    }
}
