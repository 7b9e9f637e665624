using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The coins of one race. At each start it registers the plates of the spawned finish group by their rigid bodies;
/// when the finish processor stops the rider it computes the race's coins: the claimed plate's amount (x3 with the
/// reward video's reward), or on a bonus track 500 (no knock-outs) or 100 per knock-out, and never less than 50.
/// </summary>
public sealed class FinishCoinsSystem : Component, IFinishCoinsSystem, ISceneSystem
{
    public const int RewardPlateFactor = 3;
    public const int AwardedWithoutFinishPlateDefault = 50;

    public event EventHandler<FinishCoinsSystemArgs>? AmountChange;
    public event EventHandler<FinishCoinsSystemArgs>? AmountCurrentLevelChange;
    public event EventHandler<FinishCoinsLoadedArgs>? AmountLoad;
    public event EventHandler<FinishCoinsSystemReadyArgs>? Ready;

    // Set by the scene's builder before the object wakes.
    public IWallet? _wallet;
    public ILevelController? _levelController;
    public IRivalKnockedCounter? KnockedCounter;
    public IFinishProcessor? finishProcessor;

    /// <summary>Spawns the loaded track's finish group, whose plates are registered; it starts before this.</summary>
    public IFinishGroupSpawner? FinishGroupSpawner;

    public int _defaultBonusLevelCoinReward = 500;
    public int _knockedBonus = 100;

    private readonly Dictionary<Rigidbody, IFinishPlate> _finishPlatesAmount = [];
    private int _amountCurrentLevel;
    private int _amount;
    private EventHandler<WalletArgs>? _onWallet;

    public int Amount => _amount;

    public int AmountCurrentLevel => _amountCurrentLevel;

    protected override void OnEnable()
    {
        _onWallet ??= (_, _) => _amount = _wallet?.Money ?? _amount;
        if (_wallet != null) _wallet.ChangeAmount += _onWallet;
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.ChangeAmount -= _onWallet;
    }

    protected override void Start()
    {
        _amount = _wallet?.Money ?? 0;
        AmountLoad?.Invoke(this, new FinishCoinsLoadedArgs(_amount));
    }

    public void StartExecution()
    {
        _amountCurrentLevel = 0;
        _finishPlatesAmount.Clear();
        if (FinishGroupSpawner != null)
            foreach (var plate in FinishGroupSpawner.Plates) if (plate.GameObject.ActiveInHierarchy) Register(plate);
        Ready?.Invoke(this, new FinishCoinsSystemReadyArgs(_levelController?.CurrentLevelId ?? 0));
    }

    private void Register(IFinishPlate plate)
    {
        if (plate.Rigidbody is not { } body) return;
        // Two plates on one rigid body cannot both be told apart: the first keeps it.
        if (!_finishPlatesAmount.TryAdd(body, plate))
            Log.Warning(nameof(FinishCoinsSystem), $"The plate '{plate.GameObject.Name}' shares its rigid body with another plate and is not registered.");
    }

    public void StopExecution() { }

    public bool TryGetFinishPlateByCollider(Collider collider, out IFinishPlate? plate)
    {
        plate = null;
        return collider?.AttachedRigidbody is { } body && _finishPlatesAmount.TryGetValue(body, out plate);
    }

    public void Calculate()
    {
        _amountCurrentLevel = 0;
        if (finishProcessor is { IsPlateTaked: true, TakedFinishPlate: { } plate })
            _amountCurrentLevel = plate.Amount * (finishProcessor.IsRewardedVideoSuccesslyShown ? RewardPlateFactor : 1);
        else if (_levelController is { IsBonusTrack: true })
        {
            var knocked = KnockedCounter?.Counter ?? 0;
            _amountCurrentLevel = knocked == 0 ? _defaultBonusLevelCoinReward : knocked * _knockedBonus;
        }
        if (_amountCurrentLevel == 0) _amountCurrentLevel = AwardedWithoutFinishPlateDefault;
        AmountChange?.Invoke(this, new FinishCoinsSystemArgs(_wallet?.Money ?? _amount));
        AmountCurrentLevelChange?.Invoke(this, new FinishCoinsSystemArgs(_amountCurrentLevel));
    }
}
