using System.Text.RegularExpressions;
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Testing;

namespace Freewheel.Tests.Content.Models;

/// <summary>Every resource name the tables give resolves to a registered model, material or icon.</summary>
public sealed partial class TableResourcesTests
{
    /// <summary>
    /// The families the kit's other half (bicycles, riders, cosmetics) registers. Names in them are checked once that
    /// half registers anything of the family, so the test checks every name when both halves are registered.
    /// </summary>
    private static readonly string[] OtherHalf = ["Previews/Items/", "Models/Helmets/", "Models/Klaxons/", "Models/Speedometers/", "Models/Bodies/", "Materials/Gloves/"];

    [GeneratedRegex(@"(?<![\w/])(?:Icons|Previews|Models|Materials)/[A-Za-z0-9_/]+")]
    private static partial Regex ResourceName();

    [Fact]
    public void Every_resource_name_in_the_tables_is_registered()
    {
        using var world = new TestWorld();
        WorldModels.Register(EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows);
        var names = Directory.GetFiles(ContentFiles.PathOf("tables"), "*.csv")
            .SelectMany(f => File.ReadLines(f).Where(l => !l.StartsWith('#')))
            .SelectMany(l => ResourceName().Matches(l).Select(m => m.Value)).Distinct().ToList();
        Assert.Contains(names, n => n.StartsWith(ItemIcons.Prefix, StringComparison.Ordinal));
        // A family of the other half counts once any of its names is registered.
        bool Present(string family) => names.Any(n => n.StartsWith(family, StringComparison.Ordinal) && Resources.Contains(n));
        var missing = names.Where(n =>
        {
            var family = OtherHalf.FirstOrDefault(p => n.StartsWith(p, StringComparison.Ordinal));
            return (family == null || Present(family)) && !Resources.Contains(n);
        }).ToList();
        Assert.True(missing.Count == 0, "not registered: " + string.Join(", ", missing));
    }
}
