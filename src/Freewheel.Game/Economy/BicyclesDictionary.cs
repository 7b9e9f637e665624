/*
 * Lets the player pick a bicycle and answers whether it may be ridden, remembering the pick
 * between runs. Queries rebuild the list from the config table, the boss unlocks and the stored
 * permanent unlocks, then Refresh matches the selection against it, so the cached row and index
 * hold only for the list last refreshed. Stepping or choosing by type ends in Raise, which tells
 * the listeners. While the component is enabled, the start of play saves the selection. An unlock
 * for one race lives only in memory, while offer flags and permanent unlocks go to the key-value
 * store.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>
/// The rideable bicycles and the selection. The selected bicycle is kept as its <see cref="CycleId"/> and re-found
/// in the list whenever the list is rebuilt, so a boss bicycle awarded in between never shifts the selection to
/// another bicycle. The stored "keyBicycleCurrentIndex" stays an index into the list and is resolved once at start.
/// </summary>
public sealed class BicyclesDictionary : Component, IBicyclesDictionary, ISceneSystem
{
    public const string KeyCurrentIndex = "keyBicycleCurrentIndex";
    /// <summary>
    /// Followed by the bicycle's key name; 1 means its offer has been taken or skipped, 0 or no key
    /// that it is still open.
    /// </summary>
    public const string KeyUnlockedByRVPrefix = "bicycleUnlockedRV_";
    public const string KeyUnlockedPermanently = "bicyclesUnlockedPermanently_";

    /// <summary>The dictionary of the current world's main scene.</summary>
    public static BicyclesDictionary? Instance
    {
        get => Run.Instance;
        private set => Run.Instance = value;
    }

    /// <summary>
    /// Also raised when a step leaves the selection where it was and on Reinitialize, so handlers
    /// must accept the same bicycle twice.
    /// </summary>
    public event EventHandler<BicycleProviderArgs>? SelectBicycle;

    public CycleId BicycleTypeAtTrackStart { get; set; }

    // Set by the builder before the object wakes.
    public IPlayController? PlayController;
    public IUserConfig? UserConfig;
    public ILevelController? LevelController;
    public INewBossSystem? NewBossSystem;
    public BicyclesConfig? BicyclesConfig;
    public IUserInventory? _userInventory;
    public BicycleIdToPresentedIdLinks? _bicycleIdToPresentedIdLinks;
    public bool _isDebugMode;

    private BicycleUnlock currentBicycleUnlock = NoBicycle;
    /// <summary>
    /// Position in the list last passed to Refresh; it is what SaveBicycles stores.
    /// </summary>
    private int currentIndex;
    /// <summary>
    /// The unlock for the coming race; StartExecution, StopExecution and Reinitialize clear it.
    /// </summary>
    private bool currentBicycleUnlockedByRewarded;
    private CycleId _selected = CycleId.Undefined;
    private EventHandler<LevelArgs>? _saveBicycles;

    // What the selection reads with an empty table: never playable, never saved.
    private static readonly BicycleUnlock NoBicycle = new(CycleId.Undefined, BicycleCategory.Regular, int.MaxValue, 0, false, false);

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>
    /// Without a level controller the level is 1, so only thresholds below 1 count as reached.
    /// </summary>
    private int CurrentLevelId => LevelController?.CurrentLevelId ?? 1;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        // The delegate is kept in a field so that OnDisable removes the same instance that was
        // added here.
        _saveBicycles ??= (_, _) => SaveBicycles();
        if (PlayController is not null) PlayController.StartPlaying += _saveBicycles;
        _userInventory?.SafeAdd(PresenteditemType.Bicycle_Fixie);
        _userInventory?.SafeAdd(PresenteditemType.Bicycle_Cruiser);
    }

    protected override void OnDisable()
    {
        if (PlayController is not null && _saveBicycles is not null) PlayController.StartPlaying -= _saveBicycles;
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so a successor that has already
        // woken stays registered.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var list = GetBicyclesList();
        if (list.Count == 0)
        {
            A.Error("BicyclesConfig пуст", nameof(BicyclesDictionary));
            return;
        }
        int stored = KeyValueStore.Current.GetInt(KeyCurrentIndex, 0);
        // An index outside the list falls back to row 0: with 5 rows a stored 4 picks the last
        // row, and a stored 5 or -1 the first.
        _selected = list[stored >= 1 && stored < list.Count ? stored : 0].BicycleType;
        Refresh(list);
        // Once no locked bicycle is left to offer, all offer flags return to 0, so that skipped
        // bicycles can be offered again.
        if (!HasLockedBicycleForPromo())
            foreach (var id in CycleIds.StoreOrder) KeyValueStore.Current.SetInt(RVKey(id), 0);
    }

    public bool IsCurrentBicycleCanPlay
    {
        get
        {
            var list = GetBicyclesList();
            Refresh(list);
            if (CycleIds.IsAlwaysUnlocked(currentBicycleUnlock.BicycleType)) return true;
            // In "Shop" mode ownership of the shop item alone decides; thresholds, permanent
            // unlocks and the unlock for one race are not consulted. The link lookup throws unless
            // the bicycle has exactly one link.
            if (RemoteConfig.GetConfig(AbTestId.CycleUnlock) == "Shop")
                return _userInventory is not null && _bicycleIdToPresentedIdLinks is not null
                    && _userInventory.Contains(_bicycleIdToPresentedIdLinks.GetPresentedItemTypeByBicycleId(currentBicycleUnlock.BicycleType));
            if (currentBicycleUnlockedByRewarded) return true;
            // The comparison is strict: a threshold of 5 is still locked at level 5 and opens at
            // level 6.
            return currentBicycleUnlock.TrackToUnlock < CurrentLevelId || currentBicycleUnlock.IsUnlockPermanently;
        }
    }

    public bool IsCurrentBicycleUnlockedByTrack => GetCurrentBicycle().TrackToUnlock < CurrentLevelId;

    public List<BicycleUnlock> GetBicyclesList()
    {
        var permanent = StoredJson.ReadOrNew<Bicycles>(KeyUnlockedPermanently, nameof(BicyclesDictionary)).BicycleTypes;
        var list = BicyclesConfig?.List() ?? [];
        // Without a boss system every boss row is dropped. List() returns a new list, so the
        // removal leaves the config's rows intact.
        list.RemoveAll(row => row.IsBossBicycle && !(NewBossSystem?.IsBossBicycleUnlocked(row.BicycleType) ?? false));
        for (int i = 0; i < list.Count; i++)
        {
            var row = list[i];
            if (permanent.Contains(row.BicycleType) || row.IsBossBicycle) row.IsUnlockPermanently = true;
            // Rows are structs, so the changed copy has to be written back or the permanent flag
            // would be lost.
            list[i] = row;
        }
        return list;
    }

    public List<CycleId> GetTypesUnlockedByRV()
    {
        var store = KeyValueStore.Current;
        var ids = new List<CycleId>();
        foreach (var id in CycleIds.StoreOrder)
            if (store.HasKey(RVKey(id)) && store.GetInt(RVKey(id), 0) == 1) ids.Add(id);
        return ids;
    }

    public BicycleUnlock GetCurrentBicycle()
    {
        Refresh(GetBicyclesList());
        return currentBicycleUnlock;
    }

    public bool HasLockedBicycleForPromo()
    {
        var offered = GetTypesUnlockedByRV();
        int finished = UserConfig?.LevelFinishedId ?? 0;
        // Looks for a bicycle not yet offered whose threshold lies beyond the finished levels:
        // with 4 finished, a threshold of 5 qualifies and 4 does not.
        foreach (var row in GetBicyclesList())
            if (!CycleIds.IsAlwaysUnlocked(row.BicycleType) && !offered.Contains(row.BicycleType) && !row.IsUnlockPermanently && row.TrackToUnlock >= finished + 1)
                return true;
        return false;
    }

    public void SelectNextBicycle() => Step(+1);

    public void SelectPreviousBicycle() => Step(-1);

    public void SelectBicycleByType(CycleId bicycleType)
    {
        var list = GetBicyclesList();
        // A type not in the list, such as a boss still locked, leaves the selection alone and
        // raises no event.
        if (!list.Exists(row => row.BicycleType == bicycleType)) return;
        _selected = bicycleType;
        Refresh(list);
        OnBicycleChanged();
    }

    public void Reinitialize()
    {
        currentBicycleUnlockedByRewarded = false;
        Refresh(GetBicyclesList());
        Raise();
    }

    /// <summary>The selection's event record, without raising the event.</summary>
    public BicycleProviderArgs GetBicycleProviderArgs()
    {
        Refresh(GetBicyclesList());
        return Args(currentBicycleUnlock);
    }

    public void UnlockCurrentBicycle(bool isPermanently)
    {
        var id = GetCurrentBicycle().BicycleType;
        // The flag is set for either kind of unlock, which takes the bicycle out of later promo
        // offers.
        KeyValueStore.Current.SetInt(RVKey(id), 1);
        if (isPermanently)
        {
            var permanent = StoredJson.ReadOrNew<Bicycles>(KeyUnlockedPermanently, nameof(BicyclesDictionary));
            permanent.SafeAdd(id);
            StoredJson.Write(KeyUnlockedPermanently, permanent);
        }
        currentBicycleUnlockedByRewarded = true;
    }

    /// <summary>
    /// Sets the same flag as an unlock but grants nothing; the promo search just passes over this
    /// bicycle.
    /// </summary>
    public void SkipCurrentBicycle() => KeyValueStore.Current.SetInt(RVKey(GetCurrentBicycle().BicycleType), 1);

    /// <summary>Stores the selection, unless the bicycle is only unlocked for one race or only owned in the "Shop" mode.</summary>
    public void SaveBicycles()
    {
        var row = GetCurrentBicycle();
        if (row.TrackToUnlock < CurrentLevelId || row.IsUnlockPermanently || CycleIds.IsAlwaysUnlocked(row.BicycleType))
            KeyValueStore.Current.SetInt(KeyCurrentIndex, currentIndex);
    }

    public void StartExecution() => currentBicycleUnlockedByRewarded = false;

    public void StopExecution() => currentBicycleUnlockedByRewarded = false;

    /// <summary>For the debug console: unlocks the selected bicycle for the coming race while the cheats are on.</summary>
    public static void UnlockCheatsCurrentBicycle()
    {
        if (!EconomyCheats.Enabled)
        {
            A.Warning("Cheats are off: no bicycle unlocked.", nameof(BicyclesDictionary));
            return;
        }
        Instance?.UnlockCurrentBicycle(false);
    }

    /// <summary>The stored key of a bicycle's offer flag.</summary>
    public static string RVKey(CycleId id) => KeyUnlockedByRVPrefix + CycleIds.KeyName(id);

    private void Step(int direction)
    {
        var list = GetBicyclesList();
        Refresh(list);
        // On level 1 the selection stays put, yet the event below is still raised.
        if (list.Count > 0 && CurrentLevelId != 1)
        {
            // Adding the count keeps the remainder from going negative: with 5 rows, stepping back
            // from 0 gives 4, and stepping on from 4 gives 0.
            currentIndex = (currentIndex + direction + list.Count) % list.Count;
            _selected = list[currentIndex].BicycleType;
            Refresh(list);
        }
        OnBicycleChanged();
    }

    // Re-finds the selected bicycle in the list; when it is gone (or none was chosen), row 0 becomes the selection.
    private void Refresh(List<BicycleUnlock> list)
    {
        if (list.Count == 0)
        {
            // _selected is left as it was, so the bicycle can be found again once the list has
            // rows.
            currentIndex = 0;
            currentBicycleUnlock = NoBicycle;
            return;
        }
        int at = list.FindIndex(row => row.BicycleType == _selected);
        currentIndex = at >= 0 ? at : 0;
        currentBicycleUnlock = list[currentIndex];
        // Makes a fallback to row 0 stick: a bicycle that vanished and later returns is not
        // reselected by itself.
        _selected = currentBicycleUnlock.BicycleType;
    }

    private void OnBicycleChanged()
    {
        // Called for its refresh, so that Raise reports a row built from current unlocks.
        GetCurrentBicycle();
        Raise();
    }

    private void Raise()
    {
        if (_isDebugMode) A.Editor.Log($"Bicycle selected: {currentBicycleUnlock.BicycleType}", nameof(BicyclesDictionary));
        SelectBicycle?.Invoke(this, Args(currentBicycleUnlock));
    }

    /// <summary>
    /// The unlocked value here covers thresholds, permanent unlocks and the two always-unlocked
    /// bicycles; "Shop" ownership and the unlock for one race count only in
    /// IsCurrentBicycleCanPlay.
    /// </summary>
    private BicycleProviderArgs Args(BicycleUnlock row) =>
        new(row, false, row.TrackToUnlock < CurrentLevelId || row.IsUnlockPermanently || CycleIds.IsAlwaysUnlocked(row.BicycleType));

    /// <summary>
    /// Held in the world's services, so each world has its own instance slot.
    /// </summary>
    private sealed class RunState
    {
        public BicyclesDictionary? Instance;
    }
}
