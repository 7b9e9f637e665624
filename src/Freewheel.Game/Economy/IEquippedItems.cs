namespace Freewheel.Economy;

/// <summary>The items the player uses now, at most one per category.</summary>
public interface IEquippedItems
{
    /// <summary>A new copy of the equipped items, in stored order.</summary>
    List<PresenteditemType> Items { get; }

    /// <summary>Replaces the item's category by the item; <paramref name="isPermanently"/> also owns it.</summary>
    void Equip(PresenteditemType presenteditem, bool isPermanently);
}
