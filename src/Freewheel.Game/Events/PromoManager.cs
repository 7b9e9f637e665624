using System.Globalization;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The promo rotation: at most one promotional popup each time the lobby opens. The boss offer goes first under boss
/// placement 1; otherwise the next entry of one of three rotation lists (picked by the remote sequence type) is tried,
/// never the type shown last. The position and the last shown type are stored; remote thresholds keep promos off the
/// first levels; the settings live for the app run.
/// </summary>
public sealed class PromoManager : Component
{
    /// <summary>The kinds of promo; stored as their number. There is no 3.</summary>
    public enum PromoSystemType
    {
        None = 0,
        Customize = 1,
        Shop = 2,
        Bicycles = 4,
        Speedometers = 5,
        Boss = 6,
    }

    public const string LastShowedIndexKey = "PromoSystem_lastShowedIndex";
    public const string LastShowedTypeKey = "PromoSystem_lastShowedTypeKey";

    /// <summary>The remote value's length: the reference value "0410903030300000".</summary>
    public const int AutoPopupLength = 16;

    /// <summary>How many coming levels <see cref="GetTrackIdForType"/> looks ahead.</summary>
    public const int LookAheadLevels = 10;

    // Authored rotation lists; the builder of the scene fills them.
    public List<AbstractPromoSystem> _promoSystemsForShow1 = [];
    public List<AbstractPromoSystem> _promoSystemsForShow2 = [];
    public List<AbstractPromoSystem> _promoSystemsForShow3 = [];

    private List<AbstractPromoSystem> _promoSystemsForShow = [];
    private ILevelController? _levelController;
    private INewBossSystem? _newBossSystem;
    private readonly Action _bossNoThanks = OpenLobbyOverEverything;

    [Inject] public IBicyclesDictionary? BicyclesDictionary { get; set; }

    /// <summary>The level flow; the run's level controller when not set.</summary>
    [Inject] public ILevelController? LevelController { get => _levelController ?? Race.LevelController.Instance; set => _levelController = value; }

    /// <summary>The boss offers; the level flow's when not set.</summary>
    public INewBossSystem? NewBossSystem { get => _newBossSystem ?? Race.LevelController.Instance?.NewBossSystem; set => _newBossSystem = value; }

    /// <summary>The run's rotation, set when it is created.</summary>
    public static PromoManager? Instance { get => Run.Instance; private set => Run.Instance = value; }

    public static int MinimalTrackIdForShowingBetween { get => Run.MinBetween; set => Run.MinBetween = value; }
    public static int SequenceType { get => Run.Sequence; set => Run.Sequence = value; }
    public static int MinimalTrackIdForShowingAtSessionStart { get => Run.MinAtStart; set => Run.MinAtStart = value; }
    public static int LimitterPromo { get => Run.LimitPromo; set => Run.LimitPromo = value; }
    public static int LimitterShop { get => Run.LimitShop; set => Run.LimitShop = value; }
    public static int LimitterBoss { get => Run.LimitBoss; set => Run.LimitBoss = value; }
    public static int BossOfferMinutes { get => Run.BossMinutes; set => Run.BossMinutes = value; }

    /// <summary>One-shot: the next promo attempt shows nothing.</summary>
    public static bool SkipPromo { get => Run.Skip; set => Run.Skip = value; }

    /// <summary>The stored type of the last promo shown, None when absent.</summary>
    public static PromoSystemType LastShowedType
    {
        get
        {
            var store = KeyValueStore.Current;
            if (!store.HasKey(LastShowedTypeKey)) return PromoSystemType.None;
            var value = (PromoSystemType)store.GetInt(LastShowedTypeKey);
            return Enum.IsDefined(value) ? value : PromoSystemType.None;
        }
    }

    /// <summary>The rotation list in use, after the last settings refresh.</summary>
    public IReadOnlyList<AbstractPromoSystem> PromoSystemsForShow => _promoSystemsForShow;

    protected override void Awake()
    {
        Instance = this;
        KesInject.InjectMono(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called when the lobby opens: true when a boss offer or a promo was shown.</summary>
    public bool TryShow()
    {
        if (SkipPromo)
        {
            SkipPromo = false;
            return false;
        }
        var boss = NewBossSystem;
        if (boss is { IsActive: true }) return false;
        if (boss is { Placement: 1 } && boss.TryShowNextBossPromo(_bossNoThanks, false)) return true;

        var bicycles = BicyclesDictionary;
        if (bicycles is not null) bicycles.BicycleTypeAtTrackStart = bicycles.GetCurrentBicycle().BicycleType;
        RefreshSettings();

        if (IsReadyByLimits())
            for (int i = 0; i < _promoSystemsForShow.Count; i++)
                if (TryShowNext()) return true;

        KeyValueStore.Current.SetInt(LastShowedTypeKey, (int)PromoSystemType.None);
        return false;
    }

    /// <summary>
    /// The first of the next ten levels at which the rotation would show <paramref name="type"/>, judging every
    /// system's readiness by today's state; -1 when none (or when the list is empty).
    /// </summary>
    public int GetTrackIdForType(PromoSystemType type)
    {
        RefreshSettings();
        int size = _promoSystemsForShow.Count;
        if (size == 0) return -1;
        var previous = LastShowedType;
        int next = (StoredLastIndex(size) + 1) % size;
        int current = LevelController?.CurrentLevelId ?? 1;
        for (int level = current + 1; level <= current + LookAheadLevels; level++)
        {
            if (level < MinimalTrackIdForShowingBetween)
            {
                previous = PromoSystemType.None;
                continue;
            }
            bool shown = false;
            for (int k = 0; k < size; k++)
            {
                int position = (next + k) % size;
                var system = _promoSystemsForShow[position];
                if (!system.IsReadyForShow(previous)) continue;
                if (system.Type == type) return level;
                previous = system.Type;
                next = (position + 1) % size;
                shown = true;
                break;
            }
            if (!shown) previous = PromoSystemType.None;
        }
        return -1;
    }

    /// <summary>Reads the remote settings (a 16-digit value), falls back to the defaults when one is out of range, and picks the list.</summary>
    public void RefreshSettings()
    {
        ApplyAutoPopup(RemoteConfig.GetConfig(AbTestId.AutoPopup));
        _promoSystemsForShow = SequenceType switch
        {
            2 => _promoSystemsForShow2,
            3 => _promoSystemsForShow3,
            _ => _promoSystemsForShow1,
        };
    }

    /// <summary>
    /// Takes the settings from a remote value: one of another length, or with a field that is not decimal digits,
    /// changes nothing; then any setting outside its range sets all of them to the defaults.
    /// </summary>
    public static void ApplyAutoPopup(string? value)
    {
        var run = Run;
        if (value is { Length: AutoPopupLength }
            && Field(value, 0, 2, out int between) && Field(value, 2, 1, out int sequence) && Field(value, 3, 2, out int atStart)
            && Field(value, 5, 2, out int limitPromo) && Field(value, 7, 2, out int reserved) && Field(value, 9, 2, out int limitShop)
            && Field(value, 11, 2, out int limitBoss) && Field(value, 13, 3, out int minutes))
        {
            run.MinBetween = between;
            run.Sequence = sequence;
            run.MinAtStart = atStart;
            run.LimitPromo = limitPromo;
            run.Reserved = reserved;
            run.LimitShop = limitShop;
            run.LimitBoss = limitBoss;
            run.BossMinutes = minutes;
        }
        if (!run.IsValid()) run.SetDefaults();
    }

    private static bool Field(string value, int start, int length, out int result) =>
        int.TryParse(value.AsSpan(start, length), NumberStyles.None, CultureInfo.InvariantCulture, out result);

    private bool IsReadyByLimits()
    {
        var level = LevelController;
        if (Race.LevelController.IsLevelLoadedByRestart || (level?.IsBonusTrack ?? false)) return false;
        int id = level?.CurrentLevelId ?? 1;
        bool firstOfSession = level?.IsFirstGameSessionTry ?? false;
        return id >= (firstOfSession ? MinimalTrackIdForShowingAtSessionStart : MinimalTrackIdForShowingBetween);
    }

    private bool TryShowNext()
    {
        if (SkipPromo)
        {
            SkipPromo = false;
            return false;
        }
        int size = _promoSystemsForShow.Count;
        if (size == 0) return false;
        int index = StoredLastIndex(size) + 1;
        if (index == size) index = 0;
        var system = _promoSystemsForShow[index];
        bool shown = system.TryShow();
        var store = KeyValueStore.Current;
        store.SetInt(LastShowedIndexKey, index);
        if (!shown) return false;
        store.SetInt(LastShowedTypeKey, (int)system.Type);
        return true;
    }

    // The stored position, the list's end when absent, 0 when negative; one past a shorter list starts it again at its first entry.
    private static int StoredLastIndex(int size)
    {
        var store = KeyValueStore.Current;
        int last = store.HasKey(LastShowedIndexKey) ? store.GetInt(LastShowedIndexKey) : size - 1;
        if (last < 0) last = 0;
        if (last >= size) last = size - 1;
        return last;
    }

    /// <summary>A boss offer's no-thanks: every screen hidden, the lobby opened.</summary>
    internal static void OpenLobbyOverEverything()
    {
        var menu = KesEngine.Get<Menu>();
        menu?.GetController<InGameController>()?.HideAllControllers();
        menu?.GetController<LobbyController>()?.ShowView();
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public PromoManager? Instance;
        public int MinBetween = 3, Sequence = 1, MinAtStart = 9, LimitPromo = 3, Reserved, LimitShop = 3, LimitBoss = 3, BossMinutes = 5;
        public bool Skip;

        public bool IsValid() =>
            In(MinBetween, 99) && Sequence is >= 1 and <= 3 && In(MinAtStart, 99) && In(LimitPromo, 99) && In(Reserved, 99)
            && In(LimitShop, 99) && In(LimitBoss, 99) && In(BossMinutes, 999);

        public void SetDefaults()
        {
            MinBetween = 4;
            Sequence = 1;
            MinAtStart = 9;
            LimitPromo = 3;
            Reserved = 0;
            LimitShop = 3;
            LimitBoss = 0;
            BossMinutes = 0;
        }

        private static bool In(int value, int max) => value >= 0 && value <= max;
    }
}
