namespace Freewheel.Events;

/// <summary>One reward set per spin number.</summary>
public sealed class SpinPatterns
{
    public List<SpinRewardDataRepository> SpinRewardDataRepository = new();
}
