using Freewheel.Screens.SpecialOffer;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The special offer set up for bicycles and speedometers, with steering.</summary>
public sealed class PopupTypeGaugeSteeringDecision : Decision
{
    public override void Execute() => SpecialOfferController.ConfigPopupType = BicyclePopupType.BicyclesAndSpeedometersWithSteering;
}
