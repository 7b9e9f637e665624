namespace Freewheel.Economy;

/// <summary>Every shop item the player owns.</summary>
public interface IUserInventory
{
    /// <summary>A new copy of the owned items, in stored order.</summary>
    List<PresenteditemType> Items { get; }

    /// <summary>Adds the item unless it is owned; stores the list either way.</summary>
    void SafeAdd(PresenteditemType presentedItemType);

    /// <summary>Removes the item if it is owned; stores the list either way.</summary>
    void SafeRemove(PresenteditemType presentedItemType);

    bool Contains(PresenteditemType item);
}
