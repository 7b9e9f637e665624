using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>The remote "Unlock" decision under which a rewarded video unlocks a bicycle for one race.</summary>
public sealed class UnlockTryDecision : Decision
{
    public override void Execute() => UnlockConfig.Type = UnlockType.Try;
}
