using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>A remote decision of the promo rotation's settings; it only notes that it ran.</summary>
public sealed class AutoPopupDecision : Decision
{
    public override void Execute() => A.Log("Auto popup decision executed.", nameof(AutoPopupDecision));
}
