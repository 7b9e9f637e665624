/*
 * Pins how progress and settings survive in the key-value store: the SaveBox record, dates kept as
 * text, the UserConfig settings and the session counter. The constructor puts an in-memory store
 * and a manual clock into the static slots that the tested code reads, so each test starts empty
 * at a known instant. Tests usually write raw keys first and then build a component, because the
 * components read the store when they are activated. Expected keys are spelled out as text, so
 * renaming one, which would lose players' data, fails here.
 */
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;
using Freewheel.Economy;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public sealed class StoredProgressTests : IDisposable
{
    private readonly World _world = World.CreateForTests();
    private readonly MemoryKeyValueStore _store = new();
    /// <summary>
    /// Captured before the test body runs, since one test switches the current culture; Dispose
    /// puts it back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public StoredProgressTests()
    {
        KeyValueStore.Current = _store;
        // The 250 milliseconds are there so that the stored first-start text shows whether
        // fractions of a second are kept.
        Time.Clock = new ManualClock(new DateTime(2024, 3, 9, 14, 30, 15, 250, DateTimeKind.Utc));
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _world.Dispose();
    }

    /// <summary>
    /// Written by hand and not collected from the record's attributes, so a changed attribute
    /// cannot change the expectation with it. Note CurrentEventNumber, whose capital letter differs
    /// from the field's name.
    /// </summary>
    private static readonly string[] SaveBoxKeys =
    [
        "levelIndex", "displayLevelIndex", "coins", "canParticipateInEvent", "leadboardPlace", "audioAds_firstInstallationApplication",
        "playerLevel", "lastUnlockedCycleId", "activeQuests", "globalEventEndTime", "eventQuestRenewTimers", "isFirstEventEntryShown",
        "eventCoins", "canCacheSegmentationData", "spinCount", "eventIndex", "scenarioIndex", "CurrentEventNumber", "abValue", "adValue",
    ];

    [Fact]
    public void A_fresh_store_loads_the_record_defaults_and_writing_stores_every_key()
    {
        // With an empty store and no record passed in, the result is made of the record's own
        // defaults.
        var box = SaveBoxLoader.Load(null);
        Assert.Equal((0, 1, 0, false, 24, 1), (box.levelIndex, box.displayLevelIndex, box.coins, box.canParticipateInEvent, box.leadboardPlace, box.audioAds_firstInstallationApplication));
        Assert.Equal((0, 0, "0", false, 0, true), (box.playerLevel, box.lastUnlockedCycleId, box.globalEventEndTime, box.isFirstEventEntryShown, box.eventCoins, box.canCacheSegmentationData));
        Assert.Equal((0, -1, -1, 0, AbValue.None, AdValue.None), (box.spinCount, box.eventIndex, box.scenarioIndex, box.currentEventNumber, box.abValue, box.adValue));
        Assert.Equal(["0", "0", "0"], box.eventQuestRenewTimers);

        SaveBoxLoader.Write(box);
        foreach (var key in SaveBoxKeys) Assert.True(_store.HasKey(key), key);
        // Keys are case-sensitive, so the field's own spelling must not appear beside the one that
        // is stored.
        Assert.False(_store.HasKey("currentEventNumber"));
        // Three empty quest slots joined by two separators; reading this back must give three
        // empty strings, not one.
        Assert.Equal("||", _store.GetString("activeQuests"));
        Assert.Equal(["", "", ""], SaveBoxLoader.Load(null).activeQuests);
    }

    [Theory]
    [InlineData("", "", "|||", "|0|0")]
    [InlineData("q1", "5", "q1||", "5|0|0")]
    [InlineData("q1|q2|q3|q4", "1|2|3|4|5", "q1|q2|q3", "1|2|3")]
    public void The_quest_slots_read_back_as_three_whatever_length_was_stored(string quests, string timers, string questsRead, string timersRead)
    {
        _store.SetString("activeQuests", quests);
        _store.SetString("eventQuestRenewTimers", timers);
        var read = SaveBoxLoader.Load(null);
        // The expected text "|||" splits into four parts, hence the cut to three. Short lists are
        // padded and long ones cut: "q1" becomes q1 and two empty slots, and q4 is dropped. Timers
        // are padded with "0", but an empty stored text still counts as one empty first slot,
        // giving "", "0", "0".
        Assert.Equal(questsRead.Split('|')[..3], read.activeQuests);
        Assert.Equal(timersRead.Split('|'), read.eventQuestRenewTimers);
    }

    [Fact]
    public void A_written_record_reads_back_field_by_field()
    {
        // Each value set here differs from the record's default, so a field that is not written or
        // not read back shows up as a mismatch.
        var box = new SaveBox
        {
            playerLevel = 5, lastUnlockedCycleId = 3, activeQuests = ["q1", "q2", "q3"], eventCoins = 40, spinCount = 2,
            eventIndex = 1, scenarioIndex = 2, currentEventNumber = 4, abValue = AbValue.B, adValue = AdValue.D,
            isFirstEventEntryShown = true, canCacheSegmentationData = false,
            globalEventEndTime = DateValueText.Format(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc)),
        };
        SaveBoxLoader.Write(box);
        var read = SaveBoxLoader.Load(null);
        Assert.Equal((5, 3, 40, 2, 1, 2, 4), (read.playerLevel, read.lastUnlockedCycleId, read.eventCoins, read.spinCount, read.eventIndex, read.scenarioIndex, read.currentEventNumber));
        Assert.Equal((AbValue.B, AdValue.D, true, false), (read.abValue, read.adValue, read.isFirstEventEntryShown, read.canCacheSegmentationData));
        Assert.Equal(["q1", "q2", "q3"], read.activeQuests);
        Assert.Equal(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc), DateValueText.ParseOrNone(read.globalEventEndTime));
    }

    [Fact]
    public void Stored_values_under_other_spellings_or_with_unknown_names_are_ignored()
    {
        // Two spellings with different numbers: reading 4 shows that only the capitalised key
        // counts.
        _store.SetInt("currentEventNumber", 9);
        _store.SetInt("CurrentEventNumber", 4);
        _store.SetString("abValue", "Z");
        // The record passed in supplies the value to keep when the stored one is unusable. "Z"
        // names no AbValue, so A stays.
        var read = SaveBoxLoader.Load(new SaveBox { abValue = AbValue.A });
        Assert.Equal(4, read.currentEventNumber);
        Assert.Equal(AbValue.A, read.abValue);
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("not a date", false)]
    [InlineData("", false)]
    [InlineData("3155378976000000000", false)]   // one tick past the last date
    [InlineData("99999999999999999999", false)]
    public void Date_values_that_do_not_parse_read_as_no_date(string text, bool parses)
    {
        using var log = MemoryLogSink.Attach();
        Assert.Equal(parses, DateValueText.TryParse(text, out _));
        // "0" is itself the minimum date, so this result is the same for good and bad text; only
        // TryParse and the warning tell them apart. The last case does not even fit into a long.
        Assert.Equal(DateTime.MinValue, DateValueText.ParseOrNone(text));
        // Both calls above run under the sink, yet a rejected text may leave only one warning
        // between them.
        Assert.Equal(parses ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Date_values_keep_the_instant_and_kind()
    {
        var utc = new DateTime(2024, 3, 9, 14, 30, 0, DateTimeKind.Utc);
        var local = utc.ToLocalTime();
        Assert.Equal(utc, DateValueText.ParseOrNone(DateValueText.Format(utc)));
        Assert.Equal(DateTimeKind.Utc, DateValueText.ParseOrNone(DateValueText.Format(utc)).Kind);
        // Compared in UTC because the local reading depends on the time zone of the machine that
        // runs the test.
        Assert.Equal(utc, DateValueText.ParseOrNone(DateValueText.Format(local)).ToUniversalTime());
        // This agrees with DateTime.ToBinary, where the sign bit marks a local time, so the text
        // of a local date is a negative number. Code that handles these texts must not treat a
        // minus sign as an error.
        Assert.True(long.Parse(DateValueText.Format(local), CultureInfo.InvariantCulture) < 0);
        // The minimum date gives the same "0" that a fresh record holds as its event end time, so
        // both read as no date.
        Assert.Equal("0", DateValueText.Format(DateTime.MinValue));
    }

    private sealed class FakeLevels : LevelControllerStub
    {
        /// <summary>
        /// An object initializer runs after this constructor, so tests can still choose their own
        /// level.
        /// </summary>
        public FakeLevels() => CurrentLevelId = 0;
        public override void LoadLevel(int levelId) { }
    }

    private sealed class FakeRider : PlayerStub
    {
        /// <summary>
        /// Lets a test fire the finish event from outside the stub.
        /// </summary>
        public void Finished() => RaiseFinish();
    }


    // Only what the settings read at the start of play; the rest of the table is the economy's business.

    private UserConfig NewUserConfig(ILevelController? levels = null, IPlayer? player = null, IPlayController? play = null,
        IBicyclesDictionary? bicycles = null)
    {
        // Activation makes the settings load their stored values and subscribe to the objects
        // passed in, so the object stays inactive until the fields are set. For the same reason a
        // test must store its keys before calling this. Arguments left out stay null, which the
        // settings have to tolerate.
        var obj = new GameObject("Settings");
        obj.SetActive(false);
        var config = obj.AddComponent<UserConfig>();
        config._levelController = levels;
        config._player = player;
        config._playController = play;
        config._bicyclesDictionary = bicycles;
        obj.SetActive(true);
        return config;
    }

    [Fact]
    public void While_enabled_the_settings_hear_the_finish_the_start_of_play_and_the_rating_prompt()
    {
        var (rider, play, bicycles) = (new FakeRider(), new PlayStub(), new BicyclesStub { Current = CycleId.MTB });
        var config = NewUserConfig(new FakeLevels { CurrentLevelId = 4 }, rider, play, bicycles);

        rider.Finished();
        // Nothing was stored before, so the finish raises the level from 0 to 4.
        Assert.Equal(4, _store.GetInt(UserConfig.KeyFinishedLevelId, 0));

        play.Start();
        // The current bicycle is MTB already, but it is not saved while UnlockedByTrack is false;
        // the same start saves it once the flag is set.
        Assert.False(_store.HasKey(UserConfig.KeyBicycleType));
        bicycles.UnlockedByTrack = true;
        play.Start();
        Assert.Equal((int)CycleId.MTB, _store.GetInt(UserConfig.KeyBicycleType, 0));
        Assert.Equal(CycleId.MTB, config.BicycleType);

        GameRater.ReportShown();
        Assert.True(config.IsRateUSiOSShowed);

        // Disabled, it hears none of them.
        _store.DeleteAll();
        // The store has just been emptied, so any event still heard would leave a key behind and
        // fail the last assertion.
        config.GameObject.SetActive(false);
        rider.Finished();
        play.Start();
        GameRater.ReportShown();
        Assert.Empty(_store.Keys());
    }

    [Theory]
    [InlineData(null, CycleId.Default, false)]
    [InlineData(5, CycleId.Electro, false)]
    [InlineData(999, CycleId.Default, true)]
    public void The_stored_bicycle_loads_and_a_number_that_names_none_reads_as_the_default(int? stored, CycleId expected, bool warns)
    {
        using var log = MemoryLogSink.Attach();
        // A null case leaves the key absent, which reads as the default without a warning. A
        // stored 999 gives the same bicycle but must warn, as it names no CycleId.
        if (stored is { } value) _store.SetInt(UserConfig.KeyBicycleType, value);
        Assert.Equal(expected, NewUserConfig().BicycleType);
        Assert.Equal(warns, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("bicycle")));
    }

    [Fact]
    public void Settings_on_a_fresh_install_are_on_with_nothing_finished()
    {
        var config = NewUserConfig();
        Assert.True(config.SoundIsActive);
        Assert.True(config.TapticIsActive);
        Assert.Equal(0, config.LevelFinishedId);
        Assert.Equal(0, config.PlayerMoneyValue);
        Assert.False(config.IsRateUSiOSShowed);
        Assert.False(config.IsShopTutorialShowed);
    }

    /// <summary>
    /// Flags count as set only when the stored number is exactly 1, so 2 reads as false. Negative
    /// levels and money read as 0, while positive ones pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("settings_soundIsActive", 0, "sound", false)]
    [InlineData("settings_soundIsActive", 2, "sound", false)]
    [InlineData("settings_soundIsActive", 1, "sound", true)]
    [InlineData("settings_tapticIsActive", 0, "taptic", false)]
    [InlineData("finishedLevelId", -3, "level", 0)]
    [InlineData("finishedLevelId", 7, "level", 7)]
    [InlineData("player_moneyValue", -5, "money", 0)]
    [InlineData("player_moneyValue", 120, "money", 120)]
    [InlineData("rateUS_iOS_showed", 2, "rate", false)]
    [InlineData("rateUS_iOS_showed", 1, "rate", true)]
    [InlineData("userconfig_ShopTutorialShowed", 1, "tutorial", true)]
    public void Stored_settings_read_as_the_key_table_says(string key, int stored, string what, object expected)
    {
        _store.SetInt(key, stored);
        var config = NewUserConfig();
        // Held as object so that one theory can compare both bools and ints. A label not named in
        // the switch falls through to the tutorial flag, so a new setting needs its own arm.
        object actual = what switch
        {
            "sound" => config.SoundIsActive,
            "taptic" => config.TapticIsActive,
            "level" => config.LevelFinishedId,
            "money" => config.PlayerMoneyValue,
            "rate" => config.IsRateUSiOSShowed,
            _ => config.IsShopTutorialShowed,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Switches_are_stored_and_announced()
    {
        var config = NewUserConfig();
        var heard = new List<string>();
        config.ChangeSoundStatus += on => heard.Add($"sound:{on}");
        config.ChangeVibroStatus += on => heard.Add($"vibro:{on}");

        config.SetSoundActiveStatus(false);
        config.SetVibroActiveStatus(false);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 0), (_store.GetInt("settings_soundIsActive", -1), _store.GetInt("settings_tapticIsActive", -1)));
        config.ResetSoundAndTapticSettings();
        // The reset switches both back on and announces vibration before sound, the reverse of the
        // calls above.
        Assert.Equal(["sound:False", "vibro:False", "vibro:True", "sound:True"], heard);
        // A second component reads only what is stored, so this shows that the reset reached the
        // store and not just the first object's memory.
        Assert.True(NewUserConfig().SoundIsActive);

        config.SetShopTutorialAsShowed();
        config.ShowRatePopup();
        config.SavePlayerMoneyValue(30);
        Assert.Equal((1, 1, 30), (_store.GetInt("userconfig_ShopTutorialShowed"), _store.GetInt("rateUS_iOS_showed"), _store.GetInt("player_moneyValue")));
    }

    [Theory]
    [InlineData(5, 3, false, 5)]
    [InlineData(5, 6, false, 6)]
    [InlineData(0, 1, false, 1)]
    [InlineData(5, 9, true, 5)]
    public void A_finish_raises_the_finished_level_to_the_current_one_except_on_boss_tracks(int stored, int current, bool boss, int expected)
    {
        _store.SetInt("finishedLevelId", stored);
        var levels = new FakeLevels { CurrentLevelId = current, IsBossTrack = boss };
        var config = NewUserConfig(levels);
        // Called directly, so no rider is needed. The result is the larger of the stored and
        // current levels: 5 and 3 give 5, 5 and 6 give 6. On a boss track 9 is ignored and 5
        // stays.
        config.Player_Finish();
        Assert.Equal(expected, _store.GetInt("finishedLevelId"));
        Assert.Equal(expected, config.LevelFinishedId);
    }

    [Fact]
    public void Stopping_the_track_reloads_the_finished_level()
    {
        var config = NewUserConfig();
        _store.SetInt("finishedLevelId", 4);
        // The settings were loaded before the key was written, so they still show 0; StopExecution
        // is what picks the new value up.
        Assert.Equal(0, config.LevelFinishedId);
        config.StopExecution();
        Assert.Equal(4, config.LevelFinishedId);
        config.LevelFinishedId = 8;
        // Assigning the property writes straight through to the store, with no separate save.
        Assert.Equal(8, _store.GetInt("finishedLevelId"));
    }

    private GameSessionsCounter NewCounter()
    {
        var obj = new GameObject("Sessions");
        // As with the settings, the counter reads and advances the store on activation, so its
        // reference to the keys object has to be set first.
        obj.SetActive(false);
        var keys = obj.AddComponent<PlayerPrefsKeys>();
        var counter = obj.AddComponent<GameSessionsCounter>();
        counter._playerPrefsKeysObject = keys;
        obj.SetActive(true);
        return counter;
    }

    [Fact]
    public void Sessions_count_once_per_run_and_the_first_start_is_kept()
    {
        // Formatted with this culture's calendar, the year 2024 would come out as 2567.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");   // a Buddhist calendar must not leak into the stored text
        var first = NewCounter();
        Assert.Equal(1, first.SessionCounter);
        // Read twice on purpose: the count advances when the counter starts, not each time it is
        // asked for.
        Assert.Equal(1, first.SessionCounter);
        Assert.Equal("2024-03-09T14:30:15.250Z", _store.GetString("GameFirstStartDate"));
        var start = new DateTime(2024, 3, 9, 14, 30, 15, 250, DateTimeKind.Utc);
        Assert.Equal(start, first.FirstStartDateTime);   // the test clock's local time is UTC

        ((ManualClock)Time.Clock).Advance(TimeSpan.FromDays(3));
        // A new counter on the same store stands for the next run. It adds one to the count but
        // keeps the first date, although the clock has moved on three days.
        var second = NewCounter();
        Assert.Equal(2, second.SessionCounter);
        Assert.Equal(start, second.FirstStartDateTime);
        Assert.Equal(2, _store.GetInt("GameSessionCounter"));
    }

    /// <summary>
    /// 6 becomes 7, while 0 and -4 restart at 1. At int.MaxValue the count stays put, because
    /// adding one would wrap round to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(6, 7)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_count_advances_saturating_and_a_bad_one_restarts_at_one(int stored, int expected)
    {
        _store.SetInt("GameSessionCounter", stored);
        Assert.Equal(expected, NewCounter().SessionCounter);
        // The count's key exists in each case, even when its value is bad, so none of these is
        // taken for a first start and no date is written.
        Assert.False(_store.HasKey("GameFirstStartDate"));
    }

    [Fact]
    public void A_first_start_date_that_does_not_parse_reads_as_now_with_a_warning()
    {
        // A count already present keeps this from being a first start, which would otherwise store
        // a fresh date over the bad text.
        _store.SetInt("GameSessionCounter", 3);
        _store.SetString("GameFirstStartDate", "yesterday");
        using var log = MemoryLogSink.Attach();
        Assert.Equal(Time.Clock.Now, NewCounter().FirstStartDateTime);
        // The warning has to quote the text that was rejected, so the log shows what was stored.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("yesterday"));
    }
}
