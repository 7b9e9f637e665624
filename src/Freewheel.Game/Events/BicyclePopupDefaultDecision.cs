/*
 * Chooses which special offer to open after a remote decision runs, and remembers the choice in
 * the key-value store so that the next run can alternate. Awake fills the live settings from the
 * authored fields, and BicyclePopupCustomDecision may overwrite them before it calls Execute.
 * Execute settles the popup type and the settings, then leads to ShowPopup, through the loading
 * screen's hide when that screen exists. ShowPopup combines the set-up, the two stored choices and
 * the current bicycle into a bicycle or a speedometer offer.
 */
using Freewheel.Economy;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// A complete special-offer flow of its own: behind the loading screen it picks a bicycle offer or, in the
/// set-ups with speedometers, alternates it with a speedometer offer, remembering the last choices.
/// </summary>
public sealed class BicyclePopupDefaultDecision : Decision
{
    public const string LastPopupKey = "promoPopup_lastPopupShowedKey";
    public const string LastSpeedometerKey = "promoPopup_lastSpeedometerShowedKey";

    /// <summary>Largest level id or count the live settings may hold.</summary>
    public const int MaxSetting = 99;

    public bool _isShowingAtStart = true;
    public bool _isShowingBetweenTracks = true;
    public int _trackIdForShowingAtStart = 5;
    public int _trackIdForShowingBetweenTracks = 3;
    public int _skippedAmountBetweenTracks;
    public bool isDebug;

    private ILevelController? _levelController;
    private Action? _showPopup;

    /// <summary>
    /// The live values start as copies of the authored fields and can be replaced from remote text,
    /// so Execute checks the three numbers before going on.
    /// </summary>
    public bool IsShowingAtStart { get; set; }
    public bool IsShowingBetweenTracks { get; set; }
    public int TrackIdForShowingAtStart { get; set; }
    public int TrackIdForShowingBetweenTracks { get; set; }
    public int SkippedAmountBetweenTracks { get; set; }

    [Inject] public IBicyclesDictionary? BicyclesDictionary { get; set; }
    [Inject] public ConfigsProvider? ConfigsProvider { get; set; }
    [Inject] public IUserConfig? UserConfig { get; set; }

    /// <summary>The level flow; the run's level controller when not set.</summary>
    public ILevelController? LevelController { get => _levelController ?? Race.LevelController.Instance; set => _levelController = value; }

    protected override void Awake()
    {
        KesInject.InjectMono(this);
        ResetToAuthored();
    }

    public override void Execute()
    {
        // Runs before the popup is opened because ShowPopup reads the set-up that the popup-type
        // decision chooses.
        RemoteConfig.ExecuteDecision(AbTestId.PopupType);
        if (BicyclesDictionary is { } bicycles) bicycles.BicycleTypeAtTrackStart = bicycles.GetCurrentBicycle().BicycleType;
        // One number outside 0 to 99 discards all five live settings, the two flags included: a
        // level of 100 brings back the authored set, not just that level.
        if (!InRange(TrackIdForShowingAtStart) || !InRange(TrackIdForShowingBetweenTracks) || !InRange(SkippedAmountBetweenTracks)) ResetToAuthored();
        var loading = KesEngine.Get<Menu>()?.GetController<LoadingController>();
        if (loading is null) ShowPopup();
        else loading.OnHide(_showPopup ??= ShowPopup).Hide();
    }

    private void ResetToAuthored()
    {
        IsShowingAtStart = _isShowingAtStart;
        IsShowingBetweenTracks = _isShowingBetweenTracks;
        TrackIdForShowingAtStart = _trackIdForShowingAtStart;
        TrackIdForShowingBetweenTracks = _trackIdForShowingBetweenTracks;
        SkippedAmountBetweenTracks = _skippedAmountBetweenTracks;
    }

    private static bool InRange(int value) => value is >= 0 and <= MaxSetting;

    /// <summary>Opens the offer the set-up and the stored last choices call for.</summary>
    public void ShowPopup()
    {
        var bicycles = BicyclesDictionary;
        var offer = KesEngine.Get<Menu>()?.GetController<SpecialOfferController>();
        if (bicycles is null || offer is null) return;
        AdWrapper.Banner?.Show();

        var list = bicycles.GetBicyclesList();
        // Without a level controller the search starts from level 1. When nothing qualifies, the
        // first listed bicycle stands in, and only the set-ups with speedometers offer it.
        bool any = BicyclesPromoSystem.TryFindBicycle(bicycles, LevelController?.CurrentLevelId ?? 1, out var first);
        if (!any && list.Count > 0) first = list[0].BicycleType;

        var setup = SpecialOfferController.ConfigPopupType;
        if (setup == BicyclePopupType.Bicycles)
        {
            if (any) OfferBicycle(offer, first);
            return;
        }
        var lastPopup = Stored<BicyclePopupType>(LastPopupKey);
        if (lastPopup is null)
        {
            OfferBicycle(offer, first);
            return;
        }
        // A speedometer's turn comes after a bicycle offer, or whenever no bicycle qualifies. A
        // rider on Electro skips it and gets the bicycle offer below.
        if ((!any || lastPopup == BicyclePopupType.Bicycles) && bicycles.GetCurrentBicycle().BicycleType != CycleId.Electro)
        {
            offer.SelectBicycleByType(bicycles.GetCurrentBicycle().BicycleType);
            var equipped = ConfigsProvider?.SpeedometersDictionaryConfig?.CurrentSpeedometerType ?? SpeedometerType.None;
            // The offer is the opposite of the equipped gauge: Big leads to Small, Small to Big.
            // With none equipped, the last offered gauge decides, and Big comes first when none is
            // stored.
            bool bigBefore = equipped == SpeedometerType.Big
                || (equipped == SpeedometerType.None && Stored<SpeedometerType>(LastSpeedometerKey) == SpeedometerType.Big);
            var speedometer = bigBefore ? SpeedometerType.Small : SpeedometerType.Big;
            offer.SelectSpeedometer(speedometer).Show();
            // Stores the set-up's number, 1 or 2, which differs from Bicycles (0), so the next run
            // offers a bicycle if one qualifies.
            KeyValueStore.Current.SetInt(LastPopupKey, (int)setup);
            KeyValueStore.Current.SetInt(LastSpeedometerKey, (int)speedometer);
            return;
        }
        OfferBicycle(offer, first);
    }

    private static void OfferBicycle(SpecialOfferController offer, CycleId id)
    {
        offer.SelectBicycleByType(id).Show();
        KeyValueStore.Current.SetInt(LastPopupKey, (int)BicyclePopupType.Bicycles);
    }

    // A stored number that names no member reads as absent.
    private static T? Stored<T>(string key) where T : struct, Enum
    {
        var store = KeyValueStore.Current;
        // Tells a key never written from a stored 0, which is a real choice: Bicycles or Big.
        if (!store.HasKey(key)) return null;
        var value = (T)Enum.ToObject(typeof(T), store.GetInt(key));
        return Enum.IsDefined(value) ? value : null;
    }
}
