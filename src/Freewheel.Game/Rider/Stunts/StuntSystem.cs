using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Rider;

/// <summary>
/// The stunt quick-time event: which stunts the headquarters has unlocked, the draw of a stunt, and the machine of
/// six states that flies the stunt camera out, slows time, waits for a swipe, plays the stunt and flies back.
/// Scene system of the race; the headquarters screen and demo rider read its unlock list.
/// </summary>
public sealed class StuntSystem : Component, ISceneSystem
{
    /// <summary>The unlock rows of one stunt kind.</summary>
    public sealed class StuntStagesHeadquarterStagesLock
    {
        public StuntKind StuntKind;
        public StuntStageHeadquarterStageLock[] StuntStageHeadquarterStageLockList = [];
    }

    // Set by the builder before the object wakes.
    public StuntStagesHeadquarterStagesLock[] _stuntsStagesHeadquarterStagesLocks = CreateDefaultLocks();
    public IPlayerSystem? _playerSystem;
    public HeadquarterSystem? _headquarterSystem;
    public SlowMotionActivator? _slowMotionActivator;
    public AbstractState[] _states = [];
    public AbstractState? _waitingTriggerState;

    private AbstractState? _state;
    private Action<AbstractState>? _changeState;
    private bool _isChanging;
    private readonly Queue<AbstractState> _pendingStates = new();

    /// <summary>The current state.</summary>
    public AbstractState? State => _state;

    /// <summary>
    /// The shipped unlock table. The headquarters' five objects reach a stages sum of 18; the first upgrade (free)
    /// unlocks the hands pose, each later stunt comes a grade or two apart, and the aura (stage 2) and the speed
    /// effect (stage 3) rows follow in the same order once most of the yard is built.
    /// </summary>
    public static StuntStagesHeadquarterStagesLock[] CreateDefaultLocks() =>
    [
        Lock(StuntKind.Hands, 1, 7, 13),
        Lock(StuntKind.Legs, 2, 9, 15),
        Lock(StuntKind.Flyout360, 3, 11, 16),
        Lock(StuntKind.Flip, 5, 12, 17),
        Lock(StuntKind.BackFlip360, 6, 14, 18),
    ];

    private static StuntStagesHeadquarterStagesLock Lock(StuntKind kind, int stage1, int stage2, int stage3) => new()
    {
        StuntKind = kind,
        StuntStageHeadquarterStageLockList = [new(1, stage1), new(2, stage2), new(3, stage3)],
    };

    protected override void Awake()
    {
        // Every state gets its changer now, so a state that asks for the next one on its very first entry is heard.
        _changeState = ChangeState;
        foreach (var state in _states) state.BindStateChanger(_changeState);
        ResetState();
    }

    public void StartExecution() => ResetState();

    public void StopExecution() => ResetState();

    /// <summary>Back to waiting for a trigger, the swipe prompt hidden.</summary>
    public void ResetState()
    {
        if (_waitingTriggerState != null) ChangeState(_waitingTriggerState);
        SwipeInput?.HideView();
    }

    /// <summary>
    /// Makes <paramref name="state"/> the only active state: the old state's exit runs before the new state's entry.
    /// A change asked for while a change runs (by an entry or exit action) waits and follows once this one is done.
    /// </summary>
    public void ChangeState(AbstractState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_isChanging)
        {
            _pendingStates.Enqueue(state);
            return;
        }
        _isChanging = true;
        try
        {
            var next = state;
            while (true)
            {
                _state = next;
                next.BindStateChanger(_changeState ??= ChangeState);
                foreach (var other in _states)
                    if (other != next && other.GameObject.ActiveSelf) other.GameObject.SetActive(false);
                next.GameObject.SetActive(true);
                if (!_pendingStates.TryDequeue(out var queued)) break;
                next = queued;
            }
        }
        finally
        {
            _isChanging = false;
            _pendingStates.Clear();
        }
    }

    /// <summary>
    /// The unlock table flattened to (headquarters stage, kind, stunt stage), in ascending headquarters stage; rows
    /// of equal stage keep the table's order. A new list on every call.
    /// </summary>
    public List<(int HeadquarterStage, StuntKind StuntKind, int StuntStage)> GetHeadquarterStagesStuntLockedList()
    {
        var list = new List<(int HeadquarterStage, StuntKind StuntKind, int StuntStage)>();
        foreach (var locks in _stuntsStagesHeadquarterStagesLocks)
        {
            foreach (var row in locks.StuntStageHeadquarterStageLockList)
            {
                var entry = (row.HeadquarterStage, locks.StuntKind, row.StuntStage);
                // Insertion keeps the sort stable.
                var at = list.Count;
                while (at > 0 && list[at - 1].HeadquarterStage > entry.HeadquarterStage) at--;
                list.Insert(at, entry);
            }
        }
        return list;
    }

    /// <summary>Draws one of the rows the headquarters stages sum has unlocked; false (and <see cref="StuntKind.Undefined"/>, -1) when none is.</summary>
    public bool TryGetCurrentStunt(out StuntKind stuntKind, out int stuntStage)
    {
        stuntKind = StuntKind.Undefined;
        stuntStage = -1;
        var sum = _headquarterSystem?.GetStagesSum() ?? 0;
        var unlocked = GetHeadquarterStagesStuntLockedList();
        // The list is sorted, so the unlocked rows are its head.
        var count = 0;
        while (count < unlocked.Count && unlocked[count].HeadquarterStage <= sum) count++;
        if (count == 0) return false;
        var index = Math.Min((int)(KesRandom.Value * count), count - 1);
        stuntKind = unlocked[index].StuntKind;
        stuntStage = unlocked[index].StuntStage;
        return true;
    }

    /// <summary>Plays a drawn stunt (the aura lit for a stage-2 row) and calls <paramref name="onComplete"/> when it ends; at once when nothing is unlocked.</summary>
    public void PlayStunt(Action? onComplete)
    {
        if (!TryGetCurrentStunt(out var kind, out var stage) || _playerSystem == null)
        {
            onComplete?.Invoke();
            return;
        }
        _playerSystem.SetAuraActive(stage == 2);
        _playerSystem.PlayStunt(kind, () => onComplete?.Invoke(), 1f);
    }

    /// <summary>Whether a fresh draw gives a stage-3 row: the speed effect follows the fly-in.</summary>
    public bool IsSpeedEffectEnabled() => TryGetCurrentStunt(out _, out var stage) && stage == 3;

    public void ActivateSlowMotion() => _slowMotionActivator?.ActivateSlowMotion();

    /// <summary>The swipe prompt among the screens; null (with a warning) before the screens exist.</summary>
    public static StuntSwipeInputController? SwipeInput => KesEngine.Get<Menu>()?.GetController<StuntSwipeInputController>();

    /// <summary>The remote switch of the feature: only "Enabled" lets a trigger start the event.</summary>
    public static bool IsQteEnabled() => Services.RemoteConfig.GetConfig(Services.AbTestId.QTE) == "Enabled";

    internal static void LogMissing(string what) => Log.Error(nameof(StuntSystem), what);
}
