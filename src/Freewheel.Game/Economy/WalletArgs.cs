namespace Freewheel.Economy;

/// <summary>The coin total after a change of the wallet (not the difference).</summary>
public sealed class WalletArgs(int amount) : EventArgs
{
    public int Amount { get; } = amount;
}
