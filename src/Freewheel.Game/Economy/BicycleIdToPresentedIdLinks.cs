namespace Freewheel.Economy;

/// <summary>The shop item of each bicycle, one link per bicycle.</summary>
public sealed class BicycleIdToPresentedIdLinks(IReadOnlyList<BicycleIdPresentedItemId> links)
{
    private readonly IReadOnlyList<BicycleIdPresentedItemId> _links = links;

    /// <summary>A new copy of the links.</summary>
    public List<BicycleIdPresentedItemId> Links => new(_links);

    /// <summary>The item of the one link of the bicycle.</summary>
    /// <exception cref="InvalidOperationException">The bicycle has no link, or several.</exception>
    public PresenteditemType GetPresentedItemTypeByBicycleId(CycleId cycleId) => _links.Single(l => l.BicycleType == cycleId).PresentedItemType;

    /// <summary>The bicycle of the one link of the item.</summary>
    /// <exception cref="InvalidOperationException">The item has no link, or several.</exception>
    public CycleId GetBicycleIdByPresentedItemType(PresenteditemType item) => _links.Single(l => l.PresentedItemType == item).BicycleType;
}
