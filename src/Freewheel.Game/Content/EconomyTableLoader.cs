/*
 * Turns six CSV texts into one checked EconomyTables object, in an order set by cross-references:
 * the item table comes first because cosmetics, bicycles and gifts look their items up in its
 * category config, and the upgrades need the parsed bicycles. Each parser walks its rows through
 * ContentTable.Read with the expected columns, throws at the first row that breaks a rule, and
 * tests the rules about the whole table after the loop. The parsers keep no state between calls;
 * what one table needs of another is passed as an argument, so each parser can run alone on a CSV
 * string.
 */
using Freewheel.Economy;

namespace Freewheel.Content;

/// <summary>
/// Loads the economy's tables from content/tables: items.csv, cosmetics.csv, bicycles.csv, upgrades.csv,
/// headquarters.csv and gifts.csv. Every row is typed and checked; a bad row stops the load with the file, the row
/// and the field named.
/// </summary>
public static class EconomyTableLoader
{
    public const string ItemsFile = "items.csv";
    public const string CosmeticsFile = "cosmetics.csv";
    public const string BicyclesFile = "bicycles.csv";
    public const string UpgradesFile = "upgrades.csv";
    public const string HeadquartersFile = "headquarters.csv";
    public const string GiftsFile = "gifts.csv";

    /// <summary>
    /// The parsers below fetch fields by these names as string literals, so a renamed column has to
    /// change in the array and in the row calls together.
    /// </summary>
    public static readonly string[] ItemColumns = ["item", "category", "order", "preview", "icon", "iconResource"];
    public static readonly string[] CosmeticColumns = ["catalogue", "type", "resource", "item"];
    public static readonly string[] BicycleColumns =
        ["bicycle", "category", "trackToUnlock", "coinsUnlockCost", "isUnlockPermanently", "isBossBicycle", "item", "progressTrack", "name", "topSpeed", "handling", "acc"];
    public static readonly string[] UpgradeColumns = ["bicycle", "stat", "prices", "values"];
    public static readonly string[] HeadquartersColumns = ["kind", "grade", "coins", "rewardOnly"];
    public static readonly string[] GiftColumns = ["set", "item", "preview"];

    /// <summary>Every shipped table.</summary>
    /// <exception cref="FormatException">A table has a bad row.</exception>
    public static EconomyTables LoadShipped() => Load(file => File.ReadAllText(ContentFiles.PathOf("tables/" + file)));

    /// <summary>Every table, its text read by <paramref name="read"/> from the file name.</summary>
    public static EconomyTables Load(Func<string, string> read)
    {
        var shop = Items(read(ItemsFile));
        var (helmets, gloves, klaxons, speedometers, bodies) = Cosmetics(read(CosmeticsFile), shop.ItemCategoryConfig);
        var bicycles = Bicycles(read(BicyclesFile), shop.ItemCategoryConfig);
        var gifts = Gifts(read(GiftsFile), shop.ItemCategoryConfig);
        // The upgrade and headquarters texts are read only inside this initializer, so a fault in
        // them shows up after the other four tables have passed. Gifts returns its three sets in
        // the order A, B, C, which is what the fixed indexes rely on.
        return new EconomyTables
        {
            Shop = shop,
            Helmets = helmets,
            GlovesMaterials = gloves,
            Klaxons = klaxons,
            Speedometers = speedometers,
            BodySkins = bodies,
            BicyclesConfig = bicycles.Config,
            BicycleLinks = bicycles.Links,
            BicyclesTracks = bicycles.Tracks,
            BicycleStats = bicycles.Stats,
            ImprovementConfigs = Upgrades(read(UpgradesFile), bicycles.Config),
            PriceProvider = Headquarters(read(HeadquartersFile)),
            GiftsA = gifts[0],
            GiftsB = gifts[1],
            GiftsC = gifts[2],
        };
    }

    /// <summary>
    /// Splits each row into two lists: the item's category with its order, and its preview and icon
    /// resources. The set of items seen rejects repeats during the loop and answers the check for
    /// required items after it. The category config made here is what the other parsers test their
    /// items against.
    /// </summary>
    public static ShopTables Items(string csv, string file = ItemsFile)
    {
        var links = new List<ItemTypeCategoryType>();
        var presentation = new List<ShopItemPresentation>();
        var seen = new HashSet<PresenteditemType>();
        foreach (var row in ContentTable.Read(csv, file, ItemColumns))
        {
            var item = row.Enum<PresenteditemType>("item");
            // Undefined is a member of the enum and so can be parsed; it has to stay out of the
            // shop because body skin entries carry it to mean that they have no item.
            if (item == PresenteditemType.Undefined) throw row.Error("item", "Undefined is no shop item");
            if (!seen.Add(item)) throw row.Error("item", $"{item} is listed twice");
            var category = row.Enum<PresentedItemsCategories>("category");
            if (category == PresentedItemsCategories.Undefined) throw row.Error("category", "Undefined is no category");
            links.Add(new ItemTypeCategoryType(item, category, row.Int("order", 0, 1000)));
            presentation.Add(new ShopItemPresentation(item, row.Resource("preview"), row.Resource("icon"), row.Resource("iconResource")));
        }
        // The placeholders must be rows, or equipping bare hands or no helmet would fail.
        foreach (var needed in (ReadOnlySpan<PresenteditemType>)[PresenteditemType.Gloves_Enequipped, PresenteditemType.Helmet_Enequipped, PresenteditemType.Bicycle_Default])
            if (!seen.Contains(needed)) throw new FormatException($"{file}: the item {needed} needs a row.");
        return new ShopTables(new ItemCategoryConfig(links), presentation);
    }

    /// <summary>
    /// Fills five catalogues from one table, the catalogue column choosing the list. Four of them
    /// share Add, each with its own enum, None value and item category; body skins are handled in
    /// place because they are not sold and so have no category to check. A new catalogue needs a
    /// list, a case, a place in the returned tuple and a mention in the error text of the default
    /// case.
    /// </summary>
    public static (Helmets, GlovesMaterials, KlaxonsDictionary, SpeedometersDictionary, List<CatalogueEntry<BodyType>>) Cosmetics(
        string csv, ItemCategoryConfig items, string file = CosmeticsFile)
    {
        var helmets = new List<CatalogueEntry<HelmetType>>();
        var gloves = new List<CatalogueEntry<GlovesType>>();
        var klaxons = new List<CatalogueEntry<KlaxonType>>();
        var speedometers = new List<CatalogueEntry<SpeedometerType>>();
        var bodies = new List<CatalogueEntry<BodyType>>();
        foreach (var row in ContentTable.Read(csv, file, CosmeticColumns))
        {
            var resource = row.Resource("resource");
            switch (row.Text("catalogue"))
            {
                case "Helmets": Add(helmets, row, resource, HelmetType.None, PresentedItemsCategories.Helmets, items); break;
                case "Gloves": Add(gloves, row, resource, GlovesType.None, PresentedItemsCategories.Gloves, items); break;
                case "Klaxons": Add(klaxons, row, resource, KlaxonType.None, PresentedItemsCategories.Klaxons, items); break;
                case "Speedometers": Add(speedometers, row, resource, SpeedometerType.None, PresentedItemsCategories.Speedometers, items); break;
                case "BodySkins":
                    var body = row.Enum<BodyType>("type");
                    if (bodies.Any(b => b.Type == body)) throw row.Error("type", $"{body} has a skin already");
                    // The entry below stores Undefined whatever the field says, so a filled field
                    // would be lost without notice; it is refused instead.
                    if (row.Text("item").Length != 0) throw row.Error("item", "body skins are no shop items; leave it empty");
                    bodies.Add(new CatalogueEntry<BodyType>(body, resource, PresenteditemType.Undefined));
                    break;
                default: throw row.Error("catalogue", $"'{row.Text("catalogue")}' is none of Helmets, Gloves, Klaxons, Speedometers, BodySkins");
            }
        }
        return (new Helmets(helmets), new GlovesMaterials(gloves), new KlaxonsDictionary(klaxons), new SpeedometersDictionary(speedometers), bodies);
    }

    /// <summary>
    /// Checks one sellable cosmetic and appends it to its catalogue. The type must be unique within
    /// the catalogue, while the item is tested only for its category, so two types may name the
    /// same item.
    /// </summary>
    private static void Add<T>(List<CatalogueEntry<T>> entries, TableRow row, string resource, T none, PresentedItemsCategories category, ItemCategoryConfig items)
        where T : struct, Enum
    {
        var type = row.Enum<T>("type");
        // A type parameter constrained to Enum has no == operator, hence the default comparer here
        // and in the next check.
        if (EqualityComparer<T>.Default.Equals(type, none)) throw row.Error("type", "None has no entry");
        if (entries.Any(e => EqualityComparer<T>.Default.Equals(e.Type, type))) throw row.Error("type", $"{type} is listed twice");
        var item = row.Enum<PresenteditemType>("item");
        // Fails both for an item without a row in the item table and for one filed elsewhere: a
        // Helmets row naming an item of the category Gloves stops the load.
        if (!items.IsInCategory(item, category)) throw row.Error("item", $"{item} is no item of {category} in {ItemsFile}");
        entries.Add(new CatalogueEntry<T>(type, resource, item));
    }

    /// <summary>
    /// Spreads each row over four results that share the bicycle's id: unlock rules, item link,
    /// progress track and display stats. Only the tracks can have fewer entries than the table has
    /// rows. The unlock rules are checked once more as a whole after the loop, since the rule about
    /// the default bicycle depends on the sorted order.
    /// </summary>
    public static (BicyclesConfig Config, BicycleIdToPresentedIdLinks Links, List<BicycleTrack> Tracks, List<BicycleStats> Stats) Bicycles(
        string csv, ItemCategoryConfig items, string file = BicyclesFile)
    {
        var rows = new List<BicycleUnlock>();
        var links = new List<BicycleIdPresentedItemId>();
        var tracks = new List<BicycleTrack>();
        var stats = new List<BicycleStats>();
        var tableRows = ContentTable.Read(csv, file, BicycleColumns);
        foreach (var row in tableRows)
        {
            var id = row.Enum<CycleId>("bicycle");
            if (id == CycleId.Undefined) throw row.Error("bicycle", "Undefined is no bicycle");
            if (rows.Any(r => r.BicycleType == id)) throw row.Error("bicycle", $"{id} is listed twice");
            var category = row.Enum<BicycleCategory>("category");
            // Comparing the two truths with != demands both or neither: an always unlocked bicycle
            // outside Bonus gives true != false and fails, and another bicycle inside Bonus gives
            // false != true and fails too. The message names the bicycles literally, so it must
            // follow any change to IsAlwaysUnlocked.
            if (CycleIds.IsAlwaysUnlocked(id) != (category == BicycleCategory.Bonus))
                throw row.Error("category", "the category Bonus belongs to exactly the bicycles Fixie and Cruiser");
            bool boss = row.Bool("isBossBicycle");
            if (boss != (category == BicycleCategory.Boss)) throw row.Error("isBossBicycle", "boss bicycles and the category Boss go together");
            rows.Add(new BicycleUnlock(id, category, row.Int("trackToUnlock", -1, 1000), row.Int("coinsUnlockCost", 0, 1_000_000), row.Bool("isUnlockPermanently"), boss));

            var item = row.Enum<PresenteditemType>("item");
            if (!items.IsInCategory(item, PresentedItemsCategories.Bicycles)) throw row.Error("item", $"{item} is no bicycle item in {ItemsFile}");
            // With ids unique by the check above and items unique by this one, the links pair
            // bicycles and items one to one and can be followed in either direction.
            if (links.Any(l => l.PresentedItemType == item)) throw row.Error("item", $"{item} belongs to another bicycle already");
            links.Add(new BicycleIdPresentedItemId(id, item));

            // An empty field means the bicycle gets no track entry; 0 is an ordinary value and
            // does get one.
            if (row.Text("progressTrack").Length != 0) tracks.Add(new BicycleTrack(id, row.Int("progressTrack", 0, 1000)));
            stats.Add(new BicycleStats(id, row.Text("name"), row.Float("topSpeed", 0, 1), row.Float("handling", 0, 1), row.Float("acc", 0, 1)));
        }

        // The selection starts at row 0 of the sorted list, on level 1: it must be the default bicycle, and playable.
        var config = new BicyclesConfig(rows);
        var sorted = config.List();
        // The count is tested first so that an empty table gives this message instead of an index
        // error. A trackToUnlock of -1 or 0 passes by itself, while 1 or more passes only with
        // isUnlockPermanently set.
        if (sorted.Count == 0 || sorted[0].BicycleType != CycleId.Default || !(sorted[0].TrackToUnlock < 1 || sorted[0].IsUnlockPermanently))
            throw new FormatException($"{file}: Default must come first by trackToUnlock and be playable on level 1 (trackToUnlock below 1).");
        return (config, new BicycleIdToPresentedIdLinks(links), tracks, stats);
    }

    /// <summary>
    /// Gathers the rows by bicycle and stat first and builds the configs afterwards, because a
    /// bicycle's three stats come from separate rows that may stand in any order. The result
    /// follows the order of the bicycle list, not that of this file.
    /// </summary>
    public static List<(CycleId, ImprovementConfig)> Upgrades(string csv, BicyclesConfig bicycles, string file = UpgradesFile)
    {
        var tables = new Dictionary<CycleId, Dictionary<string, DataPair[]>>();
        foreach (var row in ContentTable.Read(csv, file, UpgradeColumns))
        {
            var id = row.Enum<CycleId>("bicycle");
            if (!bicycles.list.Any(b => b.BicycleType == id)) throw row.Error("bicycle", $"{id} has no row in {BicyclesFile}");
            var stat = row.Text("stat");
            if (stat is not ("maxSpeed" or "finishBonus" or "handling")) throw row.Error("stat", $"'{stat}' is none of maxSpeed, finishBonus, handling");
            var prices = row.Floats("prices", 0, 1_000_000);
            var values = row.Floats("values", 0, 10);
            if (prices.Count != values.Count) throw row.Error("values", $"{values.Count} values for {prices.Count} prices");
            // The prices are parsed as floats but stored as ints, so a fraction would be cut off
            // by the cast below. Up to the limit of 1,000,000 a float holds every whole number
            // exactly.
            if (prices.Any(p => p != MathF.Floor(p))) throw row.Error("prices", "prices are whole coins");
            if (prices[0] != 0) throw row.Error("prices", "level 0 is where a bicycle starts: its price is 0");
            // Only maxSpeed has to start at 0; finishBonus and handling may start at any value in
            // the range.
            if (stat == "maxSpeed" && values[0] != 0) throw row.Error("values", "level 0 of maxSpeed adds no speed: its value is 0");
            // Finds the bicycle's inner dictionary or makes it: the assignment stores the new one
            // and yields it as well.
            var perBicycle = tables.TryGetValue(id, out var t) ? t : tables[id] = new();
            // The position in the lists is the level: prices 0, 100, 250 with values 0, 0.1, 0.2
            // give three pairs, level 1 costing 100 for 0.1.
            if (!perBicycle.TryAdd(stat, prices.Select((p, i) => new DataPair((int)p, values[i])).ToArray()))
                throw row.Error("stat", $"{id} has a {stat} table already");
        }

        var configs = new List<(CycleId, ImprovementConfig)>();
        foreach (var bicycle in bicycles.list)
        {
            // Stat names are limited to three and repeats are refused above, so a count of 3
            // proves that each is there and the lookups below cannot miss. A further stat would
            // change the name check, this count and the constructor call.
            if (!tables.TryGetValue(bicycle.BicycleType, out var stats) || stats.Count != 3)
                throw new FormatException($"{file}: {bicycle.BicycleType} needs the three tables maxSpeed, finishBonus and handling.");
            configs.Add((bicycle.BicycleType, new ImprovementConfig(stats["maxSpeed"], stats["finishBonus"], stats["handling"])));
        }
        return configs;
    }

    /// <summary>
    /// Collects the prices by kind, so rows of different kinds may be mixed as long as each kind's
    /// own grades rise from 1 without a gap. A kind without rows is simply absent from the
    /// dictionary handed to the provider.
    /// </summary>
    public static PriceProvider Headquarters(string csv, string file = HeadquartersFile)
    {
        var rows = new Dictionary<ImprovementKind, List<ImprovementPrice>>();
        foreach (var row in ContentTable.Read(csv, file, HeadquartersColumns))
        {
            var kind = row.Enum<ImprovementKind>("kind");
            int grade = row.Int("grade", 1, 100);
            var list = rows.TryGetValue(kind, out var l) ? l : rows[kind] = new();
            // The next check would refuse a repeat as well; this one comes first to give the
            // clearer message. After grades 1 and 2, another 2 is reported as sold twice, and a 4
            // as out of step with 3 expected.
            if (list.Any(p => p.GradeLevel == grade)) throw row.Error("grade", $"{kind} sells grade {grade} twice");
            if (grade != list.Count + 1) throw row.Error("grade", $"{kind}'s grades go up one at a time; expected {list.Count + 1}");
            list.Add(new ImprovementPrice(grade, row.Int("coins", 0, 1_000_000), row.Bool("rewardOnly")));
        }
        return new PriceProvider(rows.ToDictionary(p => p.Key, p => new ImprovementPrices(p.Value)));
    }

    /// <summary>
    /// Sorts the rows into three sets, keeping the file's order within each. The index 0, 1 or 2
    /// ties the letter to its place in the returned array, and Load reads the array by that place.
    /// </summary>
    public static Presenteditems[] Gifts(string csv, ItemCategoryConfig items, string file = GiftsFile)
    {
        var sets = new List<Presenteditem>[] { new(), new(), new() };
        foreach (var row in ContentTable.Read(csv, file, GiftColumns))
        {
            int set = row.Text("set") switch
            {
                "A" => 0,
                "B" => 1,
                "C" => 2,
                var text => throw row.Error("set", $"'{text}' is none of A, B, C"),
            };
            var item = row.Enum<PresenteditemType>("item");
            // A gift may come from any category, so the category found is discarded; the lookup
            // only proves that the item table knows the item.
            if (!items.TryGetCategory(item, out _)) throw row.Error("item", $"{item} has no row in {ItemsFile}");
            sets[set].Add(new Presenteditem(item, row.Resource("preview")));
        }
        for (int i = 0; i < 3; i++)
            if (sets[i].Count == 0) throw new FormatException($"{file}: the gift set {"ABC"[i]} is empty.");
        return [new(sets[0].ToArray()), new(sets[1].ToArray()), new(sets[2].ToArray())];
    }
}
