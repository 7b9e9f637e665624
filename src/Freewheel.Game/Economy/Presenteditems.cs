namespace Freewheel.Economy;

/// <summary>A set of gifts.</summary>
public sealed class Presenteditems(Presenteditem[] items)
{
    public Presenteditem[] Items { get; } = items;

    /// <summary>The first entry of the type; false and an empty entry when there is none.</summary>
    public bool TryGetItemByType(PresenteditemType type, out Presenteditem presenteditem)
    {
        foreach (var item in Items)
        {
            if (item.Type != type) continue;
            presenteditem = item;
            return true;
        }
        presenteditem = default;
        return false;
    }
}
