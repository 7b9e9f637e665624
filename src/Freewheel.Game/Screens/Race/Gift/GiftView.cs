/*
 * Runs the gift screen from closed box to presented item. Show resets it to the closed box,
 * switches the three buttons off and slides the bars in; the owner then brings buttons in one by
 * one and calls OpenGift, which trades the box for the container. ShowPresentedItem has to follow
 * Show, because Show empties the item's place. Claim is an event that fires on each click, while
 * no-thanks and complete are callbacks used up by their first click.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Screens.Meta;
using Freewheel.Shell;
using System.Numerics;

namespace Freewheel.Screens.Race;

/// <summary>
/// The gift screen: a gift box between the two bars with claim (a rewarded video) and no-thanks; opening it shrinks
/// the box away with a burst and pops the item inside up on its stage, and a complete button closes the screen.
/// </summary>
public sealed class GiftView : RaceScreenView
{
    public event Action? EventClaim;

    public UIWidget? container;
    public UISprite? gift;
    public UIButtonTrigger? btnClaim, btnNoThanks, btnComplete;
    public UISprite? effectOpen, effectGiftHighlight;
    public Presenteditems? Presenteditems;
    public BicycleStage? _stage;
    public UILabel? titleRef;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }

    private Action? _noThanksCallback, _completeCallback;
    /// <summary>
    /// One handle for each animated part, so that a new run can kill the run before it without
    /// touching the others.
    /// </summary>
    private Tweener _tweenClaim, _tweenNoThanks, _tweenComplete, _tweenGift, _tweenContainer, _tweenEffect;
    private KesTaskManager? _tm;
    private bool _isHasHandlers;
    /// <summary>
    /// Kept in fields because removing a handler needs the delegate that was added; a lambda
    /// written again at the removal would not match.
    /// </summary>
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _claim, _noThanks, _complete;
    private readonly Action _openContainer, _giftGone;
    private ResizeScreenHandlerDelegate? _resize;

    public GiftView()
    {
        _claim = (_, _) => EventClaim?.Invoke();
        _noThanks = (_, _) => RunOnce(ref _noThanksCallback);
        _complete = (_, _) => RunOnce(ref _completeCallback);
        _giftGone = () => gift?.GameObject.SetActive(false);
        _openContainer = OpenContainer;
    }

    protected override void Awake()
    {
        base.Awake();
        // Injection comes before the subscription below, which needs ResizeScreenHandler to be
        // filled.
        KesInject.InjectMono(this);
        _resize = (_, _) => PlaceBars();
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += _resize;
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null && _resize != null) ResizeScreenHandler.EventResized -= _resize;
    }

    /// <summary>
    /// Replaces a callback that is still waiting; null drops it.
    /// </summary>
    public GiftView OnNoThanks(Action? callback) { _noThanksCallback = callback; return this; }
    public GiftView OnComplete(Action? callback) { _completeCallback = callback; return this; }

    public GiftView Show()
    {
        // Clears out an item left from an earlier opening.
        ClearContainer();
        Subscribe(true);
        Active = true;
        if (TextLoader != null)
        {
            if (titleRef != null) titleRef.Text = TextLoader.Get(TextId.GiftTitle);
            if (btnClaim != null) btnClaim.Caption = TextLoader.Get(TextId.ClaimRV);
            if (btnNoThanks != null) btnNoThanks.Caption = TextLoader.Get(TextId.NoThanks);
            if (btnComplete != null) btnComplete.Caption = TextLoader.Get(TextId.ClaimRV);
        }
        foreach (var b in (ReadOnlySpan<UIButtonTrigger?>)[btnClaim, btnNoThanks, btnComplete])
            if (b != null) b.Active = false;
        if (gift != null)
        {
            // OpenGift shrinks the box to zero and then deactivates it, so both scale and active
            // state are restored here.
            gift.Transform.LocalScale = Vector3.One;
            gift.GameObject.SetActive(true);
        }
        if (container != null) container.GameObject.SetActive(false);
        if (effectOpen != null) effectOpen.GameObject.SetActive(false);
        SlideIn();
        return this;
    }

    public GiftView Hide()
    {
        // Handlers go first, so a click during the slide out reaches none of them.
        Subscribe(false);
        SlideOut();
        return this;
    }

    public GiftView ShowClaimButton(bool show) { ButtonFade.Fade(ref _tweenClaim, btnClaim, show); return this; }
    public GiftView ShowNoThanksButton(bool show) { ButtonFade.Fade(ref _tweenNoThanks, btnNoThanks, show); return this; }
    public GiftView ShowCompleteButton(bool show) { ButtonFade.Fade(ref _tweenComplete, btnComplete, show); return this; }

    /// <summary>The box shrinks away; 0.1 s later the burst plays and the item inside pops up.</summary>
    public GiftView OpenGift()
    {
        // A repeated call drops the pending burst and the running shrink, then starts both again.
        // Counted from the call, the box is gone at 0.25 s, the item grows from 0.1 s to 0.35 s,
        // and the burst runs from 0.1 s to 0.7 s.
        _tm?.Kill();
        _tweenGift.Kill();
        if (gift != null) _tweenGift = gift.DoScale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(_giftGone);
        _tm = KesTaskManager.Do().Delay(0.1f).InstantTask(_openContainer);
        _tm.Start();
        return this;
    }

    /// <summary>Empties the item's place and puts the preview of <paramref name="type"/> there; null when the catalogue has none.</summary>
    public CustomizableItem? ShowPresentedItem(PresenteditemType type)
    {
        // Cleared before the lookup, so a type without an entry leaves the place empty instead of
        // showing the previous item.
        ClearContainer();
        if (Presenteditems == null || !Presenteditems.TryGetItemByType(type, out var item)) return null;
        var parent = _stage?.container;
        var preview = item.CreatePreview(parent);
        if (preview == null) return null;
        // The preview takes over the layer of the stage's container in place of the one it was
        // made with.
        if (parent != null) BicycleStage.SetLayer(preview, parent.GameObject.Layer);
        return preview.GetComponent<CustomizableItem>();
    }

    /// <summary>Objects on the item's place.</summary>
    public int PresentedCount => _stage?.container?.ChildCount ?? 0;

    public void Release() { }

    private void OpenContainer()
    {
        if (effectOpen != null)
        {
            effectOpen.GameObject.SetActive(true);
            _tweenEffect.Kill();
            // Set back to the small size after the kill, since an earlier burst leaves the sprite
            // at 1.4.
            effectOpen.Transform.LocalScale = new Vector3(0.3f);
            _tweenEffect = effectOpen.DoScale(new Vector3(1.4f), 0.6f).SetEase(Ease.OutCubic);
        }
        if (container == null) return;
        container.GameObject.SetActive(true);
        container.Transform.LocalScale = Vector3.Zero;
        _tweenContainer.Kill();
        _tweenContainer = container.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    private void ClearContainer()
    {
        var parent = _stage?.container;
        if (parent == null) return;
        // Counts down so that removing a child does not shift the ones still to be visited.
        for (int i = parent.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(parent.GetChild(i).GameObject);
    }

    private void Subscribe(bool on)
    {
        // Makes repeated calls harmless: a second Show without a Hide does not attach the handlers
        // twice, which would run each click twice.
        if (on == _isHasHandlers) return;
        _isHasHandlers = on;
        foreach (var (b, h) in (ReadOnlySpan<(UIButtonTrigger?, EventHandler<UIButtonTrigger.UIButtonTriggerArgs>)>)[(btnClaim, _claim), (btnNoThanks, _noThanks), (btnComplete, _complete)])
        {
            if (b == null) continue;
            if (on) b.EventClick += h;
            else b.EventClick -= h;
        }
    }

    /// <summary>
    /// Empties the field before the call, so the callback may register a follow-up. If A calls
    /// OnNoThanks(B) while it runs, the field holds B afterwards; clearing after the call would
    /// lose B. A second click with nothing registered does nothing.
    /// </summary>
    private static void RunOnce(ref Action? callback)
    {
        var c = callback;
        callback = null;
        c?.Invoke();
    }
}
