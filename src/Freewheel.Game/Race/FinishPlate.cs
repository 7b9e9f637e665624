using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>
/// One finish plate: its coins (the authored award with the selected bicycle's finish bonus), its number display
/// and, on the reward plate, the lit look shown exactly while the reward is lit. A darts plate that is taken is
/// knocked off: it turns solid, moves to layer 21 and falls, kicked on by the rider's speed.
/// </summary>
public sealed class FinishPlate : Component, IFinishPlate, IVariableInterpolation
{
    /// <summary>The kick of a knocked-off plate: the rider's last velocity x the physics step x this.</summary>
    public const float TakeKick = 70f;

    public event EventHandler<FinishPlateArgs>? ClaimPlate;

    public IPlayer? Player;
    public int awardAmount;
    public FinishBonusType type;
    public bool _isRewardPlate;
    public Rigidbody? _plateRigidbody;
    public bool _isFireFinishActive;
    public bool isActive = true;
    public MeshCollider? _meshCollider;
    public BoxCollider? _boxCollider;
    public int _layerPlayerFinishPlateActive = RaceLayers.KnockedPlate;

    /// <summary>Shown while the reward is lit (the glow of the reward plate).</summary>
    public GameObject? _litLook;

    private ISpriteNum? nums;
    private float _finishBonusRate;

    public bool IsRewardPlate => _isRewardPlate;

    public bool IsRewardPlateActive => _isFireFinishActive;

    public int Amount => (int)MathF.Floor(awardAmount * (1f + _finishBonusRate));

    public Rigidbody? Rigidbody => _plateRigidbody;

    public FinishBonusType Type => type;

    GameObject IFinishPlate.GameObject => GameObject;

    /// <summary>The number the plate shows: three times its coins while its reward is lit.</summary>
    public int ShownNumber => IsRewardPlate && IsRewardPlateActive ? Amount * FinishCoinsSystem.RewardPlateFactor : Amount;

    protected override void Awake()
    {
        _meshCollider ??= GetComponentInChildren<MeshCollider>(true);
        _boxCollider ??= GetComponentInChildren<BoxCollider>(true);
        _plateRigidbody ??= GetComponent<Rigidbody>();
        if (_plateRigidbody != null) _plateRigidbody.Interpolation = RigidbodyInterpolation.None;
    }

    /// <summary>The selected bicycle's finish bonus (0.05 = +5 %), applied at the next <see cref="UpdateValues"/>.</summary>
    public void SetFinishBonusRate(float rate) => _finishBonusRate = float.IsFinite(rate) ? Math.Max(0f, rate) : 0f;

    /// <summary>Lights or dims the reward; the look and the number follow.</summary>
    public void SetRewardPlateActive(bool isLit)
    {
        _isFireFinishActive = isLit;
        UpdateValues();
    }

    public void UpdateValues()
    {
        _litLook?.SetActive(IsRewardPlate && IsRewardPlateActive);
        nums = GetComponentInChildren<ISpriteNum>(true);
        nums?.Set(ShownNumber);
    }

    public void Take()
    {
        if (!isActive || type != FinishBonusType.Darts) return;
        isActive = false;
        if (_meshCollider != null) _meshCollider.IsTrigger = false;
        if (_boxCollider != null) _boxCollider.IsTrigger = false;
        GameObject.Layer = _layerPlayerFinishPlateActive;
        if (_plateRigidbody != null)
        {
            _plateRigidbody.IsKinematic = false;
            _plateRigidbody.UseGravity = true;
            var kick = (Player?.VelocityLastFrame ?? default) * Time.FixedStep * TakeKick;
            _plateRigidbody.AddForce(kick, ForceMode.VelocityChange);
        }
        ClaimPlate?.Invoke(this, new FinishPlateArgs(this));
    }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        if (_plateRigidbody != null) _plateRigidbody.Interpolation = mode;
    }
}
