/*
 * Tests when Taptic turns race events into vibration pulses. One FakeRace fills all four of its
 * race-side fields, each test raises events on it, and the pulses are counted in a HapticPulseLog
 * that takes the device's place. Pulses are held back for the first second after the start, so
 * most tests raise the start and let 1.2 seconds pass before they act.
 */
using Freewheel.Engine;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Testing;

namespace Freewheel.Tests.Feedback;

public sealed class TapticTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FakeRace _race = new();
    private readonly FakeUserConfig _config = new();
    private readonly HapticPulseLog _log;
    private readonly Taptic _taptic;

    public TapticTests()
    {
        // Made current before Taptic exists, so its pulses go to this log.
        _log = HapticPulseLog.CreateDefault();
        HapticPulseLog.Current = _log;
        var go = new GameObject("Taptic");
        go.SetActive(false);
        _taptic = go.AddComponent<Taptic>();
        _taptic._player = _race;
        _taptic._userConfig = _config;
        _taptic._wayPathLoaderMover = _race;
        _taptic._playController = _race;
        _taptic._playerSystem = _race;
        go.SetActive(true);
        _world.Host.Step();
    }

    /// <summary>
    /// The finish test has already disposed the log by now, so a second Dispose must do no harm.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Steps real time in slices of 0.05 seconds; how much game time passes also depends on
    /// Time.Scale.
    /// </summary>
    private void Seconds(float s) => _world.Host.StepSeconds(s, 0.05f);

    /// <summary>
    /// The two rows sit on either side of the one-second limit.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.1f, 1)]
    public void Nothing_pulses_in_the_first_second_of_play(float after, int pulses)
    {
        _race.RaiseStart();
        Seconds(after);
        _race.RaiseRamp();
        Assert.Equal(pulses, _log.PulseCount);
    }

    /// <summary>
    /// Landing and leaving the ground are the same event with a different flag, and only landing
    /// pulses. Of the four kinds of knock, only the one by the player does.
    /// </summary>
    [Theory]
    [InlineData("ramp", 1)]
    [InlineData("shake", 1)]
    [InlineData("plate", 1)]
    [InlineData("land", 1)]
    [InlineData("leave-ground", 0)]
    [InlineData("knock", 1)]
    [InlineData("knock-domino", 0)]
    [InlineData("knock-tree", 0)]
    [InlineData("knock-danger", 0)]
    public void Race_events_pulse_once_and_the_rest_not_at_all(string race, int pulses)
    {
        _race.RaiseStart();
        Seconds(1.2f);
        switch (race)
        {
            case "ramp": _race.RaiseRamp(); break;
            case "shake": _race.RaiseShake(); break;
            case "plate": _race.RaisePlateContact(); break;
            case "land": _race.RaiseGround(true); break;
            case "leave-ground": _race.RaiseGround(false); break;
            case "knock": _race.RaiseKnock(EnemyContactType.Player); break;
            case "knock-domino": _race.RaiseKnock(EnemyContactType.Domino); break;
            case "knock-tree": _race.RaiseKnock(EnemyContactType.Tree); break;
            case "knock-danger": _race.RaiseKnock(EnemyContactType.Danger); break;
        }
        Assert.Equal(pulses, _log.PulseCount);
    }

    [Fact]
    public void The_vibration_switch_stops_and_resumes_pulses_at_once_and_a_scene_stop_closes_them()
    {
        _race.RaiseStart();
        Seconds(1.2f);
        // The ramp taken while the switch is off is lost, not saved up: after switching on again,
        // one more ramp gives a count of 1, not 2.
        _config.SetVibroActiveStatus(false);
        _race.RaiseRamp();
        Assert.Equal(0, _log.PulseCount);
        _config.SetVibroActiveStatus(true);
        _race.RaiseRamp();
        Assert.Equal(1, _log.PulseCount);
        // The vibration setting is still on here, so it is the stop alone that silences the next
        // ramp.
        _taptic.StopExecution();
        _race.RaiseRamp();
        Assert.Equal(1, _log.PulseCount);
    }

    [Fact]
    public void The_finish_bursts_four_pulses_a_quarter_game_second_apart_stretched_by_slow_motion_and_logged()
    {
        _race.RaiseStart();
        Seconds(1.2f);
        Time.Scale = 0.1f;
        _race.RaiseFinishRace();
        // The first pulse comes with the event itself, before any time has passed.
        Assert.Equal(1, _log.PulseCount);
        // A quarter of a game second is 2.5 s of real time at a tenth of the speed.
        Seconds(2f);
        Assert.Equal(1, _log.PulseCount);
        // 2.6 s of real time is now 0.26 s of game time, just past the first quarter. At normal
        // speed, one more second covers the pulses due at 0.5 and 0.75, and the count ends at
        // four.
        Seconds(0.6f);
        Assert.Equal(2, _log.PulseCount);
        Time.Scale = 1f;
        Seconds(1f);
        Assert.Equal(4, _log.PulseCount);

        // Closes the log so that its lines are complete on disk before the file is read.
        _log.Dispose();
        var lines = File.ReadAllLines(_log.Path);
        Assert.Equal(4, lines.Length);
        // The authored amplitude 5 plays at the device's full strength 1.
        Assert.All(lines, l => Assert.Contains("\"pulse\":\"emphasis\",\"amplitude\":1,\"frequency\":0", l));
    }
}
