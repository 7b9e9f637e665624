using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>The remote "Unlock" decision under which a rewarded video unlocks a bicycle for good.</summary>
public sealed class UnlockForeverDecision : Decision
{
    public override void Execute() => UnlockConfig.Type = UnlockType.Forever;
}
