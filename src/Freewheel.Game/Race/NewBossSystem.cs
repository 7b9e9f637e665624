/*
 * Runs the boss race and the offer that leads to it, delegating the work to sub-components and
 * keeping the order and conditions between them. StartExecution does nothing until StartRace has
 * run or isImmediatelyActive is set, and the boss must be spawned before the play controller
 * raises StartPlaying, or its placement is not tracked. StopExecution drops the boss again. The
 * two halves meet in the stored offer record: its boss is the one Spawn places, and the search for
 * the next boss starts after it. Missing sub-components are tolerated through fallback values.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// The boss races. The race half: a boss race is on from the offer's start until a boss result screen opens; on a
/// boss track it places the boss instead of rivals, moves it once play starts and decides the rider's place. The
/// offer half: which boss comes next and when it is offered, the stored offer and its states, the offer's countdown,
/// the free first race and the boss bicycles awarded.
/// </summary>
public sealed class NewBossSystem : Component, INewBossSystem, Screens.Lobby.IBossOffer, IBossRaceSpawner, IBossRaceSession, ISceneSystem, IVariableInterpolation
{
    private const string Sender = "Boss";

    // Sub-components, set by the scene's builder before the object wakes.
    public BicyclesAwardProcessor? bicyclesAwardProcessor;
    public FirstFreeTryProcessor? _firstFreeTryProcessor;
    public FinishDistanceCounter? finishDistanceCounter;
    public ReadyByTrackChecker? readyByTrackChecker;
    public RemoteConfigReader? remoteConfigReader;
    public PromoSceneShower? promoSceneShower;
    public OfferLifeCycle? offerLifeCycle;
    public LeaderSystem? leaderSystem;
    public EnemySpawner? enemySpawner;
    public EnemyMover? enemyMover;
    public OfferTimer? offerTimer;

    /// <summary>
    /// Set this before the component is enabled and keep it while enabled, since OnEnable and
    /// OnDisable subscribe and unsubscribe on whatever is held at that moment.
    /// </summary>
    public IPlayController? _playController;
    public ILevelController? LevelController;
    /// <summary>
    /// The order here is the order in which bosses are offered, wrapping round at the end.
    /// </summary>
    public List<BossId> bosses = [BossId.Boss1, BossId.Boss2, BossId.Boss3, BossId.Boss4];
    public List<BossIdCycleIdLink> bossIdToCycleIdLinks = [];
    public BicycleIdToPresentedIdLinks? _bicycleIdToPresentedIdLinks;
    public ShopManager? _shopManager;
    /// <summary>
    /// While set, IsActive stays true even after FinishRace.
    /// </summary>
    public bool isImmediatelyActive;

    /// <summary>How many declined boss offers end the offers (the promo rotation's boss limit).</summary>
    public Func<int>? BossRefusalLimit;

    /// <summary>The level at which the promo rotation next shows the boss, or -1 (used under placement 3).</summary>
    public Func<int>? BossPromoTrackId;

    /// <summary>Opens the boss offer screen with its decline callback; the menu's screen when not set.</summary>
    public Action<Action?>? ShowOfferScreen;

    private bool _isActive;
    private EnemyBoss? _currentBoss;
    private EventHandler<LevelArgs>? _onStartPlaying;

    /// <summary>
    /// Kept in the current world's services instead of a static field, so the instance belongs to
    /// that world.
    /// </summary>
    private sealed class RunState
    {
        public NewBossSystem? Instance;
    }

    /// <summary>The boss races of the current run, or null.</summary>
    public static NewBossSystem? Instance => World.Current.Services.Find<RunState>()?.Instance;

    public bool IsActive => _isActive || isImmediatelyActive;

    public EnemyBoss? CurrentBoss => _currentBoss;

    /// <summary>
    /// Without a leader system the rider counts as second, so not as the winner.
    /// </summary>
    public int PlayerPlacement => leaderSystem?.PlayerPosition ?? 2;

    public int Placement => remoteConfigReader?.Placement ?? 1;

    public int InterEnabled => remoteConfigReader?.InterEnabled ?? 0;

    /// <summary>The offer's lifetime in minutes.</summary>
    public int OfferTime => remoteConfigReader?.OfferTime ?? 1440;

    public int BossOfferPeriod => readyByTrackChecker?._tracksPeriod ?? 4;

    public bool IsFreeTryAvailable => _firstFreeTryProcessor?.IsFreeTryAvailable ?? true;

    public void SetFreeTryAsUsed() => _firstFreeTryProcessor?.SetFreeTryAsUsed();

    protected override void Awake()
    {
        // The latest one to wake replaces any earlier instance.
        World.Current.Services.GetOrAdd(static () => new RunState()).Instance = this;
        if (isImmediatelyActive) Log.Warning(nameof(NewBossSystem), "[NewBossSystem] isImmediatelyActive=true");
    }

    protected override void OnDestroy()
    {
        // Clears the entry only if it is still this object; a successor that woke first keeps its
        // registration.
        if (World.Current.Services.Find<RunState>() is { } run && ReferenceEquals(run.Instance, this)) run.Instance = null;
    }

    protected override void OnEnable()
    {
        // The delegate is created once and kept, so that OnDisable removes the very handler that
        // was added and repeated enabling doesn't stack handlers.
        _onStartPlaying ??= (_, _) => OnStartPlaying();
        if (_playController is not null) _playController.StartPlaying += _onStartPlaying;
    }

    protected override void OnDisable()
    {
        if (_playController is not null) _playController.StartPlaying -= _onStartPlaying;
    }

    // ---- The race ----

    public void StartRace()
    {
        _isActive = true;
        Log.Info(Sender, "[Boss] StartRace");
    }

    public void FinishRace()
    {
        _isActive = false;
        Log.Info(Sender, "[Boss] FinishRace");
    }

    /// <summary>Places the boss of the current offer at the start of the track's first path.</summary>
    public void Spawn()
    {
        if (enemySpawner is null || enemyMover is null) return;
        // The path is looked up once and reused by later spawns; a path already set on the mover
        // is kept.
        enemyMover.Path ??= enemyMover.FindPath();
        _currentBoss = enemySpawner.Spawn(CurrentBossId, enemyMover.Path);
        enemyMover.Boss = _currentBoss;
        if (_currentBoss is not null)
            enemyMover.Position = _currentBoss.Transform.Position + System.Numerics.Vector3.UnitY * EnemySpawner.GroundDrop;
    }

    public void StartExecution()
    {
        if (!IsActive) return;
        enemySpawner?.StartExecution();
        enemyMover?.StartExecution();
        finishDistanceCounter?.StartExecution();
    }

    /// <summary>
    /// Not gated by IsActive, unlike StartExecution, so the parts are also stopped when FinishRace
    /// has already cleared the flag.
    /// </summary>
    public void StopExecution()
    {
        enemyMover?.StopExecution();
        enemySpawner?.StopExecution();
        finishDistanceCounter?.StopExecution();
        if (enemyMover is not null) enemyMover.Boss = null;
        _currentBoss = null;
    }

    /// <summary>
    /// Runs on the StartPlaying event, so the boss stands still until play begins; in an ordinary
    /// race the event is ignored.
    /// </summary>
    private void OnStartPlaying()
    {
        if (!IsActive) return;
        enemyMover?.StartMoving();
        if (_currentBoss is not null) StartTrackingPlayerPlacement(_currentBoss);
    }

    public void StartTrackingPlayerPlacement(EnemyBoss boss) => leaderSystem?.StartTracking(boss);

    public void StopTrackingPlayerPlacement() => leaderSystem?.StopTracking();

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => enemyMover?.SetPhysicsInterpolation(mode);

    // ---- The offer ----

    public BossId CurrentBossId => TryGetCurrentOfferStatus(out var status) ? (BossId)status.bossId : BossId.Undefined;

    public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus)
    {
        offerStatus = default;
        return offerLifeCycle is not null && offerLifeCycle.TryGetOfferStatus(out offerStatus);
    }

    /// <summary>
    /// Rewrites the state alone, keeping the boss and the level stored with the offer. Returns
    /// false and writes nothing when there is no readable offer.
    /// </summary>
    public bool TryChangeCurrentOfferState(OfferLifeState state)
    {
        if (offerLifeCycle is null || !offerLifeCycle.TryGetOfferStatus(out var status)) return false;
        offerLifeCycle.SaveOfferStatus(status with { state = (int)state });
        return true;
    }

    /// <summary>
    /// Callers on the session interface pass a plain number; one that is no OfferLifeState is
    /// refused before it can reach the store, where it would make the record unreadable.
    /// </summary>
    bool IBossRaceSession.TryChangeCurrentOfferState(int aState) =>
        Enum.IsDefined((OfferLifeState)aState) && TryChangeCurrentOfferState((OfferLifeState)aState);

    public bool IsOfferActiveByTime => offerTimer?.IsOfferActive(OfferTime) ?? false;

    public DateTime GetOfferEndingDateTime() => offerTimer?.GetOfferEndingDateTime(OfferTime) ?? DateTime.MinValue;

    private int LastFinished => readyByTrackChecker?.LastFinished ?? 0;

    /// <summary>The next boss to offer: after the last one offered, the first whose bicycle is not awarded.</summary>
    public bool TryGetNextBossForPromo(out BossId bossId)
    {
        bossId = BossId.Undefined;
        // Once the cancel counter reaches the limit, 3 when no limit is supplied, no boss is
        // offered at all.
        if (BossPromoSystem.CancelCounter >= (BossRefusalLimit?.Invoke() ?? 3)) return false;
        var lastShown = CurrentBossId;
        var n = bosses.Count;
        // With no earlier offer, or a boss missing from the list, k is -1 and the search starts at
        // index 0.
        var k = lastShown == BossId.Undefined ? -1 : bosses.IndexOf(lastShown);
        for (var i = 0; i < n; i++)
        {
            // With four bosses and Boss2 offered last, k is 1 and the indexes tried are 2, 3, 0,
            // 1: Boss3, Boss4, Boss1, then Boss2 itself. A declined boss can thus return once the
            // others are awarded.
            var candidate = bosses[((k + i + 1) % n + n) % n];
            if (IsAwardActive(candidate)) continue;
            bossId = candidate;
            return true;
        }
        return false;
    }

    private bool IsAwardActive(BossId bossId) => bicyclesAwardProcessor?.IsAwardActive(bossId) ?? false;

    /// <summary>
    /// The old variant skips both the track schedule and the check for an unfinished offer; a boss
    /// track and the lack of a next boss rule out either variant.
    /// </summary>
    public bool IsPromoWindowReadyForShow(bool isOldVariant)
    {
        if (!isOldVariant && !(readyByTrackChecker?.IsReadyForPromoShow() ?? false)) return false;
        if (LevelController?.IsBossTrack ?? false) return false;
        if (!isOldVariant && TryGetCurrentOfferStatus(out var status) && status.state != (int)OfferLifeState.OfferEnded) return false;
        return TryGetNextBossForPromo(out _);
    }

    public bool TryShowNextBossPromo(Action? noThanksCallback, bool isOldVariant)
    {
        if (LevelController?.IsBonusTrack ?? false) return false;
        if (!IsPromoWindowReadyForShow(isOldVariant) || !TryGetNextBossForPromo(out var boss)) return false;
        ShowPromoWindow(boss, noThanksCallback, false);
        return true;
    }

    public void ShowPromoWindow(BossId bossId, Action? noThanksCallback, bool isShowingFromMiniOffer)
    {
        // Saved before the screen opens, so that CurrentBossId already gives this boss to whatever
        // the screen asks.
        offerLifeCycle?.SaveOfferStatus(new OfferStatus((int)bossId, LastFinished, (int)OfferLifeState.Showed));
        // Reopening from the mini offer leaves the stored show time alone, so it doesn't prolong
        // the countdown.
        if (!isShowingFromMiniOffer) offerTimer?.ActivateTimer();
        var menu = KesEngine.Get<Menu>();
        menu?.GetController<InGameController>()?.Show().HideAllElements();
        if (ShowOfferScreen is not null) ShowOfferScreen(noThanksCallback);
        else menu?.GetController<BossLobbyController>()?.OnNoThanks(noThanksCallback).Show();
        promoSceneShower?.Show(bossId);
    }

    public void HidePromo() => promoSceneShower?.Hide();

    public int GetTrackIdAfterWhichWillBeBoss()
    {
        if (Placement == 3)
        {
            var promo = BossPromoTrackId?.Invoke() ?? -1;
            // The boss level itself is turned into the one before it: promo level 7 gives 6.
            // Values below 1 mean no boss and give -1.
            return promo >= 1 ? promo - 1 : -1;
        }
        if (!TryGetNextBossForPromo(out _)) return -1;
        return readyByTrackChecker?.GetNextOfferTrackId() ?? -1;
    }

    /// <summary>A track was finished: the offer of a scheduled level that has passed ends.</summary>
    public void NotifyTrackFinished()
    {
        if (!TryGetCurrentOfferStatus(out _)) return;
        var last = LastFinished;
        // Under placement 3 with promo level 7, the offer ends when level 6 is the last finished.
        // Otherwise the next offer level less the period is compared: 12 with a period of 4 ends
        // it at 8.
        bool ends = Placement == 3
            ? last + 1 == (BossPromoTrackId?.Invoke() ?? -1)
            : last == GetTrackIdAfterWhichWillBeBoss() - BossOfferPeriod;
        if (ends) TryChangeCurrentOfferState(OfferLifeState.OfferEnded);
    }

    /// <summary>Gives the boss's bicycle for good: the award stored, the offer ended, the bicycle added and equipped.</summary>
    public void ActivateAward(BossId bossId)
    {
        // The award is stored and the offer ended before the shop item is looked up, so a missing
        // or ambiguous link costs the presentation but not the award.
        bicyclesAwardProcessor?.ActivateAward(bossId);
        TryChangeCurrentOfferState(OfferLifeState.OfferEnded);
        if (!TryGetCycleIdByBossId(bossId, out var cycle) || _bicycleIdToPresentedIdLinks is null || _shopManager is null) return;
        PresenteditemType item;
        try
        {
            item = _bicycleIdToPresentedIdLinks.GetPresentedItemTypeByBicycleId(cycle);
        }
        catch (InvalidOperationException)
        {
            Log.Error(nameof(NewBossSystem), $"The boss bicycle {cycle} has no single shop item; the award is stored without it.");
            return;
        }
        _shopManager.PresentItemToUser(item);
    }

    public bool IsBossBicycleUnlocked(CycleId cycleId)
    {
        var link = bossIdToCycleIdLinks.Find(l => l.cycleId == cycleId);
        return link is not null && IsAwardActive(link.bossId);
    }

    public bool TryGetCurrentCycleId(out CycleId cycleId) => TryGetCycleIdByBossId(CurrentBossId, out cycleId);

    /// <summary>
    /// Succeeds on exactly one link. None or several give false and the default id, so the whole
    /// list is counted instead of stopping at the first match.
    /// </summary>
    public bool TryGetCycleIdByBossId(BossId bossId, out CycleId cycleId)
    {
        cycleId = default;
        var found = 0;
        foreach (var link in bossIdToCycleIdLinks)
        {
            if (link.bossId != bossId) continue;
            cycleId = link.cycleId;
            found++;
        }
        if (found == 1) return true;
        cycleId = default;
        return false;
    }
}
