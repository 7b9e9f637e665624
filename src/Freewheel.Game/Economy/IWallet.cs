namespace Freewheel.Economy;

/// <summary>The player's coins and event coins.</summary>
public interface IWallet
{
    /// <summary>Raised after every change of the coins, once the new total is stored.</summary>
    event EventHandler<WalletArgs>? ChangeAmount;

    int Money { get; }

    int EventMoney { get; }

    /// <summary>Takes the coins when the balance covers them; false (and nothing changes) otherwise.</summary>
    bool SpendMoney(int value);

    /// <summary>Takes event coins when the balance covers them; otherwise nothing happens.</summary>
    void SpendEventMoney(int value);

    void AddMoney(int value);

    void AddEventMoney(int value);

    /// <summary>Sets the event coins to 0 and stores them: a new event scenario starts with an empty purse.</summary>
    void ResetEventMoney();
}
