/*
 * Passes a signed amount of coins to the wallet's static cheat method, so it needs no Wallet
 * lookup of its own.
 */
using Freewheel.Economy;

namespace Freewheel.Feedback;

[DebugCommand("_Cheats/AddMoney", "Adds coins (a negative amount takes them), at most 1,000,000 either way.")]
public sealed class CheatMoneyCommand : DebugCommand
{
    [DebugRange(-EconomyCheats.MaxCheatMoney, EconomyCheats.MaxCheatMoney)]
    public int MoneyAmount;

    public override void Execute(Action<string> output)
    {
        Wallet.AddCheatsMoney(MoneyAmount);
        output($"Added {MoneyAmount} coins.");
    }
}
