namespace Freewheel.Economy;

/// <summary>The stored form of the owned items: {"_items":[26,1,27,6,29]}.</summary>
public sealed class UserInventoryItems
{
    public List<PresenteditemType> _items = new();
}
