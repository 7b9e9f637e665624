using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The wheel's slots in slot order, filled from a reward set.</summary>
public sealed class SpinItemRepository : Component
{
    public List<SpinItem> Items = [];

    private readonly SpinItemWrapper _wrapper = new();

    /// <summary>Slot i takes reward i of <paramref name="set"/>.</summary>
    public void InitItems(SpinRewardDataRepository set)
    {
        ArgumentNullException.ThrowIfNull(set);
        int count = Math.Min(Items.Count, set.SpinRewards.Count);
        for (int i = 0; i < count; i++) _wrapper.WrapItem(Items[i], set.SpinRewards[i]);
    }
}
