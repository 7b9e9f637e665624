/*
 * Checks the debug console: how it parses a typed line, what its commands change, and how keys
 * open, fill and close it. The constructor creates a wallet and installs the console with fake
 * settings, fake levels and lobby callbacks that write to a list. Tests mostly call Run and read
 * the last output line or the changed state, while the keyboard test drives whole frames through
 * the host. The lobby flag is read through a callback, so a test can change it after the console
 * is installed.
 */
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Feedback;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Tests.Services;
using Raylib_cs;

namespace Freewheel.Tests.Feedback;

public sealed class DebugConsoleTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly FakeUserConfig _config = new();
    private readonly FakeLevels _levels = new();
    private readonly List<string> _lobby = [];
    private readonly Wallet _wallet;
    private readonly DebugConsole _console;
    private bool _lobbyShown;

    public DebugConsoleTests()
    {
        _wallet = new GameObject("Wallet").AddComponent<Wallet>();
        _console = DebugConsole.Install(_f.Host.World, new DebugConsoleTargets
        {
            UserConfig = _config,
            LevelController = _levels,
            LobbyIsActive = () => _lobbyShown,
            LobbyTryPlay = () => _lobby.Add("play"),
            LobbyShow = () => _lobby.Add("show"),
        });
        _console.Show();
    }

    /// <summary>
    /// The fast position flag is static and would carry over into other tests, so it is cleared
    /// before the fixture goes.
    /// </summary>
    public void Dispose()
    {
        PlayerSystem.IsDebugFastPosition = false;
        _f.Dispose();
    }

    /// <summary>
    /// The newest output line, which is the echo of the input when a command prints nothing of its
    /// own.
    /// </summary>
    private string Last => _console.Output[^1];

    /// <summary>
    /// Names match in any case, may carry their group in front and may contain spaces, and numbers
    /// may have thousands separators. The flag says whether the line was accepted, not whether it
    /// had an effect: language index 12 passes as a whole number and is then turned down by the
    /// command itself, so it still counts as run.
    /// </summary>
    [Theory]
    [InlineData("AddMoney 250", true, "Added 250 coins.")]
    [InlineData("_Cheats/AddMoney -40", true, "Added -40 coins.")]
    [InlineData("addmoney 1,000", true, "Added 1000 coins.")]
    [InlineData("AddMoney 2000000", false, "MoneyAmount takes a whole number from -1000000 to 1000000, not '2000000'.")]
    [InlineData("AddMoney lots", false, "MoneyAmount takes a whole number from -1000000 to 1000000, not 'lots'.")]
    [InlineData("AddMoney 1 2", false, "AddMoney takes 1 value(s), not 2.")]
    [InlineData("AddEventMoney 30", true, "Added 30 event coins.")]
    [InlineData("AddEventMoney -5", false, "EventMoneyAmount takes a whole number from 0 to 1000000, not '-5'.")]
    [InlineData("GotoTrack 0", false, "TrackId takes a whole number from 1 to 100000, not '0'.")]
    [InlineData("GotoTrack 1", true, "Going to track 1.")]
    [InlineData("GotoTrack 2.5", false, "TrackId takes a whole number from 1 to 100000, not '2.5'.")]
    [InlineData("TimeScale 0.5", true, "> TimeScale 0.5")]
    [InlineData("TimeScale NaN", false, "TimeScale takes a number from 0 to 10, not 'NaN'.")]
    [InlineData("TimeScale 11", false, "TimeScale takes a number from 0 to 10, not '11'.")]
    [InlineData("BicycleUnlock maybe", false, "IsUnlock takes true or false, not 'maybe'.")]
    [InlineData("BicycleUnlock false", true, "IsUnlock is false: nothing to do.")]
    [InlineData("Settings on", true, "> Settings on")]
    [InlineData("Select Langauage 0", true, "Set language to `English. Please restart the game to take effect.")]
    [InlineData("Language/Select Langauage 12", true, "Incorrect language index 12 (12).")]
    [InlineData("Select Langauage -1", true, "Incorrect language index -1 (12).")]
    [InlineData("RemoteConfig", true, "Remote configuration written to the log.")]
    [InlineData("ShowRemoteConfigsContent", true, "Remote configuration written to the log.")]
    [InlineData("RateUs", true, "No rating prompt in this scene.")]
    [InlineData("Teleport 5", false, "No command 'Teleport 5'. 'help' lists them.")]
    [InlineData("help GotoTrack", true, "  TrackId: a whole number from 1 to 100000 (now 1)")]
    public void Each_command_takes_good_input_and_refuses_bad_input_with_a_message(string line, bool ran, string said)
    {
        // Run comes first, since it adds the output that Last reads.
        Assert.Equal(ran, _console.Run(line));
        Assert.Equal(said, Last);
    }

    [Fact]
    public void Coins_reach_the_wallet_and_a_refused_line_changes_nothing()
    {
        _console.Run("AddMoney 250");
        // Above the limit of 1000000, so the wallet and the store both stay at 250.
        _console.Run("AddMoney 99999999");
        Assert.Equal(250, _wallet.Money);
        Assert.Equal(250, KeyValueStore.Current.GetInt(Wallet.FinishCoinsKey));
        _console.Run("AddEventMoney 7");
        Assert.Equal(7, _wallet.EventMoney);
        Assert.Equal("MoneyAmount", _console.Commands.Single(c => c.Name == "AddMoney").Variables[0].Name);
        // The command keeps its last accepted value as the next default; the refused 99999999
        // leaves no trace.
        Assert.Equal("AddMoney 250", _console.Commands.Single(c => c.Name == "AddMoney").Line);
    }

    [Fact]
    public void Going_to_a_track_sets_the_finished_level_through_the_settings_then_opens_the_lobby_and_loads_it()
    {
        // Starts away from the expected value, so the 0 after GotoTrack 1 proves a write. Going to
        // track n marks n - 1 as finished: 5 gives 4.
        _config.LevelFinishedId = 9;
        _console.Run("GotoTrack 1");
        Assert.Equal(0, _config.LevelFinishedId);
        _console.Run("GotoTrack 5");
        Assert.Equal(4, _config.LevelFinishedId);
        Assert.Equal("show show", string.Join(' ', _lobby));
        Assert.Equal([1, 5], _levels.Loaded);
    }

    [Fact]
    public void The_language_and_spawn_commands_act_on_their_own_variables()
    {
        var texts = new GameObject("Texts").AddComponent<TextLoader>();
        // Set after the console was installed, so the command must look its target up when it
        // runs.
        _console.Targets.TextLoader = texts;
        _console.Run("Select Langauage 8");
        Assert.Equal(LanguageId.Japanese, texts.Language);
        Assert.Equal("Japanese", KeyValueStore.Current.GetString(Game.LanguageKey));
        // An index outside the language list is reported and leaves Japanese in place.
        _console.Run("Select Langauage 12");
        Assert.Equal(LanguageId.Japanese, texts.Language);

        _console.Run("PlayerSpawnCloseToFinish false");
        Assert.False(PlayerSystem.IsDebugFastPosition);
        _console.Run("PlayerSpawnCloseToFinish true");
        Assert.True(PlayerSystem.IsDebugFastPosition);
    }

    [Fact]
    public void Unlocking_the_bicycle_starts_a_race_only_while_the_lobby_is_shown()
    {
        // The lobby is not shown yet, so the command is accepted but starts nothing.
        _console.Run("BicycleUnlock true");
        Assert.Empty(_lobby);
        _lobbyShown = true;
        _console.Run("BicycleUnlock true");
        Assert.Equal("play", string.Join(' ', _lobby));
    }

    [Fact]
    public void The_backquote_opens_it_over_the_game_typing_runs_a_line_and_opening_turns_the_cheats_on()
    {
        // The constructor leaves the console open, so it is hidden first to let the key open it.
        _console.Hide();
        var keys = new ScriptedKeyboard();
        Keyboard.Current = keys;
        // One frame of input: the keys are set, the host steps once, and they are cleared so that
        // no press is seen again in the next frame.
        void Frame(Action input)
        {
            input();
            _f.Host.Step();
            keys.Clear();
        }
        Assert.False(_f.Host.World.PointerLayers.IsClaimed);
        Frame(() => keys.Press(KeyboardKey.Grave));
        Assert.True(_console.IsShown);
        Assert.True(EconomyCheats.Enabled);
        // While it is open the console claims the pointer, which keeps clicks from the game below;
        // closing gives the claim back.
        Assert.True(_f.Host.World.PointerLayers.IsClaimed);

        // The backquote at the end does not enter the line, so the single backspace removes the 4
        // and leaves 123.
        Frame(() => keys.Type("AddMoney 1234`"));
        Frame(() => keys.Press(KeyboardKey.Backspace));
        Assert.Equal("AddMoney 123", _console.Line);
        // Enter runs the line and empties it for the next command.
        Frame(() => keys.Press(KeyboardKey.Enter));
        Assert.Equal(123, _wallet.Money);
        Assert.Equal("", _console.Line);

        // A command without variables runs when picked; one with variables fills the line.
        _console.Pick(_console.Commands.Single(c => c.Name == "RemoteConfig"));
        Assert.Equal("Remote configuration written to the log.", Last);
        _console.Pick(_console.Commands.Single(c => c.Name == "GotoTrack"));
        Assert.Equal("GotoTrack 1", _console.Line);

        Frame(() => keys.Press(KeyboardKey.Escape));
        Assert.False(_console.IsShown);
        Assert.False(_f.Host.World.PointerLayers.IsClaimed);
    }

    /// <summary>
    /// Records the requested level ids in order and loads nothing, so a test can compare the whole
    /// sequence.
    /// </summary>
    private sealed class FakeLevels : LevelControllerStub
    {
        public List<int> Loaded { get; } = [];
        public override void LoadLevel(int levelId) => Loaded.Add(levelId);
        public override int CurrentLevelId { get; set; }
    }
}
