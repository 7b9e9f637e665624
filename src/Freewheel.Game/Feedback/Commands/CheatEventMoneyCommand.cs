/*
 * Adds event coins through the Wallet component found in the scene, and only while the economy's
 * cheats are on.
 */
using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Feedback;

[DebugCommand("_Cheats/AddEventMoney", "Adds event coins, at most 1,000,000.")]
public sealed class CheatEventMoneyCommand : DebugCommand
{
    [DebugRange(0, EconomyCheats.MaxCheatMoney)]
    public int EventMoneyAmount;

    public override void Execute(Action<string> output)
    {
        // The flag is tested first, so no scene search runs with cheats off.
        if (!EconomyCheats.Enabled || GameObject.FindObjectOfType<Wallet>() is not { } wallet)
        {
            output("No wallet in this scene (or cheats are off): nothing added.");
            return;
        }
        wallet.AddEventMoney(EventMoneyAmount);
        output($"Added {EventMoneyAmount} event coins.");
    }
}
