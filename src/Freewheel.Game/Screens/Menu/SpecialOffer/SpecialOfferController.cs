using Freewheel.Economy;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.SpecialOffer;

/// <summary>The special offer: one locked bicycle or one speedometer for a rewarded video.</summary>
public sealed class SpecialOfferController : ISystem, IController
{
    /// <summary>The offer's set-up, chosen by the remote popup-type decisions.</summary>
    public static BicyclePopupType ConfigPopupType { get; set; } = BicyclePopupType.Bicycles;

    public bool IsActive { get; private set; }

    /// <summary>The bicycle on offer, or none.</summary>
    public CycleId? OfferedBicycle { get; private set; }

    /// <summary>The speedometer on offer, or none.</summary>
    public SpeedometerType? OfferedSpeedometer { get; private set; }

    [Inject] public IBicyclesDictionary? BicyclesDictionary { get; set; }

    public void AddedToEngine() => KesInject.Inject(this);

    public void RemovedFromEngine() { }

    public SpecialOfferController SelectBicycleByType(CycleId id)
    {
        OfferedBicycle = id;
        OfferedSpeedometer = null;
        BicyclesDictionary?.SelectBicycleByType(id);
        return this;
    }

    public SpecialOfferController SelectSpeedometer(SpeedometerType type)
    {
        OfferedSpeedometer = type;
        OfferedBicycle = null;
        return this;
    }

    public SpecialOfferController Show()
    {
        ShowView();
        return this;
    }

    public SpecialOfferController Hide()
    {
        HideView();
        return this;
    }

    public void ShowView() => IsActive = true;

    public void HideView() => IsActive = false;

    public void Release() { }
}
