using System.Globalization;
using Freewheel.Content;
using Freewheel.Economy;

namespace Freewheel.Events;

/// <summary>
/// Reads the wheel's prize table (content/tables/spin.csv): per pattern one row for each spin number 0 to 20 with
/// the slots in order (a whole number is coins, Bicycle, Head or Gloves the event's item of that kind) and the slot
/// the spin lands on. Every row is checked; a bad one stops the load with the file, the row and the field named.
/// </summary>
public static class SpinPatternsLoader
{
    public const string File = "spin.csv";

    /// <summary>The number of slots of the wheel.</summary>
    public const int SlotCount = 8;

    public static readonly string[] Columns = ["pattern", "spin", "slots", "drop"];

    /// <summary>The shipped pattern <paramref name="pattern"/>, its items those of the event.</summary>
    public static SpinPatterns LoadShipped(string pattern, Func<SpinRewardItemType, PresenteditemType> items) =>
        Load(System.IO.File.ReadAllText(ContentFiles.PathOf("tables/" + File)), pattern, items);

    /// <summary>The pattern <paramref name="pattern"/> of the table text.</summary>
    /// <exception cref="FormatException">A row is bad, or the pattern lacks a spin number or has one twice.</exception>
    public static SpinPatterns Load(string csv, string pattern, Func<SpinRewardItemType, PresenteditemType> items, string file = File)
    {
        ArgumentNullException.ThrowIfNull(items);
        var sets = new SpinRewardDataRepository?[SpinPatterns.Count];
        foreach (var row in ContentTable.Read(csv, file, Columns))
        {
            if (row.Text("pattern") != pattern) continue;
            int spin = row.Int("spin", 0, SpinPatterns.Count - 1);
            if (sets[spin] is not null) throw row.Error("spin", $"spin {spin} of pattern {pattern} is given twice");
            var tokens = row.Text("slots").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != SlotCount) throw row.Error("slots", $"the wheel has {SlotCount} slots, the row names {tokens.Length}");
            var slots = new SpinRewardBase[SlotCount];
            for (int i = 0; i < SlotCount; i++) slots[i] = Slot(row, tokens[i], items);
            sets[spin] = new SpinRewardDataRepository(slots, slots[row.Int("drop", 0, SlotCount - 1)]);
        }
        for (int spin = 0; spin < sets.Length; spin++)
            if (sets[spin] is null) throw new FormatException($"{file}: pattern {pattern} has no row for spin {spin}.");
        return new SpinPatterns(sets!);
    }

    /// <summary>Gives the coin slots the coin picture and the item slots the event's pictures of their kind.</summary>
    public static void Dress(SpinPatterns patterns, EventSpriteData sprites, string coinSprite)
    {
        ArgumentNullException.ThrowIfNull(patterns);
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (var set in patterns.SpinRewardDataRepository)
            foreach (var reward in set.SpinRewards)
                reward.Sprite = reward is SpinRewardItem item ? sprites.GetSpriteByType(item.Type) : coinSprite;
    }

    private static SpinRewardBase Slot(TableRow row, string token, Func<SpinRewardItemType, PresenteditemType> items)
    {
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int coins))
        {
            if (coins <= 0) throw row.Error("slots", "a coin prize needs at least one coin");
            return new SpinRewardCoin(coins);
        }
        if (token.Length > 0 && char.IsAsciiLetterUpper(token[0]) && Enum.TryParse<SpinRewardItemType>(token, false, out var type) && Enum.IsDefined(type))
            return new SpinRewardItem(type, items(type));
        throw row.Error("slots", $"'{token}' is neither a coin count nor Bicycle, Head or Gloves");
    }
}
