using Freewheel.Screens.SpecialOffer;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The special offer set up for bicycles and speedometers, without steering.</summary>
public sealed class PopupTypeGaugeDecision : Decision
{
    public override void Execute() => SpecialOfferController.ConfigPopupType = BicyclePopupType.BicyclesAndSpeedometersWithoutSteering;
}
