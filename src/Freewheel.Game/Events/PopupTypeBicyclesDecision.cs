using Freewheel.Screens.SpecialOffer;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The special offer set up for bicycles only.</summary>
public sealed class PopupTypeBicyclesDecision : Decision
{
    public override void Execute() => SpecialOfferController.ConfigPopupType = BicyclePopupType.Bicycles;
}
