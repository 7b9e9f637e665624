/*
 * Checks that race events come out as the expected analytics reports. The constructor hangs a
 * StatsWrapper and a GameplayNotifier on the controllers of a LevelFlowFixture, loads level 1 and
 * then clears what the load sent, so a test starts from an empty recording. The theory triggers
 * one event by its row's name and compares the joined reports with the row's text. The last test
 * leaves the notifier's events alone and runs the app-start components twice over the same
 * key-value store.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Race;

public sealed class GameplayReporterTests : IDisposable
{
    private readonly LevelFlowFixture _f = new();
    private readonly RecordingAdapter _analytics = new();
    private readonly Plates _plates = new();

    /// <summary>
    /// Claim is the one member that does something: it raises ClaimPlate with a made-up plate, so a
    /// test can claim a bonus without riding to a finish.
    /// </summary>
    private sealed class Plates : IFinishProcessor
    {
        public event EventHandler<FinishPlateArgs>? ClaimPlate;
        public bool IsFinishGateReached => false;
        public bool IsRVPlateTaked => false;
        public bool IsPlateTaked => false;
        public bool IsFinishGroundReached => false;
        public IFinishPlate? TakedFinishPlate => null;
        public bool IsRewardedVideoSuccesslyShown => false;
        public void Deactivate() { }
        public void SetFinishGateReached() { }
        public void SetFinishGroundReached() { }
        public void SetPlateAsTaked(IFinishPlate plate) { }
        public void Reset() { }
        public void Claim(FinishBonusType type, int amount) => ClaimPlate?.Invoke(this, new FinishPlateArgs(new Plate(type, amount)));
    }

    private sealed record Plate(FinishBonusType Type, int Amount) : IFinishPlate
    {
        /// <summary>
        /// The interface demands this event but nothing here raises it; empty accessors satisfy the
        /// contract and avoid the unused-event warning.
        /// </summary>
        public event EventHandler<FinishPlateArgs>? ClaimPlate { add { } remove { } }
        public bool IsRewardPlate => false;
        public bool IsRewardPlateActive => false;
        public Freewheel.Engine.Physics.Rigidbody? Rigidbody => null;
        public GameObject GameObject => throw new NotSupportedException();
        public void Take() { }
        public void UpdateValues() { }
    }

    public GameplayReporterTests()
    {
        // The factory is set before the StatsWrapper is created, so that its reports end up in the
        // recording adapter.
        StatsWrapper.AdapterFactory = () => [_analytics];
        var obj = new GameObject("Reporters");
        // The object stays inactive until the notifier's fields are filled; activated earlier, the
        // notifier could start up with null controllers.
        obj.SetActive(false);
        obj.AddComponent<StatsWrapper>();
        var notifier = obj.AddComponent<GameplayNotifier>();
        notifier._levelController = _f.Levels;
        notifier._playController = _f.Play;
        notifier._wayPathLoaderMover = _f.Mover;
        notifier._userConfig = _f.User;
        notifier._finishProcessor = _plates;
        obj.SetActive(true);
        _f.World.Host.Step();
        _f.Load(1);
        _analytics.Sent.Clear();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The expected text holds the reports in the order sent, joined by spaces, so a row with two
    /// reports fixes their order as well: "play" must send LevelBegins before TerrainBegins.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "play", "LevelBegins[level=1,title=1_Track01] TerrainBegins[terrainType=FirTree]" },
        { "restart play", "LevelRestarted[level=1_Track01] TerrainBegins[terrainType=FirTree]" },
        { "finish", "LevelCompleted[level=1,title=1_Track01] TerrainCompleted[terrainType=FirTree]" },
        { "die", "LevelFailed[level=1_Track01]" },
        { "revive", "LevelContinue[level=1_Track01] TerrainBegins[terrainType=FirTree]" },
        { "knock Player", "rival_knocked[level=1_Track01]" },
        { "knock Tree", "" },
        { "knock Domino", "" },
        { "darts", "BonusDarts_coins[coins=150,level=1_Track01]" },
        { "ruler", "BonusLine_coins[coins=40,level=1_Track01]" },
        { "sound off", "SoundButtonPress[active:=0]" },
        { "vibration on", "VirboButtonPress[active:=1]" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_heard_sends_its_report_with_its_pairs(string what, string expected)
    {
        _f.Levels.LevelFail += (_, _) => { };
        _f.Mover.Add(default);
        switch (what)
        {
            case "play": _f.Play.TryPlay(); break;
            case "restart play": _f.Levels.Restart(); _f.Play.TryPlay(); break;
            case "finish": _f.Rider.Finished(); break;
            case "die": _f.Rider.Crash(default); break;
            case "revive": _f.Levels.Revive(); break;
            case "darts": _plates.Claim(FinishBonusType.Darts, 150); break;
            case "ruler": _plates.Claim(FinishBonusType.Ruler, 40); break;
            case "sound off": _f.User.SetSoundActiveStatus(false); break;
            case "vibration on": _f.User.SetVibroActiveStatus(true); break;
            // What follows "knock " is parsed as the contact type, so "knock Tree" destroys with
            // EnemyContactType.Tree. A mistyped row makes Enum.Parse throw instead of passing
            // unnoticed.
            default: _f.Mover.Destroy(Enum.Parse<EnemyContactType>(what["knock ".Length..])); break;
        }
        Assert.Equal(expected, string.Join(" ", _analytics.Sent));
    }

    [Fact]
    public void The_app_start_is_reported_and_the_install_version_once_per_installation()
    {
        // Two passes act as two launches of one installation. The key-value store outlives the
        // destroyed object, which is why Install_version is expected in the first pass alone,
        // while GameStarted and ExperimentalOnDisable come in both.
        for (int run = 0; run < 2; run++)
        {
            var obj = new GameObject("Start");
            obj.AddComponent<GameStartEvent>();
            obj.AddComponent<EventSenderInstallTime>();
            _f.World.Host.Step();
            GameObject.Destroy(obj);
            // This step lets the destruction take effect, so the disable report of one pass lands
            // before the next pass's GameStarted.
            _f.World.Host.Step();
        }
        Assert.Equal($"GameStarted Install_version[version={Device.AppVersion}] ExperimentalOnDisable GameStarted ExperimentalOnDisable", string.Join(" ", _analytics.Sent));
        Assert.Equal(Device.AppVersion, KeyValueStore.Current.GetString(EventSenderInstallTime.Key, ""));
    }
}
