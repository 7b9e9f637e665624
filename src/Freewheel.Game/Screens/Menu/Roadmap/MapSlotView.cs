using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Roadmap;

/// <summary>One picture of the roadmap's column: the track's picture, and the cup, boss and bicycle decorations.</summary>
public sealed class MapSlotView : UIElement
{
    /// <summary>The picture shown on a boss slot once its decoration has come in.</summary>
    public const string LockedLevelSprite = "Lock_Level";

    public UIWidget? _cupContainer, _bossContainer, _bicycleContainer;
    public UISprite? _levelSprite;
    public UISprite? _vfx;

    private Tweener _tweenBoss, _tweenVfx;
    private DelayedCall? _bossReveal;
    private readonly Action _revealBoss;

    public MapSlotView() => _revealBoss = RevealBoss;

    public SlotType SlotType { get; private set; } = SlotType.Regular;

    public void ChangeSprite(string spriteName)
    {
        if (_levelSprite is not null) _levelSprite.SpriteName = spriteName;
    }

    /// <summary>Marks the slot as the boss's: its decoration fades in after half a second and the picture turns locked.</summary>
    public void ShowBossUI(bool isEnable)
    {
        if (_bossContainer is null) return;
        if (!isEnable)
        {
            _bossContainer.GameObject.SetActive(false);
            return;
        }
        SlotType = SlotType.Boss;
        _bossContainer.Alpha = 0f;
        _bossContainer.GameObject.SetActive(true);
        _bossReveal?.Kill();
        _bossReveal = KesDelayed.Call(0.5f, _revealBoss);
    }

    public void ShowCupContainer(bool isEnable)
    {
        if (isEnable) SlotType = SlotType.Regular;
        _cupContainer?.GameObject.SetActive(isEnable);
    }

    public void ShowBicycleContainer(bool isEnable)
    {
        if (isEnable) SlotType = SlotType.Regular;
        _bicycleContainer?.GameObject.SetActive(isEnable);
    }

    /// <summary>Anchors the picture horizontally to <paramref name="aTarget"/>, inset by 65 on each side.</summary>
    public void BindAnchor(UIRect aTarget)
    {
        if (_levelSprite is null) return;
        _levelSprite.SetHorizontalAnchor(aTarget.Transform, 0f, 65, 1f, -65);
    }

    private void RevealBoss()
    {
        if (_vfx is not null)
        {
            _vfx.GameObject.SetActive(true);
            _tweenVfx.Kill();
            _tweenVfx = _vfx.DoScale(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 0.35f).SetEase(Ease.OutBack);
        }
        if (_bossContainer is not null)
        {
            _tweenBoss.Kill();
            _tweenBoss = _bossContainer.DoAlpha(0f, 1f, 0.25f);
        }
        ChangeSprite(LockedLevelSprite);
    }
}
