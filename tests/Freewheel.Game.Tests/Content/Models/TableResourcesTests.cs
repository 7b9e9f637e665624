/*
 * Scans the text of the shipped CSV tables for resource names and checks that the full model kit
 * has registered each one, so a misspelt table entry fails here by name.
 */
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
    /// The lookbehind rejects a prefix inside a longer path: the Models/ in Race/Models/X does not
    /// match.
    /// </summary>
    [GeneratedRegex(@"(?<![\w/])(?:Icons|Previews|Models|Materials)/[A-Za-z0-9_/]+")]
    private static partial Regex ResourceName();

    [Fact]
    public void Every_resource_name_in_the_tables_is_registered()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        var names = Directory.GetFiles(ContentFiles.PathOf("tables"), "*.csv")
            .SelectMany(f => File.ReadLines(f).Where(l => !l.StartsWith('#')))
            .SelectMany(l => ResourceName().Matches(l).Select(m => m.Value)).Distinct().ToList();
        // Guards against an empty scan, which would make the check below pass without testing
        // anything.
        Assert.Contains(names, n => n.StartsWith(ItemIcons.Prefix, StringComparison.Ordinal));
        var missing = names.Where(n => !Resources.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not registered: " + string.Join(", ", missing));
    }
}
