using Freewheel.Engine;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>
/// The rider's place in a boss race, each frame while tracking: 1 when the rider has no more to go than the boss,
/// else 2. Whoever reaches the finish first ends the tracking; so does the rider passing the finish gate, the place
/// kept.
/// </summary>
public sealed class LeaderSystem : Component
{
    public FinishDistanceCounter? finishDistanceCounter;
    public IPlayer? Player;
    public IPlayerSystem? PlayerSystem;

    private EnemyBoss? _boss;
    private float _finishThreshold = 0.01f;
    private bool _isTracking;
    private int _playerPosition = 2;
    private readonly Action _onFinishGateReached;

    public LeaderSystem() => _onFinishGateReached = StopTracking;

    public int PlayerPosition => _playerPosition;

    public bool IsTracking => _isTracking;

    protected override void OnEnable()
    {
        if (PlayerSystem is not null) PlayerSystem.FinishGateReached += _onFinishGateReached;
    }

    protected override void OnDisable()
    {
        if (PlayerSystem is not null) PlayerSystem.FinishGateReached -= _onFinishGateReached;
    }

    public void StartTracking(EnemyBoss boss)
    {
        _boss = boss;
        _isTracking = true;
    }

    public void StopTracking()
    {
        _isTracking = false;
        _boss = null;
    }

    protected override void Update() => Track();

    /// <summary>One tracked frame.</summary>
    public void Track()
    {
        if (!_isTracking || _boss is null || finishDistanceCounter is null || Player is null) return;
        var riderLeft = finishDistanceCounter.GetPlayerFinishDistance(Player.Center);
        var bossLeft = finishDistanceCounter.GetBossFinishDistance(_boss.Transform.Position);
        _playerPosition = riderLeft <= bossLeft ? 1 : 2;
        if (riderLeft <= _finishThreshold)
        {
            _playerPosition = 1;
            StopTracking();
        }
        else if (bossLeft <= _finishThreshold)
        {
            _playerPosition = 2;
            StopTracking();
        }
    }
}
