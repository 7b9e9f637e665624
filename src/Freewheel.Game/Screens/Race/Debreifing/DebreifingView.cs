/*
 * Fills and animates the results screen and passes its clicks on. A caller sets the track, place,
 * knock-outs and reward, registers the callbacks, then calls Show, which attaches the handlers and
 * slides both panels in. When both have arrived, PanelArrived runs the OnShown callback; the two
 * buttons stay off until ShowClaimButton and ShowNoThanksButton are called. Update drives the coin
 * counter, which writes its number through DisplayReward. Hide detaches the handlers first and
 * deactivates the view once its fade ends.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The results after a regular finish: a title panel sliding down from the top, a card sliding up from the bottom
/// with the track, the place, the knock-outs and the coin reward, the falling multiplier, the green claim button and,
/// after a moment, the no-thanks button.
/// </summary>
public sealed class DebreifingView : UIElement
{
    private readonly BackgroundTop _backgroundTop = new();

    /// <summary>Moves the top edge of <see cref="BottomBackground"/> by the menu ad unit's offset.</summary>
    public void SetBottomBackgroundTop(float aOffset) => _backgroundTop.Apply(BottomBackground, aOffset);

    /// <summary>
    /// Shared by the slides and the alpha fades in both directions, so Hide's fade, which
    /// deactivates the view, lasts as long as the panels take to leave.
    /// </summary>
    private const float PanelTime = 0.5f;
    private const float ButtonTime = 0.25f;

    public event ClaimDebreifingDelegate? EventClaim;

    public UIWidget? topRef;
    public UIWidget? bottomRef;
    public UISprite? BottomBackground;
    public UILabel? lblFinishRef;
    public UILabel? lblFinishBackrgoundRef;
    public UILabel? trackNumRef;
    public string trackFormat = "{0} [FFC500]{1}[-]";
    public UISprite? placeIconRef;
    public UILabel? placeNumRef;
    public UILabel? placeDescRef;
    public string[] placeIcons = [];
    public UILabel? knocksNumRef;
    public UILabel? knocksDescRef;
    public UIWidget? rewardIconRef;
    public UILabel? rewardNumRef;
    public UILabel? rewardDescRef;
    public UIButtonTrigger? btnClaimRef;
    public UIButtonTrigger? btnNoThanksRef;
    public IncreaseCounter? counter;

    public TextLoader? TextLoader { get; set; }

    private readonly CoinsContainer _coins = new(10f);
    private Tweener _topTween, _bottomTween, _alphaTween, _claimTween, _noThanksTween;
    private bool _isHasHandlers;
    private Action? _noThanksCallback;
    private Action? _callbackShow;
    private int _arrived;
    /// <summary>
    /// The handlers are kept in fields because -= needs a delegate equal to the one given to +=; a
    /// fresh lambda in DetachHandlers would remove nothing.
    /// </summary>
    private readonly Action _panelArrived;
    private readonly Action _deactivate;
    private readonly IncreaseCounterDelegate _onCounterChanged;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _onClaim, _onNoThanks;

    public DebreifingView()
    {
        _coins.OnChangeDisplay(DisplayReward);
        _panelArrived = PanelArrived;
        _deactivate = () => Active = false;
        _onCounterChanged = v => { if (v == 0) ShowClaimButton(false); };
        _onClaim = (_, _) => EventClaim?.Invoke(counter?.Factor ?? 1);
        _onNoThanks = (_, _) => RunNoThanks();
    }

    /// <summary>The reward number's target, rounded; setting it counts to the new value.</summary>
    public int Reward
    {
        // The cast alone would cut 2.9 to 2, so the value is rounded first; halves go to the even
        // number, 2.5 to 2 and 3.5 to 4.
        get => (int)MathF.Round(_coins.Value, MidpointRounding.ToEven);
        set => _coins.Value = value;
    }

    public CoinsContainer RewardCounter => _coins;

    public DebreifingView OnNoThanks(Action? aCallback)
    {
        _noThanksCallback = aCallback;
        return this;
    }

    /// <summary>
    /// Kept for one showing: PanelArrived clears it as it runs, so it has to be set again before
    /// the next Show.
    /// </summary>
    public DebreifingView OnShown(Action? aCallback)
    {
        _callbackShow = aCallback;
        return this;
    }

    protected override void Update()
    {
        if (Active) _coins.Execute(Time.Delta);
    }

    public void SetTrack(int aLevel)
    {
        if (trackNumRef != null) trackNumRef.Text = string.Format(CultureInfo.InvariantCulture, trackFormat, Text(TextId.Track), aLevel);
    }

    public void SetPlace(int aPlace)
    {
        if (placeDescRef != null) placeDescRef.Text = Text(TextId.Place);
        // With four icons, places 1 to 4 map to indexes 0 to 3, and 0, 5 or anything else out of
        // range takes the last one.
        if (placeIconRef != null && placeIcons.Length > 0)
            placeIconRef.SpriteName = placeIcons[aPlace < 1 || aPlace > placeIcons.Length ? placeIcons.Length - 1 : aPlace - 1];
        if (placeNumRef != null) placeNumRef.Text = PlaceHelper.Format(aPlace);
    }

    public void SetKnocks(int aKnocks)
    {
        if (knocksDescRef != null) knocksDescRef.Text = Text(TextId.Knocks);
        if (knocksNumRef != null) knocksNumRef.Text = aKnocks.ToString(CultureInfo.InvariantCulture);
    }

    public void SetReward(int aReward)
    {
        if (rewardDescRef != null) rewardDescRef.Text = Text(TextId.Reward);
        _coins.SetValue(aReward);
    }

    /// <summary>The reward number's text: "," between thousands whatever the player's language.</summary>
    public static string FormatReward(int aValue) => aValue == 0 ? "0" : aValue.ToString("#,#", CultureInfo.InvariantCulture);

    public void Show()
    {
        AttachHandlers();
        Active = true;
        Alpha = 0f;
        var title = Text(TextId.Finish);
        if (lblFinishRef != null) lblFinishRef.Text = title;
        if (lblFinishBackrgoundRef != null) lblFinishBackrgoundRef.Text = title;
        if (btnClaimRef != null)
        {
            btnClaimRef.Caption = Text(TextId.ClaimRV);
            btnClaimRef.Active = false;
        }
        if (btnNoThanksRef != null)
        {
            btnNoThanksRef.Caption = Text(TextId.NoThanks);
            btnNoThanksRef.Active = false;
        }
        var h = (float)Height;
        // Reset before the MovePanel calls, because a missing panel reports its arrival from
        // inside the call.
        _arrived = 0;
        // Positions are panel centres measured from the middle of the view. With a height of 1600
        // and a panel of 1080, the card starts at -1340, just below the edge, and stops at -280,
        // its lowest 20 units still off screen.
        MovePanel(ref _bottomTween, bottomRef, -h / 2f - PanelHeight(bottomRef) / 2f, -h / 2f + PanelHeight(bottomRef) / 2f - 20f, _panelArrived);
        MovePanel(ref _topTween, topRef, h / 2f + PanelHeight(topRef) / 2f, h / 2f - PanelHeight(topRef) / 2f + 10f, _panelArrived);
        // A fade left over from Hide would end by deactivating the view that is being shown, so it
        // is killed first.
        _alphaTween.Kill();
        _alphaTween = Widget.DoAlpha(0f, 1f, PanelTime).SetEase(Ease.OutSine);
        if (counter != null)
        {
            counter.decreaseSpeed = 2f;
            counter.ResetCounter();
        }
    }

    public void Hide()
    {
        // Detached before the slide out, so clicks on the leaving buttons reach neither event nor
        // callback.
        DetachHandlers();
        var h = (float)Height;
        _bottomTween.Kill();
        if (bottomRef != null) _bottomTween = Tweens.LocalPosition(bottomRef.Transform, new Vector3(0, -h / 2f - PanelHeight(bottomRef) / 2f, 0), PanelTime).SetEase(Ease.OutCubic);
        _topTween.Kill();
        if (topRef != null) _topTween = Tweens.LocalPosition(topRef.Transform, new Vector3(0, h / 2f + PanelHeight(topRef) / 2f, 0), PanelTime).SetEase(Ease.OutCubic);
        _alphaTween.Kill();
        _alphaTween = Widget.DoAlpha(0f, PanelTime).SetEase(Ease.OutCubic).OnComplete(_deactivate);
    }

    public void ShowClaimButton(bool aShow) => ButtonFade.Fade(ref _claimTween, btnClaimRef, aShow);

    public void ShowNoThanksButton(bool aShow) => ButtonFade.Fade(ref _noThanksTween, btnNoThanksRef, aShow);

    /// <summary>Where the coins burst from: the reward icon in the space of the view's parent.</summary>
    public Vector3 GetCoinsSpawnPoint()
    {
        return rewardIconRef == null ? Vector3.Zero : RaceUi.PositionInRoot(rewardIconRef.Transform, Transform);
    }

    private void RunNoThanks()
    {
        // Cleared before the call, so a second click does nothing and the callback may register a
        // new one without losing it.
        var callback = _noThanksCallback;
        _noThanksCallback = null;
        callback?.Invoke();
    }

    private void PanelArrived()
    {
        if (++_arrived < 2) return;
        var callback = _callbackShow;
        _callbackShow = null;
        callback?.Invoke();
    }

    private void DisplayReward(int aValue)
    {
        // FormatReward turns 12500 into "12,500"; zero has its own branch there because "#,#"
        // gives an empty text for it.
        if (rewardNumRef != null) rewardNumRef.Text = FormatReward(aValue);
    }

    /// <summary>
    /// Without a loader, or when it returns null, the enum's name is shown: TextId.Finish becomes
    /// "Finish".
    /// </summary>
    private string Text(TextId aId) => TextLoader?.Get(aId) ?? aId.ToString();

    private static float PanelHeight(UIWidget? aPanel) => aPanel?.Height ?? 0;

    private static void MovePanel(ref Tweener aTween, UIWidget? aPanel, float aFromY, float aToY, Action aArrived)
    {
        aTween.Kill();
        if (aPanel == null)
        {
            // A missing panel counts as arrived; otherwise the count would stop short of 2 and the
            // OnShown callback would not run.
            aArrived();
            return;
        }
        aTween = Tweens.LocalPosition(aPanel.Transform, new Vector3(0, aFromY, 0), new Vector3(0, aToY, 0), PanelTime)
            .SetEase(Ease.OutCubic).OnComplete(aArrived);
    }

    private void AttachHandlers()
    {
        // Guards against a second Show without a Hide, which would subscribe twice and raise one
        // claim click as two.
        if (_isHasHandlers) return;
        _isHasHandlers = true;
        if (counter != null) counter.EventChanged += _onCounterChanged;
        if (btnClaimRef != null) btnClaimRef.EventClick += _onClaim;
        if (btnNoThanksRef != null) btnNoThanksRef.EventClick += _onNoThanks;
    }

    private void DetachHandlers()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        // Works on the current references, so the counter and buttons must not be swapped between
        // Show and Hide, or the old ones keep their handlers.
        if (counter != null) counter.EventChanged -= _onCounterChanged;
        if (btnClaimRef != null) btnClaimRef.EventClick -= _onClaim;
        if (btnNoThanksRef != null) btnNoThanksRef.EventClick -= _onNoThanks;
    }
}
