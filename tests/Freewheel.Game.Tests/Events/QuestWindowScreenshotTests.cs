/*
 * Saves a picture of the quest window in three languages, with its three slots in different
 * states. The stored keys are set before Generate reads them, then statistics bring the quests to
 * the wanted progress, and the window is opened last. Nothing is asserted about the picture.
 */
using Freewheel.Content;
using Freewheel.Engine.Hosting;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Events;

/// <summary>The quest window with a quest to claim, one under way and one waiting, in a hidden window: artifacts/quest-window-*.png.</summary>
public sealed class QuestWindowScreenshotTests
{
    [WindowTheory]
    [InlineData(LanguageId.English, "en")]
    [InlineData(LanguageId.Arabic, "ar")]
    [InlineData(LanguageId.ChineseSimp, "zh")]
    public void The_quest_window(LanguageId language, string tag)
    {
        var window = new WindowHost(new WindowOptions { Hidden = true });
        using var f = new EventsFixture(window: window);
        f.Window.Game!.TextLoader!.Language = language;
        EventsFixture.MarkFirstEntryShown();
        f.StartEvent();
        var record = EventsFixture.Record;
        record.activeQuests = ["knockout_5", "finish_3", "ramps_5"];
        SaveBoxLoader.Write(record);
        f.Generator.Generate();
        // Five knockouts and five ramps finish the first and third quests, while finish_3 stands
        // at 1 of 3.
        for (int i = 0; i < 5; i++) QuestWrapper.TrackStat(StatId.Knockout);
        for (int i = 0; i < 5; i++) QuestWrapper.TrackStat(StatId.JumpRamp);
        QuestWrapper.TrackStat(StatId.TrackComplete);
        f.Wallet.AddEventMoney(80);

        f.Window.ShowView();
        f.Step(10);
        // Claiming the third slot puts it into waiting; the clock then moves on 4:12, so the
        // countdown is under way.
        RaceHudTests.Click(f.Window.View!.Panels[2].claimButton!);
        f.Clock.Advance(TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(12));
        f.Step(70);
        window.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), $"quest-window-{tag}.png"));
    }
}
