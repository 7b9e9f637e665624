/*
 * Receives spending from StatsWrapper, which skips unready adapters and queues nothing for them.
 */
namespace Freewheel.Services;

public interface ICurrencyTracker
{
    void Spent(string aItemName, int aCost, string aCurrency);
}
