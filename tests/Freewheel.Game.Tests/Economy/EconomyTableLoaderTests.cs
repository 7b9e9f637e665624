/*
 * Checks the CSV loaders of the economy: the shipped tables must load whole, and a bad row must be
 * refused with the file, row and field in the message. Each refusal test puts one faulty row after
 * a valid header, and valid rows where needed, then expects a FormatException. Rows are counted
 * from 1 with the header included, so the expected numbers depend on how many lines come before
 * the faulty one. Some loaders check against other tables, and these are given the shipped item
 * categories or a small bicycle table.
 */
using Freewheel.Content;
using Freewheel.Economy;

namespace Freewheel.Tests.Economy;

public sealed class EconomyTableLoaderTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, which should only read it; a change made in one
    /// would show up in the others.
    /// </summary>
    private static readonly EconomyTables Shipped = EconomyTableLoader.LoadShipped();

    [Fact]
    public void The_shipped_tables_load_with_every_item_bicycle_and_upgrade_table()
    {
        // These counts are tied to the shipped data, so adding an item or a bicycle there means
        // changing them here.
        Assert.Equal(42, Shipped.Shop.ItemCategoryConfig.Links.Count);
        Assert.Equal(16, Shipped.BicyclesConfig.list.Count);
        Assert.Equal(CycleId.Default, Shipped.BicyclesConfig.List()[0].BicycleType);
        Assert.Equal(16, Shipped.ImprovementConfigs.Count);
        // The first upgrade step of maxSpeed must add nothing, so a bicycle without upgrades keeps
        // its base speed.
        Assert.All(Shipped.ImprovementConfigs, c => Assert.Equal(0f, c.ImprovementConfig.maxSpeed[0].value));
        // The links agree with what the shop hands over for each bicycle item.
        Assert.Equal(PresenteditemType.Bicycle_Fixie, Shipped.BicycleLinks.GetPresentedItemTypeByBicycleId(CycleId.Fixie));
        // The link is tried in both directions, each with a different bicycle.
        Assert.Equal(CycleId.EventUnicorn, Shipped.BicycleLinks.GetBicycleIdByPresentedItemType(PresenteditemType.Bicycle_EventUnicorn));
        Assert.True(Shipped.PriceProvider.TryGetPriceByGradeLevel(ImprovementKind.Statue, 3, out var last) && last.IsRewardOnly);
        Assert.Contains(Shipped.GiftsC.Items, g => g.Type == PresenteditemType.Klaxon_Horn);
    }

    /// <summary>
    /// Constants rather than fields computed at run time, because attribute arguments such as those
    /// of InlineData must be known at compile time.
    /// </summary>
    private const string ItemsHeader = "item,category,order,preview,icon,iconResource\n";
    /// <summary>
    /// Three valid rows that take up rows 2 to 4 after the header, which puts an appended row at 5.
    /// </summary>
    private const string GoodItems =
        "Gloves_Enequipped,Gloves,0,P/G0,g0,I/G0\nHelmet_Enequipped,Helmets,0,P/H0,h0,I/H0\nBicycle_Default,Bicycles,0,P/B0,b0,I/B0\n";

    /// <summary>
    /// Besides unknown names and bad numbers, the cases cover resource paths that climb up, start
    /// at the root or name a drive. An item already listed is refused, and so is the bare number 2,
    /// which plain enum parsing would accept as a member. Too few fields gives a row without a
    /// field name.
    /// </summary>
    [Theory]
    [InlineData(GoodItems + "Gloves_Bogus,Gloves,1,P/X,x,I/X", "row 5, field item")]
    [InlineData(GoodItems + "Gloves_Red,Shoes,1,P/X,x,I/X", "row 5, field category")]
    [InlineData(GoodItems + "Gloves_Red,Gloves,two,P/X,x,I/X", "row 5, field order")]
    [InlineData(GoodItems + "Gloves_Red,Gloves,1,../secrets,x,I/X", "row 5, field preview")]
    [InlineData(GoodItems + "Gloves_Red,Gloves,1,/etc/passwd,x,I/X", "row 5, field preview")]
    [InlineData(GoodItems + "Gloves_Blue,Gloves,1,P/X,x,C:\\x", "row 5, field iconResource")]
    [InlineData(GoodItems + "Gloves_Enequipped,Gloves,1,P/X,x,I/X", "row 5, field item")]
    [InlineData(GoodItems + "2,Gloves,1,P/X,x,I/X", "row 5, field item")]
    [InlineData(GoodItems + "Gloves_Red,Gloves,1,P/X", "row 5: expected 6 fields")]
    [InlineData("item,category\n", "row 1: the header")]
    public void A_bad_item_row_is_refused_with_file_row_and_field(string body, string expected)
    {
        // The header case brings its own wrong header and is used as it is; the other bodies get
        // the right one put in front.
        var csv = body.StartsWith("item,category\n") ? body : ItemsHeader + body;
        var e = Assert.Throws<FormatException>(() => EconomyTableLoader.Items(csv));
        Assert.Contains("items.csv", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private const string BicyclesHeader = "bicycle,category,trackToUnlock,coinsUnlockCost,isUnlockPermanently,isBossBicycle,item,progressTrack,name,topSpeed,handling,acc\n";
    /// <summary>
    /// The valid first bicycle, at row 2, so the row under test is row 3.
    /// </summary>
    private const string DefaultRow = "Default,Regular,0,0,true,false,Bicycle_Default,,Rookie,0.3,0.3,0.3\n";

    /// <summary>
    /// Some faults only show against other data: Gloves_Red is a known item but no bicycle,
    /// Bicycle_Default is already taken by row 2, and a Boss category conflicts with isBossBicycle
    /// false. In the last case track -1 puts the MTB before Default at 0, an error of the whole
    /// table, so no row is expected in the message.
    /// </summary>
    [Theory]
    [InlineData("MTB,Regular,3,150,maybe,false,Bicycle_MTB,2,M,0.4,0.4,0.4", "row 3, field isUnlockPermanently")]
    [InlineData("MTB,Regular,3,-5,false,false,Bicycle_MTB,2,M,0.4,0.4,0.4", "row 3, field coinsUnlockCost")]
    [InlineData("MTB,Regular,3,150,false,false,Gloves_Red,2,M,0.4,0.4,0.4", "row 3, field item")]
    [InlineData("MTB,Regular,3,150,false,false,Bicycle_Default,2,M,0.4,0.4,0.4", "row 3, field item")]
    [InlineData("MTB,Regular,3,150,false,false,Bicycle_MTB,2,M,1.5,0.4,0.4", "row 3, field topSpeed")]
    [InlineData("Fixie,Regular,3,150,false,false,Bicycle_Fixie,,F,0.4,0.4,0.4", "row 3, field category")]
    [InlineData("Boss,Boss,3,0,false,false,Bicycle_Boss,,B,0.4,0.4,0.4", "row 3, field isBossBicycle")]
    [InlineData("Default,Regular,3,0,false,false,Bicycle_MTB,,B,0.4,0.4,0.4", "row 3, field bicycle")]
    [InlineData("MTB,Regular,-1,0,false,false,Bicycle_MTB,,B,0.4,0.4,0.4", "Default must come first")]
    public void A_bad_bicycle_row_is_refused_with_file_row_and_field(string row, string expected)
    {
        var e = Assert.Throws<FormatException>(() => EconomyTableLoader.Bicycles(BicyclesHeader + DefaultRow + row, Shipped.Shop.ItemCategoryConfig));
        Assert.Contains("bicycles.csv", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Prices and values are lists separated by spaces that must be equally long and both start at
    /// 0, with whole numbers for prices. So "0 10" with "0 0.1 0.2" fails on length, and "5 10" on
    /// its first price. A single valid maxSpeed row is still refused, since a bicycle needs all
    /// three of its tables.
    /// </summary>
    [Theory]
    [InlineData("Default,speed,0 10,0 1", "row 2, field stat")]
    [InlineData("Default,maxSpeed,0 10,0 0.1 0.2", "row 2, field values")]
    [InlineData("Default,maxSpeed,5 10,0 0.1", "row 2, field prices")]
    [InlineData("Default,maxSpeed,0 10,0.1 0.2", "row 2, field values")]
    [InlineData("Default,maxSpeed,0 10.5,0 0.1", "row 2, field prices")]
    [InlineData("Default,maxSpeed,0 10,0 0.1\nDefault,maxSpeed,0 10,0 0.1", "row 3, field stat")]
    [InlineData("Default,maxSpeed,0 10,0 0.1", "needs the three tables")]
    [InlineData("Nope,maxSpeed,0 10,0 0.1", "row 2, field bicycle")]
    public void A_bad_upgrade_row_is_refused_with_file_row_and_field(string rows, string expected)
    {
        // A table with Default alone keeps the missing-tables case about one bicycle and leaves
        // "Nope" unknown.
        var bicycles = EconomyTableLoader.Bicycles(BicyclesHeader + DefaultRow, Shipped.Shop.ItemCategoryConfig).Config;
        var e = Assert.Throws<FormatException>(() => EconomyTableLoader.Upgrades("bicycle,stat,prices,values\n" + rows, bicycles));
        Assert.Contains("upgrades.csv", e.Message);
        Assert.Contains(expected, e.Message);
    }

    // A comment record comes first, so the data start on row 3.
    [Theory]
    [InlineData("Ramp9,1,100,false", "row 3, field kind")]
    [InlineData("Ramp1,2,100,false", "row 3, field grade")]
    [InlineData("Ramp1,1,100,false\nRamp1,1,100,false", "row 4, field grade")]
    [InlineData("Ramp1,1,lots,false", "row 3, field coins")]
    [InlineData("Ramp1,1,100,yes", "row 3, field rewardOnly")]
    public void A_bad_headquarters_row_is_refused_with_file_row_and_field(string rows, string expected)
    {
        // The comment record contains a comma, so it would look like a row of two fields if it
        // were not skipped. It still counts as row 1, with the header as row 2.
        var e = Assert.Throws<FormatException>(() => EconomyTableLoader.Headquarters("# why, briefly\nkind,grade,coins,rewardOnly\n" + rows));
        Assert.Contains("headquarters.csv", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Each row's item must belong to its catalogue, so gloves are refused for a helmet and for a
    /// body skin. The repeated Klaxon is caught by its type even though the two resources differ.
    /// </summary>
    [Theory]
    [InlineData("Hats,Aero,Models/Helmets/Aero,Helmet_Aero", "row 2, field catalogue")]
    [InlineData("Helmets,None,Models/Helmets/None,Helmet_Aero", "row 2, field type")]
    [InlineData("Helmets,Aero,Models/Helmets/Aero,Gloves_Red", "row 2, field item")]
    [InlineData("Klaxons,Bell,Models/Klaxons/Bell,Klaxon_Bell\nKlaxons,Bell,Models/Klaxons/Bell2,Klaxon_Bell", "row 3, field type")]
    [InlineData("BodySkins,Skate,Models/Bodies/Skate,Gloves_Red", "row 2, field item")]
    public void A_bad_cosmetic_row_is_refused_with_file_row_and_field(string rows, string expected)
    {
        var e = Assert.Throws<FormatException>(() => EconomyTableLoader.Cosmetics("catalogue,type,resource,item\n" + rows, Shipped.Shop.ItemCategoryConfig));
        Assert.Contains("cosmetics.csv", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
