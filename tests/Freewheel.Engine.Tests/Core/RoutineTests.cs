/*
 * Checks when routines resume and what ends them, from timed, frame and fixed-step waits to
 * conditions, operations, nested routines and owners that go inactive. Starting a routine runs its
 * body at once up to the first yield; from there the world's Tick decides when it goes on. Most
 * bodies write marks to a list, so its contents after each tick show how far a routine has come.
 */
using System.Collections;
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public void Dispose() => _world.Dispose();

    private static IEnumerator WaitThenMark(WaitInstruction wait, List<string> marks, string mark)
    {
        marks.Add("start");
        yield return wait;
        marks.Add(mark);
    }

    /// <summary>
    /// 0.5 real seconds take 10 frames of 0.05 s. At scale 0.1 each frame adds only 0.005 s of game
    /// time, so 0.5 game seconds take 100 frames.
    /// </summary>
    [Fact]
    public void Game_seconds_stretch_under_a_time_scale_and_real_seconds_do_not()
    {
        var marks = new List<string>();
        Time.Scale = 0.1f;
        var game = Routines.Start(WaitThenMark(Wait.Seconds(0.5f), marks, "game"));
        var real = Routines.Start(WaitThenMark(Wait.RealSeconds(0.5f), marks, "real"));

        var framesUntilReal = 0;
        while (real.IsRunning) { _world.Tick(0.05f); framesUntilReal++; }
        Assert.Equal(10, framesUntilReal);
        Assert.True(game.IsRunning);

        var framesUntilGame = framesUntilReal;
        while (game.IsRunning) { _world.Tick(0.05f); framesUntilGame++; }
        Assert.Equal(100, framesUntilGame);
        Assert.Equal(["start", "start", "real", "game"], marks);
    }

    [Fact]
    public void A_frame_wait_resumes_in_the_next_frame_not_the_one_it_was_started_in()
    {
        var marks = new List<string>();
        var host = new GameObject("host").AddComponent<Starter>();
        host.Body = WaitThenMark(Wait.NextFrame, marks, "resumed");

        _world.Tick(0.01f); // Start runs, the routine starts in Update and yields
        Assert.Equal(["start"], marks);
        _world.Tick(0.01f);
        Assert.Equal(["start", "resumed"], marks);
    }

    [Fact]
    public void Conditions_operations_nested_routines_and_stopping()
    {
        var marks = new List<string>();
        var flag = false;
        var op = new TestOperation();
        IEnumerator Inner()
        {
            yield return Wait.Until(() => flag);
            marks.Add("flag");
        }
        IEnumerator Outer()
        {
            // Yielding a plain enumerator makes Outer wait until Inner has finished, so the
            // operation is not waited on before the flag is set.
            yield return Inner();
            yield return Wait.For(op);
            marks.Add("op");
        }

        var r = Routines.Start(Outer());
        _world.Tick(0.1f);
        Assert.Empty(marks);
        flag = true;
        _world.Tick(0.1f);
        Assert.Equal(["flag"], marks);
        op.Done();
        _world.Tick(0.1f);
        Assert.Equal(["flag", "op"], marks);
        Assert.False(r.IsRunning);

        // The start mark is written even here; stopping prevents only what follows the wait. The
        // tick below would have ended that wait, since even a frame capped at a third of a second
        // exceeds 0.1 s.
        var stopped = Routines.Start(WaitThenMark(Wait.Seconds(0.1f), marks, "never"));
        stopped.Stop();
        _world.Tick(1f);
        Assert.DoesNotContain("never", marks);
    }

    [Fact]
    public void Routines_stop_with_their_owner()
    {
        var marks = new List<string>();
        var owner = new GameObject("owner").AddComponent<Starter>();
        var r = owner.StartRoutine(WaitThenMark(Wait.Seconds(0.1f), marks, "late"));

        // Switching off the object ends the routine instead of pausing it, so IsRunning turns
        // false.
        owner.GameObject.SetActive(false);
        _world.Tick(1f);

        Assert.False(r.IsRunning);
        Assert.DoesNotContain("late", marks);
    }

    [Fact]
    public void A_fixed_step_wait_resumes_inside_the_next_fixed_step()
    {
        var seen = new List<bool>();
        IEnumerator Body()
        {
            yield return Wait.FixedStep;
            seen.Add(Time.InFixedStep);
        }
        Routines.Start(Body());
        // 0.01 s is short of a 0.02 s fixed step, so nothing resumes. The next tick brings the
        // total to 0.025 s, which completes one step.
        _world.Tick(0.01f);
        Assert.Empty(seen);
        _world.Tick(0.015f);
        Assert.Equal([true], seen);
    }

    [Fact]
    public void A_routine_can_start_in_awake_but_not_on_an_inactive_object()
    {
        var marks = new List<string>();
        // Must be set before AddComponent, because Awake runs inside that call and starts the
        // routine with this list.
        AwakeStarter.Marks = marks;
        new GameObject("awake").AddComponent<AwakeStarter>();
        Assert.Equal(["start"], marks);

        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        var owner = sleeping.AddComponent<Starter>();
        using var log = Freewheel.Engine.Diagnostics.MemoryLogSink.Attach();
        // On a sleeping object StartRoutine does not throw: it logs an error and returns a handle
        // that is not running, and the body never reaches its start mark.
        var r = owner.StartRoutine(WaitThenMark(Wait.NextFrame, marks, "never"));
        Assert.False(r.IsRunning);
        Assert.Equal(["start"], marks);
        Assert.Contains(log.Entries, e => e.Level == Freewheel.Engine.Diagnostics.LogLevel.Error);
    }

    private sealed class AwakeStarter : Component
    {
        public static List<string> Marks = [];

        protected override void Awake() => StartRoutine(WaitThenMark(Wait.NextFrame, Marks, "resumed"));
    }

    /// <summary>
    /// Starts Body from Update and then drops it, so one routine starts rather than one per frame.
    /// With no Body it serves as a plain owner for StartRoutine.
    /// </summary>
    private sealed class Starter : Component
    {
        public IEnumerator? Body;

        protected override void Update()
        {
            if (Body == null) return;
            StartRoutine(Body);
            Body = null;
        }
    }

    private sealed class TestOperation : AsyncOperation
    {
        public void Done() => Finish();
    }
}
