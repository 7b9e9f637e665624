/*
 * Pins down which source wins when a remote value, a debug override and an item's default
 * disagree, and how the readers turn the resulting strings into settings. Most tests add the
 * RemoteConfig component with the items they need, fill the fake service's Values, mark it ready
 * and then ask through static calls. RaiseUpdated announces new values to listeners. The last test
 * leaves the fake aside and compares the shipped file with the defaults in code.
 */
using Freewheel.Engine;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts its runs, so that a test can tell a decision that was executed from one that was
    /// merely found.
    /// </summary>
    private sealed class Recorded : Decision
    {
        public int Runs;
        public override void Execute() => Runs++;
    }

    /// <summary>
    /// With a ready service the remote "Disabled" wins in GetConfig while GetKey still returns
    /// "Debug"; without one the override wins in both. A ready service that has no value leaves the
    /// item's default.
    /// </summary>
    [Theory]
    // ready, remote value, override, expected GetConfig, expected GetKey
    [InlineData(false, null, null, "Enabled", "Enabled")]
    [InlineData(true, "Disabled", null, "Disabled", "Disabled")]
    [InlineData(true, null, null, "Enabled", "Enabled")]
    [InlineData(false, null, "Debug", "Debug", "Debug")]
    [InlineData(true, "Disabled", "Debug", "Disabled", "Debug")]
    public void A_ready_service_beats_an_override_for_values_but_not_for_keys(bool ready, string? remote, string? debug, string config, string key)
    {
        _f.AddRemoteConfig(new ConfigItem(Kind.Config, AbTestId.QTE, "Enabled"));
        _f.Remote.IsReady = ready;
        // A null case leaves the key out altogether instead of storing a null under it.
        if (remote != null) _f.Remote.Values["QTE"] = remote;
        if (debug != null) RemoteConfig.SetDebugKey(AbTestId.QTE, debug);
        Assert.Equal(config, RemoteConfig.GetConfig(AbTestId.QTE));
        Assert.Equal(key, RemoteConfig.GetKey(AbTestId.QTE));
    }

    [Fact]
    public void Values_are_read_anew_so_a_late_service_changes_the_answer_and_updates_are_announced()
    {
        _f.AddRemoteConfig();
        var announced = 0;
        var oneShot = 0;
        // The event keeps its subscriber, while a callback passed to OnConfigUpdate runs for the
        // next update only, so two announcements give 2 and 1.
        RemoteConfig.Current!.EventConfigUpdate += () => announced++;
        RemoteConfig.OnConfigUpdate(() => oneShot++);
        Assert.Equal("Enabled", RemoteConfig.GetConfig(AbTestId.QTE));

        _f.Remote.Values["QTE"] = "Disabled";
        _f.Remote.RaiseUpdated();
        _f.Remote.RaiseUpdated();
        Assert.Equal("Disabled", RemoteConfig.GetConfig(AbTestId.QTE));
        Assert.Equal((2, 1), (announced, oneShot));
    }

    [Fact]
    public void Without_the_component_or_an_item_values_are_none()
    {
        // Asked before any component exists, which must give null and not throw.
        Assert.Null(RemoteConfig.GetConfig(AbTestId.QTE));
        Assert.Null(RemoteConfig.GetDecision(AbTestId.Unlock));
        _f.AddRemoteConfig(new ConfigItem(Kind.Config, AbTestId.Banner, "Enabled"));
        Assert.Null(RemoteConfig.GetConfig(AbTestId.QTE));
    }

    /// <summary>
    /// "B" names no decision of the item and null means that no value was sent; both end at the
    /// decision whose name is the item's default.
    /// </summary>
    [Theory]
    [InlineData("A", "A")]
    [InlineData("B", "Default")]
    [InlineData(null, "Default")]
    public void A_decision_is_picked_by_the_remote_value_or_falls_back_to_the_default(string? remote, string expected)
    {
        var a = _f.Add<Recorded>("A");
        var fallback = _f.Add<Recorded>("Default");
        _f.AddRemoteConfig(new ConfigItem(Kind.ABTest, AbTestId.Unlock, "Default", new DecisionItem("A", a), new DecisionItem("Default", fallback)));
        _f.Remote.IsReady = true;
        if (remote != null) _f.Remote.Values["Unlock"] = remote;
        // Each decision sits on an object of its own, so the object's name tells which one was
        // picked.
        Assert.Equal(expected, RemoteConfig.GetDecision(AbTestId.Unlock)!.GameObject.Name);
    }

    [Fact]
    public void A_missing_decision_is_skipped_with_a_warning_instead_of_crashing_the_caller()
    {
        var a = _f.Add<Recorded>("A");
        // Three ways to have nothing to run: here neither "B" nor the default names a listed
        // decision, the next item lists "A" but is of kind Config, and PushNotify has no item at
        // all.
        _f.AddRemoteConfig(
            new ConfigItem(Kind.ABTest, AbTestId.Unlock, "Default", new DecisionItem("A", a)),
            new ConfigItem(Kind.Config, AbTestId.PopupType, "A", new DecisionItem("A", a)));
        _f.Remote.IsReady = true;
        _f.Remote.Values["Unlock"] = "B";

        Assert.False(RemoteConfig.ExecuteDecision(AbTestId.Unlock));
        Assert.False(RemoteConfig.ExecuteDecision(AbTestId.PopupType));
        Assert.False(RemoteConfig.ExecuteDecision(AbTestId.PushNotify));
        // With a listed value the same item works, and a count of exactly 1 shows that the refused
        // calls ran nothing.
        _f.Remote.Values["Unlock"] = "A";
        Assert.True(RemoteConfig.ExecuteDecision(AbTestId.Unlock));
        Assert.Equal(1, a.Runs);
    }

    /// <summary>
    /// Number and scenario count from 1 remotely and from 0 in code, so "3" becomes 2, " 4 "
    /// becomes 3 and "0" becomes -1, while text that is no number gives 0. Hours that are empty,
    /// missing or not whole become 72. Only "0" turns the event off; "false" leaves it on.
    /// </summary>
    [Theory]
    [InlineData("3", "2", "", "1", 2, 1, 72, EventStatus.TurnedOn)]
    [InlineData("0", "x", "48", "0", -1, 0, 48, EventStatus.TurnedOff)]
    [InlineData("many", " 4 ", "1.5", "false", 0, 3, 72, EventStatus.TurnedOn)]
    [InlineData(null, null, null, null, 0, 0, 72, EventStatus.TurnedOn)]
    public void The_event_reader_parses_numbers_with_fixed_fallbacks(string? number, string? scenario, string? hours, string? enable,
        int eventIndex, int scenarioIndex, int eventHours, EventStatus status)
    {
        _f.AddRemoteConfig(
            new ConfigItem(Kind.Config, AbTestId.EventNumber, null),
            new ConfigItem(Kind.Config, AbTestId.Scenario, null),
            new ConfigItem(Kind.Config, AbTestId.EventTime, null),
            new ConfigItem(Kind.Config, AbTestId.EnableEvent, null));
        _f.Remote.IsReady = true;
        void Set(string key, string? value) { if (value != null) _f.Remote.Values[key] = value; }
        Set("EventNumber", number);
        Set("Scenario", scenario);
        Set("EventTime", hours);
        Set("EnableEvent", enable);

        var data = EventRemoteConfigReader.Read();
        Assert.Equal((eventIndex, scenarioIndex, eventHours, status), (data.EventNumber, data.ScenarioNumber, data.EventTime, data.EventStatus));
        var validator = new EventRemoteConfigDataValidator(data);
        // With three events the indexes 0 to 2 are valid, so the -1 that comes from "0" is
        // refused.
        Assert.Equal(eventIndex is >= 0 and < 3, validator.ValidateEventNumber(3));
    }

    /// <summary>
    /// The first digit is the placement, the second the interstitial flag and the last four the
    /// minutes: 211000 gives 2, 1 and 1000. Six characters with a bad digit, a placement of 4 or
    /// 1441 minutes reset all three to 1, 0 and 1440. A shorter or empty value keeps the last good
    /// reading.
    /// </summary>
    [Theory]
    // values read one after the other; the last reading is checked
    [InlineData("301000", 3, 0, 1000)]
    [InlineData("401000", 1, 0, 1440)]
    [InlineData("111441", 1, 0, 1440)]
    [InlineData("2", 1, 0, 1440)]
    [InlineData("211000|2", 2, 1, 1000)]
    [InlineData("211000|30100a", 1, 0, 1440)]
    [InlineData("211000|\u0663\u0660\u0661\u0660\u0660\u0660", 1, 0, 1440)]
    [InlineData("211000|", 2, 1, 1000)]
    public void The_boss_reader_takes_six_ascii_digits_and_keeps_or_resets_otherwise(string values, int placement, int inter, int minutes)
    {
        _f.AddRemoteConfig(new ConfigItem(Kind.Config, AbTestId.BossRaceNew, null));
        _f.Remote.IsReady = true;
        var reader = _f.Add<RemoteConfigReader>();
        // Split keeps a trailing empty entry, so "211000|" really sends an empty value second.
        foreach (var value in values.Split('|'))
        {
            _f.Remote.Values["BossRaceNew"] = value;
            // Reading a property is what makes the reader take in the current value, so each one
            // has to be read before the next replaces it.
            _ = reader.Placement;
        }
        Assert.Equal((placement, inter, minutes), (reader.Placement, reader.InterEnabled, reader.OfferTime));
    }

    /// <summary>
    /// The comparison is case-sensitive, so "free" leaves the offer visible, as does an empty
    /// value.
    /// </summary>
    [Theory]
    [InlineData("Free", false)]
    [InlineData("free", true)]
    [InlineData("", true)]
    public void The_bonus_level_offer_is_hidden_only_by_Free(string value, bool shown)
    {
        _f.AddRemoteConfig();
        _f.Remote.IsReady = true;
        _f.Remote.Values["BonusLevel"] = value;
        // Read stores its answer in the static BonusLevelRemoteData, which is what the assert
        // looks at.
        BonusLevelRemoteReader.Read();
        Assert.Equal(shown, BonusLevelRemoteData.IsShowBonusLevelView);
    }

    [Fact]
    public void The_shipped_file_sets_every_key_and_matches_the_defaults_in_code()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json");
        var service = new Freewheel.Platform.RemoteConfiguration.LocalRemoteConfigService(path, null);
        // The file's values are available only after Fetch.
        service.Fetch();
        // The enum names are the keys in the file, and the null fallback makes a key missing from
        // it fail the assert.
        foreach (var id in Enum.GetValues<AbTestId>())
            Assert.NotNull(service.GetValue(id.ToString(), null));
        // The default in code applies when no remote value arrives, so a difference from the file
        // would make behaviour depend on whether the service is ready.
        foreach (var item in RemoteConfigItems.Create())
            Assert.Equal(item.defaultValue, service.GetValue(item.name!, null));
    }
}
