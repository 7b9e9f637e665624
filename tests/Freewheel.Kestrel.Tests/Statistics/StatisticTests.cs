/*
 * Checks `KesStatistic`, which folds tracked values into stats and measures goals against them,
 * and `KesStatisticLoader`, which keeps a statistic as JSON text in the key-value store. `Track`
 * updates the stat by its kind, raises the stat event and then reports progress or completion of a
 * goal tied to that stat. The constructor subscribes to the three events and writes them to one
 * list, so the tests fix their order as well as their number. The storage tests save, load into a
 * second or the same statistic, and compare.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;

namespace Freewheel.Kestrel.Tests.Statistics;

public sealed class StatisticTests : KestrelTest
{
    /// <summary>
    /// The name is also the store key that the loader saves under and reads from.
    /// </summary>
    private readonly KesStatistic<StatId, GoalId> _stats = new("game_goals");
    private readonly List<string> _events = [];

    public StatisticTests()
    {
        // The handler reads `s.value` while the event is raised, so the list keeps the running
        // values and not just the last one.
        _stats.EventStatUpdated += s => _events.Add("stat " + s.value);
        _stats.EventGoalReached += g => _events.Add("reached " + g.goalId);
        _stats.EventGoalUpdated += (g, p) => _events.Add("progress " + p);
    }

    [Fact]
    public void An_add_stat_sums_and_reports_each_change_but_not_a_zero()
    {
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f);
        _stats.Track(StatId.Knockout, 1f);
        _stats.Track(StatId.Knockout, 1f);
        _stats.Track(StatId.Knockout, 1f);
        _stats.Track(StatId.Knockout, 0f);
        // This stat was never added, so the value is dropped and no event follows.
        _stats.Track(StatId.Tricks, 1f);

        Assert.Equal(3f, _stats.GetStatValue(StatId.Knockout));
        Assert.Equal(["stat 1", "stat 2", "stat 3"], _events);
    }

    /// <summary>
    /// The start depends on the kind. Max begins at the lowest float, so even -5 counts as a
    /// change; from 0 it would not. Replace keeps the last value, and Add gives 7 - 3 + 4 = 8.
    /// </summary>
    [Theory]
    [InlineData(StatKind.Max, new[] { -5f, 2f, 1f }, 2f)]
    [InlineData(StatKind.Min, new[] { 7f, 3f, 4f }, 3f)]
    [InlineData(StatKind.Replace, new[] { 7f, 3f, 4f }, 4f)]
    [InlineData(StatKind.Add, new[] { 7f, -3f, 4f }, 8f)]
    public void Each_kind_folds_values_from_its_neutral_start(StatKind aKind, float[] aValues, float aExpected)
    {
        var stat = _stats.AddStat(StatId.JumpRamp, aKind, 0f)!;
        Assert.True(stat.UpdateValue(aValues[0]));
        foreach (var value in aValues[1..]) stat.UpdateValue(value);
        Assert.Equal(aExpected, stat.value);
    }

    [Fact]
    public void A_goal_reports_progress_then_is_reached_once()
    {
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f);
        _stats.AddGoal(GoalId.KnockoutGoal, StatId.Knockout, 5f);
        _stats.AddGoal(GoalId.WinRaceGoal, StatId.WinRace, 1f);

        // Against a condition of 5 the sums 2 and 4 report 0.4 and 0.8. At 5 "reached" takes the
        // place of progress, and at 6 the earned goal stays silent.
        foreach (var value in new[] { 2f, 2f, 1f, 1f }) _stats.Track(StatId.Knockout, value);

        Assert.Equal(["stat 2", "progress 0.4", "stat 4", "progress 0.8", "stat 5", "reached KnockoutGoal", "stat 6"], _events);
        Assert.True(_stats.IsEarned(GoalId.KnockoutGoal));
        Assert.False(_stats.IsEarned(GoalId.WinRaceGoal));
        // Progress is not capped at 1: 6 / 5 = 1.2.
        Assert.Equal(1.2f, _stats.GetGoalProgress(GoalId.KnockoutGoal));
        // The stat of this goal was never added, which counts as no progress instead of failing.
        Assert.Equal(0f, _stats.GetGoalProgress(GoalId.WinRaceGoal));
    }

    [Fact]
    public void A_tiny_change_is_stored_without_a_report_and_progress_on_a_zero_condition_is_the_float_quotient()
    {
        _stats.AddStat(StatId.Tricks, StatKind.Add, 0f);
        _stats.AddGoal(GoalId.DoTricksGoal, StatId.Tricks, 0f);
        // 0 / 0 is NaN; once the stat is above zero, the same division gives positive infinity.
        Assert.True(float.IsNaN(_stats.GetGoalProgress(GoalId.DoTricksGoal)));

        // The change is too small to be reported, so the goal is not announced either, although
        // the value is now above its condition of 0.
        _stats.Track(StatId.Tricks, 1e-6f);

        Assert.Empty(_events);
        Assert.Equal(1e-6f, _stats.GetStatValue(StatId.Tricks));
        Assert.True(float.IsPositiveInfinity(_stats.GetGoalProgress(GoalId.DoTricksGoal)));
    }

    [Fact]
    public void Duplicates_are_refused_with_their_warnings()
    {
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f);
        _stats.AddGoal(GoalId.KnockoutGoal, StatId.Knockout, 1f);

        // A refused add returns null and leaves the first entry in place, whichever overload is
        // used and even if the kind or condition differs.
        Assert.Null(_stats.AddStat(StatId.Knockout, StatKind.Max, 0f));
        Assert.Null(_stats.AddStat(new KesStat<StatId>(StatId.Knockout, StatKind.Add, 2f)));
        Assert.Null(_stats.AddGoal(new KesGoal<StatId, GoalId>(GoalId.KnockoutGoal, StatId.Knockout, 3f)));
        Assert.Null(_stats.AddGoal(GoalId.KnockoutGoal, StatId.Knockout, 3f));

        // The part before the arrow is the sender, so index 1 is the bare message. The two
        // `AddGoal` overloads word their warning differently: "Award" for a ready-made goal,
        // "Goal" for separate arguments.
        Assert.Equal(
            ["Stat `Knockout` already added!", "Stat `Knockout` already added!", "Award `KnockoutGoal` already added!", "Goal `KnockoutGoal` already added!"],
            LoggedAt(LogLevel.Warning).Select(e => e.Message.Split(" ► ")[1]));
        Assert.Equal((1, 1), (_stats.StatsCount, _stats.GoalCount));
        Assert.NotNull(_stats.RemoveStat(StatId.Knockout));
        Assert.Null(_stats.RemoveStat(StatId.Knockout));
        Assert.False(_stats.ContainsStat(StatId.Knockout));
    }

    [Fact]
    public void The_stored_form_names_ids_and_kinds_and_writes_integral_numbers_bare()
    {
        // Setting `value` directly bypasses `Track`, so no event is raised and no goal is checked.
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f)!.value = 3f;
        _stats.AddGoal(GoalId.KnockoutGoal, StatId.Knockout, 10f);

        KesStatisticLoader.SaveToPrefs(_stats);

        Assert.Equal(
            "{ \"stats\": { \"Knockout\": { \"stat_id\": \"Knockout\", \"value\": 3, \"kind\": \"Add\" } }, "
            + "\"goals\": { \"KnockoutGoal\": { \"award_id\": \"KnockoutGoal\", \"stat_id\": \"Knockout\", \"condition\": 10, \"is_earned\": \"False\" } } }",
            KeyValueStore.Current.GetString("game_goals"));
    }

    [Fact]
    public void Saving_and_loading_gives_back_every_stat_and_goal()
    {
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f)!.value = -2.5f;
        _stats.AddStat(StatId.WinRace, StatKind.Max, 0f);
        // Earned by hand although -2.5 is below 0.75, which shows that the flag is stored and not
        // worked out again on loading.
        _stats.AddGoal(GoalId.KnockoutGoal, StatId.Knockout, 0.75f)!.isEarned = true;
        _stats.AddGoal(GoalId.WinRaceGoal, StatId.WinRace, 2f);
        KesStatisticLoader.SaveToPrefs(_stats);

        var loaded = new KesStatistic<StatId, GoalId>("game_goals");
        // This stat is gone after loading: the stored content replaces what the statistic held
        // instead of being merged into it.
        loaded.AddStat(StatId.Tricks, StatKind.Add, 0f);
        KesStatisticLoader.LoadFromPrefs(loaded);

        Assert.Equal([StatId.Knockout, StatId.WinRace], loaded.Stats.Select(s => s.statId));
        Assert.Equal(-2.5f, loaded.GetStatValue(StatId.Knockout));
        // A Max stat that was never tracked still holds its starting value, and the text form
        // carries this extreme float without loss.
        Assert.Equal(float.MinValue, loaded.GetStatValue(StatId.WinRace));
        Assert.Equal(StatKind.Max, loaded.GetStat(StatId.WinRace)!.kind);
        Assert.True(loaded.IsEarned(GoalId.KnockoutGoal));
        Assert.Equal(0.75f, loaded.GetGoal(GoalId.KnockoutGoal)!.condition);
        Assert.Equal(KesStatisticLoader.Save(_stats).ToString(), KesStatisticLoader.Save(loaded).ToString());
        Assert.Equal("game_goals", KesStatisticLoader.Load<StatId, GoalId>(KesStatisticLoader.Save(_stats)).name);
    }

    /// <summary>
    /// The rows cover plain text, JSON cut off inside a string, valid JSON that is an array and not
    /// an object, and a stray closing brace.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"stats\": \"x")]
    [InlineData("[1, 2]")]
    [InlineData("}")]
    public void A_stored_text_that_is_not_a_statistic_is_reported_and_the_statistic_starts_empty(string aStored)
    {
        KeyValueStore.Current.SetString("game_goals", aStored);
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f);

        KesStatisticLoader.LoadFromPrefs(_stats);

        // The stat added before loading is dropped too, unlike the case where the key is missing
        // and the statistic stays as it was.
        Assert.Equal(0, _stats.StatsCount);
        Assert.Contains(LoggedAt(LogLevel.Warning), e => e.Message.Contains("game_goals"));
    }

    [Fact]
    public void Nothing_stored_leaves_the_statistic_as_it_is_and_saving_into_a_target_keeps_its_other_entries()
    {
        _stats.AddStat(StatId.Knockout, StatKind.Add, 0f);
        KesStatisticLoader.LoadFromPrefs(_stats);
        Assert.Equal(1, _stats.StatsCount);

        var target = (KesJSONObject)KesJSON.Parse("{\"version\": 2, \"stats\": {\"old\": 1}}")!;
        KesStatisticLoader.Save(_stats, target);
        // "version" keeps its value and its place in front, while "stats" now opens with the saved
        // stat and not with "old".
        Assert.StartsWith("{ \"version\": 2, \"stats\": { \"Knockout\"", target.ToString());
    }
}
