using System.Numerics;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// The flying coins: a pool of coin sprites made at start-up that bursts out of a point and flies to the HUD's coin
/// counter. The pool grows by one coin for each one missing and never shrinks while the game runs.
/// </summary>
public sealed class FlyingCoinsController : ISystem, IController, IExecuteSystem
{
    public event Action? EventCoinSpawn;
    public event Action? EventCoinCollect;

    private FlyingCoinsView? _view;
    private readonly List<FlyingCoin> _coinsPool = new();
    private readonly List<FlyingCoin> _coinNodes = new();
    private Action? _completeCallback;
    private int _spawnCount;

    [Inject] public Game? Game { get; set; }

    /// <summary>Every coin made, free or flying.</summary>
    public IReadOnlyList<FlyingCoin> Pool => _coinsPool;

    /// <summary>The coins now in flight.</summary>
    public IReadOnlyList<FlyingCoin> Flying => _coinNodes;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        _view = GameObject.Find(FlyingCoinsView.ObjectName, includeInactive: true)?.GetComponent<FlyingCoinsView>();
        // The scene normally carries the view; a scene without it gets one under the UI root rather than no coins.
        if (_view == null && Game?.UIRoot is { } root) _view = FlyingCoinsViewBuilder.Build(root.Transform);
        A.Assert(_view is null, "`FlyingCoinsView` is not found!", null, null, true);
        if (_view == null) return;
        foreach (var item in _view.coins)
            for (int i = 0; i < item.quantity; i++) MakeCoin(item);
    }

    public void RemovedFromEngine()
    {
        _coinNodes.Clear();
        foreach (var coin in _coinsPool) GameObject.Destroy(coin.GameObject);
        _coinsPool.Clear();
    }

    public void ShowView() { }

    public void HideView() { }

    public void Release() { }

    /// <summary>Starts a batch of <paramref name="aAmount"/> coins; positions in the UI root's space.</summary>
    public FlyingCoinsController SpawnCoins(int aAmount, Vector3 aFrom, Vector3 aTo)
    {
        for (int i = 0; i < aAmount; i++)
        {
            var coin = GetCoin();
            if (coin == null) break;
            coin.Spawn(aFrom, aTo);
            _coinNodes.Add(coin);
        }
        _spawnCount = aAmount;
        return this;
    }

    /// <summary>Runs once, when the last coin of the batch arrives.</summary>
    public FlyingCoinsController OnComplete(Action? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public void Execute()
    {
        var delta = Time.Delta;
        for (int i = _coinNodes.Count - 1; i >= 0; i--)
        {
            var coin = _coinNodes[i];
            coin.UpdateLogic(delta);
            if (coin.CurrentState == FlyingCoin.State.Spawn && coin.PrevState != FlyingCoin.State.Spawn)
            {
                coin.PrevState = FlyingCoin.State.Spawn;
                EventCoinSpawn?.Invoke();
            }
            if (coin.CurrentState != FlyingCoin.State.Finish) continue;
            coin.Free();
            _coinNodes.RemoveAt(i);
            EventCoinCollect?.Invoke();
            _spawnCount--;
            if (_spawnCount > 0) continue;
            var callback = _completeCallback;
            _completeCallback = null;
            callback?.Invoke();
        }
    }

    private FlyingCoin? GetCoin()
    {
        foreach (var coin in _coinsPool)
            if (coin.IsFree) return coin;
        return _view is { coins.Length: > 0 } ? MakeCoin(_view.coins[0]) : null;
    }

    private FlyingCoin? MakeCoin(CoinItem aItem)
    {
        if (aItem.coin == null || _view?.coinsContainerRef == null) return null;
        var coin = aItem.coin.Instantiate(_view.coinsContainerRef).GetComponent<FlyingCoin>();
        if (coin == null) return null;
        coin.Active = false;
        _coinsPool.Add(coin);
        return coin;
    }
}
