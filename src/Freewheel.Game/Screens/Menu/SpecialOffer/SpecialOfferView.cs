/*
 * Presents one offered bicycle or speedometer and passes presses on its two buttons on as events.
 * SelectBicycle or SelectSpeedometer has to come before Show, because Show words the claim button
 * by the mode the selection set. Show leaves both buttons hidden; ShowClaim and ShowNoThanks fade
 * them in later, and HideButtons fades them out. The handlers are created once and kept in fields,
 * so that DetachButtons removes the same delegates Show attached.
 */
using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.SpecialOffer;

/// <summary>
/// The special offer's view: a title ribbon in the top bar, the offered bicycle or speedometer on a lit stage in the
/// middle (its 3D preview, photographed by the icon studio), and in the bottom bar the claim-by-video button and,
/// later, the refusal.
/// </summary>
public sealed class SpecialOfferView : RaceScreenView
{
    public event Action? EventClaim;
    public event Action? EventNoThanks;

    public UIButtonTrigger? btnClaimRef, btnNoThanksRef;
    public UISprite? sprClaimRef;
    public UILabel? lblSpecialOffer, lblSpecialOfferShadow;
    public Transform? _containerBicycles, _containerSpeedometers;
    public GameObject? _groupBicycles, _groupSpeedometers;
    public List<BicyclesResourceLink> _bicyclesResourceLinks = [];
    public List<SpeedometerResourceLink> _speedometerResourceLinks = [];

    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    private bool _isSpeedometerMode, _isHasHandlers, _isStarted;
    /// <summary>
    /// One tween per button and one for the burst, so restarting one effect leaves the others
    /// running.
    /// </summary>
    private Tweener _tweenClaim, _tweenNoThanks, _tweenBurst;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _claim, _noThanks;
    private readonly Action _claimFaded, _noThanksFaded;
    private readonly ResizeScreenHandlerDelegate _resized;

    public SpecialOfferView()
    {
        // The event is read at the moment of the click, so listeners added after construction are
        // reached, and a click without listeners does nothing.
        _claim = (_, _) => EventClaim?.Invoke();
        _noThanks = (_, _) => EventNoThanks?.Invoke();
        // Runs when the fade-out has ended; switching the button off any earlier would cut the
        // fade short.
        _claimFaded = () => { if (btnClaimRef is not null) btnClaimRef.Active = false; };
        _noThanksFaded = () => { if (btnNoThanksRef is not null) btnNoThanksRef.Active = false; };
        _resized = (_, _) => PlaceBars();
    }

    /// <summary>A speedometer is on show.</summary>
    public bool IsSpeedometerMode => _isSpeedometerMode;

    /// <summary>The model on show, or null.</summary>
    public string? ShownResource { get; private set; }

    public void StartView()
    {
        // Keeps a second call from subscribing to resizes again. The flag is set even without a
        // handler, so ResizeScreenHandler has to be injected before the first call.
        if (_isStarted) return;
        _isStarted = true;
        ResizeScreenHandler?.OnResize(_resized);
    }

    /// <summary>Shows the bicycle <paramref name="aId"/> on the stage.</summary>
    public void SelectBicycle(CycleId aId)
    {
        // The first matching link wins. With no match the resource stays null: the bicycle group
        // is shown with an empty stage and ShownResource is null.
        string? resource = null;
        foreach (var link in _bicyclesResourceLinks)
            if (link.CycleId == aId)
            {
                resource = link.ResourceName;
                break;
            }
        Stage(_groupBicycles, _containerBicycles, resource);
        _isSpeedometerMode = false;
    }

    /// <summary>Shows the speedometer <paramref name="aType"/> on the stage.</summary>
    public void SelectSpeedometer(SpeedometerType aType)
    {
        string? resource = null;
        foreach (var link in _speedometerResourceLinks)
            if (link.Type == aType)
            {
                resource = link.ResourceName;
                break;
            }
        Stage(_groupSpeedometers, _containerSpeedometers, resource);
        _isSpeedometerMode = true;
    }

    /// <summary>Texts by the unlock mode, buttons and burst hidden, the bars sliding in.</summary>
    public void Show(bool aForever)
    {
        // Show may be called again without Hide in between; attaching twice would raise the event
        // twice for one click.
        if (!_isHasHandlers)
        {
            if (btnClaimRef is not null) btnClaimRef.EventClick += _claim;
            if (btnNoThanksRef is not null) btnNoThanksRef.EventClick += _noThanks;
            _isHasHandlers = true;
        }
        if (lblSpecialOffer is not null) lblSpecialOffer.Text = Text(aForever ? TextId.ForeverOffer : TextId.SpecialOffer);
        // Copied from the label above, so it must follow it for the two texts to match.
        if (lblSpecialOfferShadow is not null) lblSpecialOfferShadow.Text = lblSpecialOffer?.Text ?? "";
        if (btnClaimRef is not null)
        {
            // A speedometer gets ClaimRV whatever aForever says; a bicycle gets ForeverClaimRV
            // when aForever is true and TryNow otherwise.
            btnClaimRef.Caption = Text(_isSpeedometerMode ? TextId.ClaimRV : aForever ? TextId.ForeverClaimRV : TextId.TryNow);
            btnClaimRef.Active = false;
        }
        if (btnNoThanksRef is not null)
        {
            btnNoThanksRef.Caption = Text(TextId.NoThanks);
            btnNoThanksRef.Active = false;
        }
        sprClaimRef?.GameObject.SetActive(false);
        SlideIn();
    }

    /// <summary>
    /// Handlers go first, so a click while the bars slide out raises no event. The prize stays on
    /// the stage until the next selection clears it.
    /// </summary>
    public void Hide()
    {
        DetachButtons();
        SlideOut();
    }

    public void ShowClaim() => FadeIn(btnClaimRef, ref _tweenClaim);

    public void ShowNoThanks() => FadeIn(btnNoThanksRef, ref _tweenNoThanks);

    /// <summary>Both buttons fade out and go.</summary>
    public void HideButtons()
    {
        FadeOut(btnClaimRef, ref _tweenClaim, _claimFaded);
        FadeOut(btnNoThanksRef, ref _tweenNoThanks, _noThanksFaded);
    }

    /// <summary>The burst of rays behind the prize.</summary>
    public void PlayClaimEffect()
    {
        if (sprClaimRef is not null)
        {
            sprClaimRef.GameObject.SetActive(true);
            // Stops a burst still growing, so two tweens do not drive the same scale. OutBack goes
            // a little past full size before it settles.
            _tweenBurst.Kill();
            _tweenBurst = sprClaimRef.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public void DetachButtons()
    {
        if (!_isHasHandlers) return;
        if (btnClaimRef is not null) btnClaimRef.EventClick -= _claim;
        if (btnNoThanksRef is not null) btnNoThanksRef.EventClick -= _noThanks;
        _isHasHandlers = false;
    }

    // Both stages emptied, then the one group shown with its model.
    private void Stage(GameObject? aGroup, Transform? aContainer, string? aResource)
    {
        // Both stages are emptied, not just the one in use, so changing from bicycle to
        // speedometer leaves no old model behind.
        ClearContainers();
        aGroup?.SetActive(true);
        if (aResource is not null) Place(aContainer, aResource);
    }

    private void ClearContainers()
    {
        Clear(_containerBicycles);
        Clear(_containerSpeedometers);
        _groupBicycles?.SetActive(false);
        _groupSpeedometers?.SetActive(false);
        ShownResource = null;
    }

    private static void Clear(Transform? aContainer)
    {
        if (aContainer is null) return;
        // Counts down so that the remaining indexes stay valid even if a destroyed child leaves
        // the list at once.
        for (int i = aContainer.ChildCount - 1; i >= 0; i--) GameObject.Destroy(aContainer.GetChild(i).GameObject);
    }

    // The model's preview is photographed once by the icon studio and shown as a picture on the stage.
    private void Place(Transform? aContainer, string aResource)
    {
        if (aContainer is null) return;
        // Made as a child of the container, which is how the next Clear finds and destroys it.
        var obj = new GameObject(aResource, aContainer);
        var texture = obj.AddComponent<UITexture>();
        texture.Width = SpecialOfferViewBuilder.ModelSize;
        texture.Height = SpecialOfferViewBuilder.ModelSize;
        texture.Depth = SpecialOfferViewBuilder.ModelDepth;
        texture.RenderTexture = IconStudio.Current.Icon(aResource);
        ShownResource = aResource;
    }

    private static void FadeIn(UIButtonTrigger? aButton, ref Tweener aTween)
    {
        if (aButton is null) return;
        // Stops a fade-out still running, which would otherwise work against this fade and switch
        // the button off at its end.
        aTween.Kill();
        aButton.Active = true;
        aTween = aButton.DoAlpha(0f, 1f, ButtonFadeDuration).SetEase(Ease.InSine);
    }

    private static void FadeOut(UIButtonTrigger? aButton, ref Tweener aTween, Action aDone)
    {
        // A button that is already off is skipped, so HideButtons can be called before either
        // button has appeared.
        if (aButton is null || !aButton.Active) return;
        aTween.Kill();
        // No start value is given, so the fade goes on from the current alpha and a half-shown
        // button does not jump to full first.
        aTween = aButton.DoAlpha(0f, ButtonFadeDuration).SetEase(Ease.OutSine).OnComplete(aDone);
    }

    /// <summary>
    /// Falls back to the id's name when there is no loader or it returns null, so a caption is
    /// never null.
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
