namespace Freewheel.Economy;

/// <summary>The stored form of the equipped items: {"_items":[27,26,29]}.</summary>
public sealed class UserEquippedItems
{
    public List<PresenteditemType> _items = new();
}
