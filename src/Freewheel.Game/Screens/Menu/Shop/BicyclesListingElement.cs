using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// One bicycle card of the bicycles tab: the bicycle's picture, a boss or event label, the track that unlocks a
/// regular bicycle, a lock or video badge, the regular and selected frames and the unlock sparkle.
/// </summary>
public sealed class BicyclesListingElement : Component
{
    /// <summary>State of a boss offer whose race was won: the bicycle waits to be collected.</summary>
    public const int FinishRaceWon = 5;

    /// <summary>State of a boss offer whose bicycle was collected.</summary>
    public const int FinishRaceWonAndReceivedAnAward = 6;

    public event Action<BicyclesListingElement>? OnSelect;

    public UILabel? _labelBoss, _labelEvent, _labelTrack;
    public Transform? _bicycleContainer;
    public GameObject? _containerLock, _containerRV, _containerBorderRegular, _containerBorderSelected;
    public List<UISprite> _fxParticleSystems = [];
    public UIButtonTrigger? _button;

    private BicyleDescription _bicycleDescription;
    public string _trackFormat = "{0} [FFC500]{1}[-]";
    private TextLoader? _textLoader;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _clicked;

    public BicyclesListingElement()
    {
        _clicked = (_, _) => OnSelect?.Invoke(this);
    }

    public BicyleDescription BicycleDescription => _bicycleDescription;

    /// <summary>The card shows its selected frame.</summary>
    public bool IsShownSelected => _containerBorderSelected is { ActiveSelf: true };

    public void SetTextLoader(TextLoader? textLoader) => _textLoader = textLoader;

    protected override void OnEnable()
    {
        if (_button is not null) _button.EventClick += _clicked;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.EventClick -= _clicked;
    }

    public void BindElement(BicyleDescription row)
    {
        _bicycleDescription = row;
        if (_bicycleContainer is not null && Resources.Load<Template>(row.ResourceName) is { } picture) picture.Instantiate(_bicycleContainer);
        if (_labelBoss is not null) _labelBoss.GameObject.SetActive(row.Category == BicycleCategory.Boss);
        if (_labelEvent is not null) _labelEvent.GameObject.SetActive(row.Category == BicycleCategory.Event);
        bool owned = row.IsUnlocked;
        switch (row.Category)
        {
            case BicycleCategory.Regular:
                SetTrackLabel(!owned);
                _containerRV?.SetActive(!owned && row.IsReadyForUnlock);
                _containerLock?.SetActive(!owned && !row.IsReadyForUnlock);
                break;
            case BicycleCategory.Boss:
                SetTrackLabel(false);
                bool won = row.BossOfferStatus.state == FinishRaceWon;
                _containerRV?.SetActive(won);
                _containerLock?.SetActive(!won && !owned);
                break;
            case BicycleCategory.Event:
                SetTrackLabel(false);
                _containerLock?.SetActive(!owned);
                break;
            default:
                SetTrackLabel(false);
                _containerLock?.SetActive(!owned);
                _containerRV?.SetActive(false);
                break;
        }
        if (row.IsSelected) TrySetAsSelected();
    }

    private void SetTrackLabel(bool shown)
    {
        if (_labelTrack is null) return;
        _labelTrack.GameObject.SetActive(shown);
        if (shown) _labelTrack.Text = string.Format(_trackFormat, _textLoader?.Get(TextId.Track) ?? nameof(TextId.Track), _bicycleDescription.CompletedTrackIdForUnlock + 1);
    }

    /// <summary>An owned card shows its selected frame (true); any other stays as it is (false).</summary>
    public bool TrySetAsSelected()
    {
        if (!_bicycleDescription.IsUnlocked) return false;
        _containerBorderSelected?.SetActive(true);
        return true;
    }

    public void Unselect()
    {
        _containerBorderRegular?.SetActive(true);
        _containerBorderSelected?.SetActive(false);
    }

    /// <summary>The card turns owned and selected with its sparkle.</summary>
    public void Unlock()
    {
        var status = _bicycleDescription.BossOfferStatus;
        _bicycleDescription.IsUnlocked = true;
        _bicycleDescription.BossOfferStatus = status with { state = FinishRaceWonAndReceivedAnAward };
        _containerBorderSelected?.SetActive(true);
        _containerLock?.SetActive(false);
        _containerRV?.SetActive(false);
        _labelTrack?.GameObject.SetActive(false);
        foreach (var fx in _fxParticleSystems)
        {
            fx.GameObject.SetActive(true);
            Tweens.Alpha(fx, 1f, 0f, 0.9f);
        }
    }
}
