using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// Turns race events into quest statistics: knock-outs, finishes, wins, clean finishes, stunts and ramp jumps (the
/// watched video is counted by the quest window). Each time it starts it lets the lobby show the event popup at
/// its next opening, every second start.
/// </summary>
public sealed class QuestTracker : Component
{
    private bool _hasDied;
    private bool _isRaceStarted;
    private bool _isRampTrackingOnCooldown;
    private int _playerLeaderPosition;
    private bool _subscribed;

    /// <summary>Seconds during which the contacts of one landing on a ramp count as one jump.</summary>
    public float _rampTrackCooldown = 1f;

    private readonly EventHandler<LevelArgs> _startPlaying, _levelRestart;
    private readonly EventHandler<PlayerDieArgs> _die;
    private readonly EventHandler<LeaderPositionArgs> _leaderPosition;
    private readonly EventHandler<FinishArgs> _finish;
    private readonly Action<int> _knocked;
    private readonly Action _stunt, _ramp, _rampCounted;

    public QuestTracker()
    {
        _startPlaying = (_, _) =>
        {
            _isRaceStarted = true;
            _playerLeaderPosition = 0;
        };
        _levelRestart = (_, _) => _isRaceStarted = false;
        _die = (_, _) => _hasDied = true;
        _leaderPosition = (_, e) => _playerLeaderPosition = e.Position;
        _knocked = _ => QuestWrapper.TrackStat(StatId.Knockout);
        _stunt = OnStuntPlaying;
        _ramp = OnRampEnter;
        _rampCounted = () =>
        {
            QuestWrapper.TrackStat(StatId.JumpRamp);
            _isRampTrackingOnCooldown = false;
        };
        _finish = (_, _) => OnFinish();
    }

    [Inject] public IPlayer? Player { get; set; }
    [Inject] public ILeaderController? LeaderController { get; set; }
    [Inject] public IRivalKnockedCounter? RivalKnockedCounter { get; set; }
    [Inject] public IPlayController? PlayController { get; set; }
    [Inject] public IPlayerSystem? PlayerSystem { get; set; }
    [Inject] public ILevelController? LevelController { get; set; }

    protected override void Awake() => OptionalInjection.Fill(this, nameof(QuestTracker));

    protected override void OnEnable()
    {
        if (_subscribed) return;
        if (PlayController is not null) PlayController.StartPlaying += _startPlaying;
        if (LevelController is not null) LevelController.LevelRestart += _levelRestart;
        if (Player is not null)
        {
            Player.Die += _die;
            Player.RampEnter += _ramp;
            Player.Finish += _finish;
        }
        if (LeaderController is not null) LeaderController.ChangeLeaderPosition += _leaderPosition;
        if (RivalKnockedCounter is not null) RivalKnockedCounter.ValueChange += _knocked;
        if (PlayerSystem is not null) PlayerSystem.OnStuntPlaying += _stunt;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        if (PlayController is not null) PlayController.StartPlaying -= _startPlaying;
        if (LevelController is not null) LevelController.LevelRestart -= _levelRestart;
        if (Player is not null)
        {
            Player.Die -= _die;
            Player.RampEnter -= _ramp;
            Player.Finish -= _finish;
        }
        if (LeaderController is not null) LeaderController.ChangeLeaderPosition -= _leaderPosition;
        if (RivalKnockedCounter is not null) RivalKnockedCounter.ValueChange -= _knocked;
        if (PlayerSystem is not null) PlayerSystem.OnStuntPlaying -= _stunt;
        _subscribed = false;
    }

    // Every second start lets the lobby show the event popup; the alternation is stored, so it carries across runs.
    protected override void Start()
    {
        var record = SaveBoxLoader.Load(null);
        if (record.canParticipateInEvent)
        {
            var lobby = KesEngine.Get<Menu>()?.GetController<LobbyController>();
            if (lobby is not null) lobby.CanShowEventPromo = true;
            record.canParticipateInEvent = false;
        }
        else
        {
            record.canParticipateInEvent = true;
        }
        SaveBoxLoader.Write(record);
    }

    private void OnStuntPlaying()
    {
        if (_isRaceStarted && LevelController?.CurrentTrackTerrainType != SceneTerrainType.Headquarter) QuestWrapper.TrackStat(StatId.Tricks);
    }

    private void OnRampEnter()
    {
        if (!_isRaceStarted || _isRampTrackingOnCooldown) return;
        _isRampTrackingOnCooldown = true;
        KesDelayed.Call(_rampTrackCooldown, _rampCounted);
    }

    // A crash counts against the next finished race, whether the rider was revived or the level restarted.
    private void OnFinish()
    {
        _isRaceStarted = false;
        QuestWrapper.TrackStat(StatId.TrackComplete);
        if (!_hasDied) QuestWrapper.TrackStat(StatId.FinishNoFalling);
        if (_playerLeaderPosition == 1) QuestWrapper.TrackStat(StatId.WinRace);
        _hasDied = false;
    }
}
