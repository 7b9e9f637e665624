namespace Freewheel.Race;

/// <summary>The race's coins or the wallet total, as the event says.</summary>
public sealed class FinishCoinsSystemArgs(int value) : EventArgs
{
    public int Value { get; } = value;
}
