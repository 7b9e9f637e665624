/*
 * Checks that the list of known storage keys covers what the game writes. The first tests pin how
 * a single entry matches a key; the last writes real data through the game's own code and looks
 * each stored key up in the list.
 */
using System.Reflection;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Tests.Services;
using Freewheel.Kestrel;

namespace Freewheel.Tests.Shell;

public sealed class StoredKeysTests : IDisposable
{
    /// <summary>
    /// Supplies the names a pattern accepts after its prefix; matching is case-sensitive and covers
    /// the whole key.
    /// </summary>
    private enum Kind { Road, Trail }

    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    // An empty prefix gives bare names.
    [Theory]
    [InlineData("bicycleUnlockedRV_", "bicycleUnlockedRV_Road", true)]
    [InlineData("bicycleUnlockedRV_", "bicycleUnlockedRV_Trail", true)]
    [InlineData("bicycleUnlockedRV_", "bicycleUnlockedRV_", false)]
    [InlineData("bicycleUnlockedRV_", "bicycleUnlockedRV_Sky", false)]
    [InlineData("bicycleUnlockedRV_", "bicycleUnlockedRV_road", false)]
    [InlineData("bicycleUnlockedRV_", "xbicycleUnlockedRV_Road", false)]
    [InlineData("bicycleUnlockedRV_", "Road", false)]
    [InlineData("", "Trail", true)]
    [InlineData("", "Trails", false)]
    [InlineData("", "", false)]
    public void A_pattern_takes_its_prefix_and_one_of_its_names(string prefix, string key, bool matches) =>
        Assert.Equal(matches, StoredKey.Pattern<Kind>(prefix, typeof(StoredKeysTests)).Matches(key));

    [Fact]
    public void A_name_matches_only_itself_and_no_key_is_listed_twice()
    {
        var coins = StoredKey.Name("coins", typeof(SaveBox));
        Assert.True(coins.Matches("coins"));
        Assert.False(coins.Matches("coins2"));
        Assert.False(coins.Matches("Coins"));

        // Patterns are left out because their prefix is only part of a key.
        var names = StoredKeys.All.Where(k => !k.IsPattern).Select(k => k.Prefix).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
    }

    [Fact]
    public void Every_key_of_the_progress_record_and_the_once_only_flags_is_listed()
    {
        var recordKeys = typeof(SaveBox).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(f => f.GetCustomAttribute<PlayerPrefsAttribute>()?.Key).OfType<string>().ToList();
        // An empty set is a subset of anything, so without this the superset check below would
        // prove nothing.
        Assert.NotEmpty(recordKeys);

        SaveBoxLoader.Write(new SaveBox());
        AttributionTracker.TrackInter();
        AttributionTracker.TrackReward();
        // The component writes its keys once the host steps.
        _f.Add<AttributionAnalytics>();
        _f.Host.Step();

        var stored = _f.Store.Keys();
        // Makes sure the record was really written before the stored keys are compared with the
        // list.
        Assert.Superset(recordKeys.ToHashSet(), stored.ToHashSet());
        Assert.All(stored, key => Assert.True(StoredKeys.IsListed(key), $"`{key}` is stored but not on the list."));
    }
}
