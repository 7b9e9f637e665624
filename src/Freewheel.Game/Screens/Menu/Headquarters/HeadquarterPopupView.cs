/*
 * Plays the popup in and out with two tweens, alpha on the whole widget and scale on the card, and
 * passes clicks on the claim button on as a plain event. Show activates the element and starts
 * both tweens; Hide starts the opposite pair and deactivates the element only when the fade
 * completes. Both first kill the tween they replace, so one can interrupt the other.
 */
using System.Numerics;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Headquarters;

/// <summary>The new-stunt popup's view: the title, the stunt's picture and the claim button; it grows in and shrinks away.</summary>
public sealed class HeadquarterPopupView : UIElement
{
    public event Action? ClaimButtonClicked;

    [Inject] public Game? Game { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }

    public UIButtonTrigger? _buttonClaim;
    public float _tweenDuration = 0.5f;
    public UISprite? _awardSprite;
    public StageSpriteName[] _stagesSpriteNames = [];
    public UILabel? _labelTitle;

    /// <summary>The scaled part (the card; the dim behind it only fades).</summary>
    public UIWidget? _card;

    private bool _isHasHandlers;
    private Tweener _tweenAlpha, _tweenScale;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _claim;
    private readonly Action _faded;

    public HeadquarterPopupView()
    {
        // The event is read at click time, so subscribers added after construction are still
        // reached.
        _claim = (_, _) => ClaimButtonClicked?.Invoke();
        _faded = () => Active = false;
    }

    protected override void Awake()
    {
        base.Awake();
        // With no injector the text loader stays null, and the texts fall back to the names of
        // their ids.
        if (KesInject.Injector is not null) KesInject.InjectMono(this);
    }

    public void Show()
    {
        if (!_isHasHandlers && _buttonClaim is not null)
        {
            _buttonClaim.EventClick += _claim;
            _isHasHandlers = true;
        }
        Active = true;
        if (_labelTitle is not null) _labelTitle.Text = Text(TextId.NewStunt);
        if (_buttonClaim is not null) _buttonClaim.Caption = Text(TextId.ClaimRV);
        // A fade-out may still be running here; left alive, its completion would deactivate the
        // popup that was just reopened.
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0.1f, 1f, _tweenDuration).SetEase(Ease.OutSine);
        _tweenScale.Kill();
        if (_card is not null) _tweenScale = _card.DoScale(new Vector3(0.1f), Vector3.One, _tweenDuration).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        if (_isHasHandlers && _buttonClaim is not null)
        {
            _buttonClaim.EventClick -= _claim;
            _isHasHandlers = false;
        }
        _tweenAlpha.Kill();
        // Deactivation waits for this fade, while the button is already unhooked above, so a
        // second click during the fade raises nothing.
        _tweenAlpha = Widget.DoAlpha(0f, _tweenDuration).SetEase(Ease.OutCubic).OnComplete(_faded);
        _tweenScale.Kill();
        if (_card is not null) _tweenScale = _card.DoScale(Vector3.One, new Vector3(0.1f), _tweenDuration).SetEase(Ease.OutSine);
    }

    /// <summary>Shows the picture of <paramref name="stage"/>; a stage without one keeps the picture there is.</summary>
    public void SetStage(int stage)
    {
        if (_awardSprite is null) return;
        foreach (var entry in _stagesSpriteNames)
        {
            if (entry.Stage != stage) continue;
            _awardSprite.SpriteName = entry.SpriteName;
            return;
        }
    }

    public void Release() { }

    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
