namespace Freewheel.Race;

/// <summary>Coins claimed from a plate of a kind.</summary>
public sealed class FinishCoinsClaimArgs(int value, FinishBonusType finishType) : EventArgs
{
    public int Value { get; } = value;

    public FinishBonusType FinishType { get; } = finishType;
}
