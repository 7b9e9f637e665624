/*
 * Checks the loader of the spin prize table, first on the shipped table and then on small tables
 * with one fault each. Table builds the CSV text, and Items stands in for the mapping from reward
 * type to event item that the loader is given.
 */
using Freewheel.Economy;
using Freewheel.Events;

namespace Freewheel.Tests.Events;

public sealed class SpinPatternsLoaderTests
{
    private const string Header = "pattern,spin,slots,drop\n";
    /// <summary>
    /// Eight entries, one for each slot of the wheel: a number is a coin prize, a word an item
    /// type.
    /// </summary>
    private const string Slots = "100 Gloves 250 500 Head 150 1000 Bicycle";

    private static PresenteditemType Items(SpinRewardItemType type) => type switch
    {
        SpinRewardItemType.Bicycle => PresenteditemType.Bicycle_Event,
        SpinRewardItemType.Head => PresenteditemType.Helmet_Event,
        _ => PresenteditemType.Gloves_Event,
    };

    /// <summary>
    /// Without a row function each spin gets a good row whose drop slot cycles through the wheel,
    /// so spin 10 drops slot 2. Fewer spins leave the end of the table missing.
    /// </summary>
    private static string Table(Func<int, string>? row = null, int spins = SpinPatterns.Count) =>
        Header + string.Concat(Enumerable.Range(0, spins).Select(i => (row?.Invoke(i) ?? $"A,{i},{Slots},{i % 8}") + "\n"));

    [Fact]
    public void The_shipped_table_has_every_spin_with_its_prize_in_a_slot()
    {
        var patterns = SpinPatternsLoader.LoadShipped("Standard", Items);
        for (int spin = 0; spin < SpinPatterns.Count; spin++)
        {
            var set = patterns.GetSpinItemRepository(spin);
            Assert.Equal(SpinPatternsLoader.SlotCount, set.SpinRewards.Count);
            // Compares by reference: the prize must be the very object in the drop slot, not an
            // equal one.
            Assert.Same(set.RewardDropOutItem, set.SpinRewards[set.GetDropItemIndex()]);
        }
        var bicycle = Assert.IsType<SpinRewardItem>(patterns.GetSpinItemRepository(19).GetSpinReward());
        Assert.Equal(PresenteditemType.Bicycle_Event, bicycle.Item);
        // Count is one past the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>("currentSpin", () => patterns.GetSpinItemRepository(SpinPatterns.Count));
    }

    /// <summary>
    /// A positive first value is the number of rows to write; a negative one names the fault to put
    /// into row 4 while the other rows stay good. With 20 rows the spins end at 19, so spin 20 is
    /// reported missing.
    /// </summary>
    [Theory]
    [InlineData(20, "no row for spin 20")]
    [InlineData(-1, "spin 3 of pattern A is given twice")]
    [InlineData(-2, "field slots: the wheel has 8 slots")]
    [InlineData(-3, "field slots: 'Wheels' is neither")]
    [InlineData(-4, "field slots: a coin prize needs at least one coin")]
    [InlineData(-5, "field drop: 8 is outside 0 to 7")]
    public void A_bad_table_is_refused_naming_what_is_wrong(int spins, string message)
    {
        // Case -1 labels row 4 as spin 3 again, and case -5 names drop slot 8 where the last is 7.
        string csv = spins > 0 ? Table(spins: spins) : Table(i => (spins, i) switch
        {
            (-1, 4) => $"A,3,{Slots},0",
            (-2, 4) => "A,4,100 200 300,0",
            (-3, 4) => "A,4,100 Gloves 250 500 Wheels 150 1000 Bicycle,0",
            (-4, 4) => "A,4,0 Gloves 250 500 Head 150 1000 Bicycle,0",
            (-5, 4) => $"A,4,{Slots},8",
            _ => $"A,{i},{Slots},0",
        });
        var error = Assert.Throws<FormatException>(() => SpinPatternsLoader.Load(csv, "A", Items));
        // Compares a fragment, so the message may carry more detail around it.
        Assert.Contains(message, error.Message);
    }
}
