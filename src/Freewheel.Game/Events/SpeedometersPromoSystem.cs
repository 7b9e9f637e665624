/*
 * Picks a speedometer from the equipped one, or from the last offer kept in the key-value store,
 * and opens the special offer for it. Awake must inject the configs first, since without them no
 * promo is ready. TryShow checks readiness, shows the offer and only then stores the choice.
 */
using Freewheel.Economy;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The speedometer promo: the special offer for the other speedometer than the one on the bicycle (or offered last).</summary>
public sealed class SpeedometersPromoSystem : AbstractPromoSystem
{
    public const string LastShowedSpeedometerKey = "BicyclesPromoSystem_lastShowedSpeedometer";

    [Inject] public ConfigsProvider? ConfigsProvider { get; set; }

    public override PromoManager.PromoSystemType Type => PromoManager.PromoSystemType.Speedometers;

    protected override void Awake() => KesInject.InjectMono(this);

    /// <summary>Small when the equipped (or, with none, the last offered) speedometer is Big; Big otherwise.</summary>
    public SpeedometerType Candidate
    {
        get
        {
            var current = ConfigsProvider?.SpeedometersDictionaryConfig?.CurrentSpeedometerType ?? SpeedometerType.None;
            // With none equipped, successive offers alternate: nothing stored gives Big, a stored
            // Big gives Small, a stored Small gives Big again.
            if (current == SpeedometerType.None) current = (SpeedometerType)KeyValueStore.Current.GetInt(LastShowedSpeedometerKey, (int)SpeedometerType.None);
            return current == SpeedometerType.Big ? SpeedometerType.Small : SpeedometerType.Big;
        }
    }

    public override bool IsReadyForShow(PromoManager.PromoSystemType previousType) =>
        previousType != Type && (ConfigsProvider?.SpeedometersDictionaryConfig?.TryGetSpeedometer(Candidate, out _) ?? false);

    public override bool TryShow()
    {
        if (!IsReadyForShow(LastShowedType)) return false;
        // Read once, before the store below changes what Candidate returns.
        var candidate = Candidate;
        var offer = KesEngine.Get<Menu>()?.GetController<SpecialOfferController>();
        // Leaving before the write keeps an offer that never opened from advancing the
        // alternation.
        if (offer is null) return false;
        offer.SelectSpeedometer(candidate).Show();
        KeyValueStore.Current.SetInt(LastShowedSpeedometerKey, (int)candidate);
        return true;
    }
}
