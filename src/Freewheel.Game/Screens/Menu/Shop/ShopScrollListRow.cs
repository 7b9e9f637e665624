using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// One item cell of the shop's scroll list: its background shows locked, owned or selected, its icon shows only when
/// owned, a badge marks a reward; unlocking pops the cell with a flash and a sound. Its own button's press and
/// release are re-raised with the cell.
/// </summary>
public sealed class ShopScrollListRow : UIElement
{
    public const float PulseDuration = 0.25f;

    public delegate void RowDelegate(ShopScrollListRow row);

    public event RowDelegate? EventDown;
    public event RowDelegate? EventUp;

    public string defaultBackgroundName = "";
    public string lockedBackgroundName = "";
    public string selectedBackgroundName = "";
    public UISprite? backgroundRef;

    /// <summary>The frame drawn round the selected item.</summary>
    public UISprite? selectedFrameRef;

    /// <summary>The lock shown over a locked cell.</summary>
    public UISprite? lockRef;

    /// <summary>The flash of an unlock (optional).</summary>
    public UISprite? unlockEffectRef;

    /// <summary>The unlock sound (optional); it plays through the game's mix, so the sound switch mutes it.</summary>
    public AudioSource? unlockSoundRef;

    public Transform? iconContainer;
    public GameObject? _containerRV;

    private UIButtonTrigger? _buttonTrigger;
    private bool _isLocked, _isSelected;
    private int _itemIndex;
    private GameObject? _iconObject;
    private Tweener _tween, _tweenAlpha, _tweenEffect;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _down, _up;

    public ShopScrollListRow()
    {
        _down = (_, _) => EventDown?.Invoke(this);
        _up = (_, _) => EventUp?.Invoke(this);
    }

    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            _isLocked = value;
            UpdateVisual();
        }
    }

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            UpdateVisual();
        }
    }

    public int ItemIndex => _itemIndex;

    /// <summary>The item's icon object, null when its resource did not load.</summary>
    public GameObject? IconObject => _iconObject;

    protected override void Awake()
    {
        base.Awake();
        _buttonTrigger = GetComponent<UIButtonTrigger>();
        if (_buttonTrigger is null) return;
        _buttonTrigger.EventDown += _down;
        _buttonTrigger.EventUp += _up;
    }

    protected override void OnDestroy()
    {
        if (_buttonTrigger is not null)
        {
            _buttonTrigger.EventDown -= _down;
            _buttonTrigger.EventUp -= _up;
        }
        base.OnDestroy();
    }

    public void BindData(ItemData item)
    {
        _isLocked = item.isLocked;
        _isSelected = item.isSelected;
        _itemIndex = item.itemIndex;
        _containerRV?.SetActive(item.IsReward);
        if (iconContainer is not null && Resources.Load<Template>(item.ResourceName) is { } icon)
            _iconObject = icon.Instantiate(iconContainer);
        UpdateVisual();
    }

    public void UpdateVisual()
    {
        if (backgroundRef is not null)
            backgroundRef.SpriteName = _isLocked ? lockedBackgroundName : _isSelected ? selectedBackgroundName : defaultBackgroundName;
        selectedFrameRef?.GameObject.SetActive(!_isLocked && _isSelected);
        lockRef?.GameObject.SetActive(_isLocked);
        _iconObject?.SetActive(!_isLocked);
    }

    /// <summary>A locked cell opens: shown owned, popped from 1.25 to 1, with its flash and sound.</summary>
    public void Unlock()
    {
        if (!_isLocked) return;
        _isLocked = false;
        UpdateVisual();
        _tween.Kill();
        _tween = Tweens.LocalScale(Transform, new Vector3(1.25f), Vector3.One, PulseDuration).SetEase(Ease.OutBack);
        if (unlockEffectRef is not null)
        {
            _tweenEffect.Kill();
            unlockEffectRef.GameObject.SetActive(true);
            _tweenEffect = unlockEffectRef.DoAlpha(1f, 0f, PulseDuration * 3f).SetEase(Ease.InSine);
        }
        unlockSoundRef?.Play();
    }

    /// <summary>The tap's pulse: 0.9 back to 1.</summary>
    public void Touch()
    {
        _tween.Kill();
        _tween = Tweens.LocalScale(Transform, new Vector3(0.9f), Vector3.One, PulseDuration).SetEase(Ease.OutBack);
    }

    public void Show()
    {
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(1f, PulseDuration).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, PulseDuration).SetEase(Ease.InSine);
    }
}
