using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The bicycle promo: the special offer for the next locked bicycle that was not offered yet.</summary>
public sealed class BicyclesPromoSystem : AbstractPromoSystem
{
    private ILevelController? _levelController;

    [Inject] public IBicyclesDictionary? BicyclesDictionary { get; set; }

    /// <summary>The level flow; the run's level controller when not set.</summary>
    public ILevelController? LevelController { get => _levelController ?? Race.LevelController.Instance; set => _levelController = value; }

    public override PromoManager.PromoSystemType Type => PromoManager.PromoSystemType.Bicycles;

    protected override void Awake() => KesInject.InjectMono(this);

    public override bool IsReadyForShow(PromoManager.PromoSystemType previousType) =>
        previousType != Type && RemoteConfig.GetConfig(AbTestId.CycleUnlock) != "Shop" && (BicyclesDictionary?.HasLockedBicycleForPromo() ?? false);

    public override bool TryShow()
    {
        if (!IsReadyForShow(LastShowedType) || BicyclesDictionary is null) return false;
        // The dictionary found one ahead; when the current level says otherwise no popup opens.
        if (!TryFindBicycle(BicyclesDictionary, LevelController?.CurrentLevelId ?? 1, out var id)) return false;
        var offer = KesEngine.Get<Menu>()?.GetController<SpecialOfferController>();
        if (offer is null) return false;
        offer.SelectBicycleByType(id).Show();
        return true;
    }

    /// <summary>The first bicycle by unlock level not yet offered, not unlocked for good and unlocked at or after <paramref name="levelId"/>.</summary>
    public static bool TryFindBicycle(IBicyclesDictionary bicycles, int levelId, out CycleId id)
    {
        var offered = bicycles.GetTypesUnlockedByRV();
        foreach (var row in bicycles.GetBicyclesList())
        {
            if (CycleIds.IsAlwaysUnlocked(row.BicycleType) || offered.Contains(row.BicycleType) || row.IsUnlockPermanently || row.TrackToUnlock < levelId) continue;
            id = row.BicycleType;
            return true;
        }
        id = CycleId.Undefined;
        return false;
    }
}
