/*
 * Presents the won bicycle as a rendered picture and animates the buttons and the claim effect.
 * Show switches buttons and effects off, slides in and lets SpawnAward put the model on a stage
 * whose texture the picture displays. The controller fades the buttons in afterwards, so Show has
 * to come before those calls. The stage is made at the first showing, cleared by Hide, reused by
 * the next showing and destroyed with the view.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The boss won screen's view: the reward title over the boss's bicycle turning on its stage, the claim-by-video
/// button and, later, no-thanks; a claimed award bursts out behind the bicycle with a gold tick.
/// </summary>
public sealed class BossDebriefingView : RaceScreenView
{
    /// <summary>Pixels of the award model's picture.</summary>
    public const int AwardTextureSize = 512;

    public event Action? EventClaim;
    public event Action? EventNoThanks;

    public UIButtonTrigger? btnClaim, btnNoThanks;
    public UISprite? sprClaim;

    /// <summary>The claim burst: rays behind the award that spin out.</summary>
    public UISprite? effect;

    public UILabel? lblTitle;
    public UITexture? AwardPicture;
    /// <summary>
    /// Filled by the view's builder; SpawnAward searches it by boss id, and the first match wins.
    /// </summary>
    public List<BossAwardModel> bossAwardModels = [];
    public Transform? bossAwardModelsContainer;

    [Inject] public TextLoader? TextLoader { get; set; }

    private BossAwardStage? _stage;
    /// <summary>
    /// One handle for each animated part, so restarting one animation stops only its own
    /// predecessor.
    /// </summary>
    private Tweener _tweenClaim, _tweenNoThanks, _tweenClaimButton, _tweenEffect;
    private bool _isHasHandlers;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _claim, _noThanks;
    private readonly Action _claimFaded, _noThanksFaded;

    public BossDebriefingView()
    {
        _claim = (_, _) => EventClaim?.Invoke();
        _noThanks = (_, _) => EventNoThanks?.Invoke();
        // Runs when the fade-out completes, since the button must stay active for as long as it is
        // fading.
        _claimFaded = () => btnClaim?.GameObject.SetActive(false);
        _noThanksFaded = () => btnNoThanks?.GameObject.SetActive(false);
    }

    /// <summary>The award model on show, or null.</summary>
    public GameObject? AwardModel { get; private set; }

    public void Show(BossId aBossId)
    {
        if (!_isHasHandlers)
        {
            if (btnClaim is not null) btnClaim.EventClick += _claim;
            if (btnNoThanks is not null) btnNoThanks.EventClick += _noThanks;
            _isHasHandlers = true;
        }
        if (btnNoThanks is not null)
        {
            btnNoThanks.Caption = Text(TextId.NoThanks);
            // Switched off without a fade, so a button left visible by an earlier showing does not
            // slide in with the screen.
            btnNoThanks.GameObject.SetActive(false);
        }
        if (btnClaim is not null)
        {
            btnClaim.Caption = Text(TextId.ClaimRV);
            btnClaim.GameObject.SetActive(false);
        }
        sprClaim?.GameObject.SetActive(false);
        effect?.GameObject.SetActive(false);
        SlideIn();
        SpawnAward(aBossId);
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            if (btnClaim is not null) btnClaim.EventClick -= _claim;
            if (btnNoThanks is not null) btnNoThanks.EventClick -= _noThanks;
            _isHasHandlers = false;
        }
        // Dropped together with the stage's content, so the property never points to a model that
        // has been cleared away.
        AwardModel = null;
        _stage?.Clear();
        SlideOut();
    }

    public void Release() { }

    public void SetTitle(string aText)
    {
        if (lblTitle is not null) lblTitle.Text = aText;
    }

    public void ShowClaimButton(bool aShow) => FadeButton(btnClaim, aShow, ref _tweenClaimButton, _claimFaded);

    public void ShowNoThanksButton(bool aShow) => FadeButton(btnNoThanks, aShow, ref _tweenNoThanks, _noThanksFaded);

    /// <summary>The tick pops in (0.25 s, out-back) and the burst spins out behind the award.</summary>
    public void ShowClaimEffect()
    {
        if (effect is not null)
        {
            effect.GameObject.SetActive(true);
            // The old tween is stopped before the scale is reset, so a repeated effect starts
            // cleanly at 0.4 and grows to 1.3 in 0.6 s.
            _tweenEffect.Kill();
            effect.Transform.LocalScale = new Vector3(0.4f);
            _tweenEffect = effect.DoScale(new Vector3(1.3f), 0.6f).SetEase(Ease.OutCubic);
        }
        if (sprClaim is null) return;
        sprClaim.GameObject.SetActive(true);
        sprClaim.Transform.LocalScale = Vector3.Zero;
        _tweenClaim.Kill();
        _tweenClaim = sprClaim.DoScale(Vector3.One, ButtonFadeDuration).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Showing activates the button and fades it from 0 to 1. Hiding fades to 0 and deactivates it
    /// at the end, and is skipped for a button already inactive. The tween is passed by reference
    /// so that the caller's field holds the new one for the next kill.
    /// </summary>
    private void FadeButton(UIButtonTrigger? button, bool show, ref Tweener tween, Action faded)
    {
        if (button is null) return;
        // Must come first: a fade-out still running could otherwise finish later and deactivate a
        // button that has just been shown again.
        tween.Kill();
        if (show)
        {
            button.GameObject.SetActive(true);
            tween = button.DoAlpha(0f, 1f, ButtonFadeDuration).SetEase(Ease.InSine);
        }
        else if (button.GameObject.ActiveSelf) tween = button.DoAlpha(0f, ButtonFadeDuration).SetEase(Ease.OutSine).OnComplete(faded);
    }

    private void SpawnAward(BossId aBossId)
    {
        // The first showing creates the stage at 512 pixels; later ones reuse it and only change
        // the model.
        _stage ??= BossAwardStage.Create(AwardTextureSize);
        bossAwardModelsContainer = _stage.Container;
        if (AwardPicture is not null) AwardPicture.RenderTexture = _stage.Texture;
        var record = bossAwardModels.Find(m => m.bossId == aBossId);
        // A boss without a record costs only the picture: the error is logged and the stage
        // cleared, so no earlier bicycle stays on show, while the buttons go on working.
        if (record is null)
        {
            Engine.Diagnostics.Log.Error(nameof(BossDebriefingView), $"There is no award model for {aBossId}.");
            _stage.Clear();
            AwardModel = null;
            return;
        }
        AwardModel = _stage.Show(record.modelName);
    }

    protected override void OnDestroy()
    {
        // The view created the stage, so it also has to destroy it; the stage is null if the
        // screen was never shown.
        if (_stage is not null) GameObject.Destroy(_stage.GameObject);
    }

    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
