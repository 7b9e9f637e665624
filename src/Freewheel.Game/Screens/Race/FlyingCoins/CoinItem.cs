using Freewheel.Engine;

namespace Freewheel.Screens.Race;

/// <summary>A coin template and how many copies of it the pool makes at start-up.</summary>
public sealed class CoinItem
{
    public Template? coin;
    public int quantity;
}
