/*
 * Checks that a pause change made from within a pause callback reaches the handlers without
 * leaving a stale state behind.
 */
using Freewheel.Shell;

namespace Freewheel.Tests.Shell;

public sealed class PausedManagerTests
{
    private sealed class Handler(List<string> heard, string name, Action<bool>? onPause = null) : IPauseHandler
    {
        public void SetPaused(bool isPaused)
        {
            heard.Add($"{name}:{isPaused}");
            onPause?.Invoke(isPaused);
        }
    }

    [Fact]
    public void A_handler_that_resumes_from_inside_the_pause_lets_every_handler_hear_both()
    {
        var manager = new PausedManager();
        var heard = new List<string>();
        manager.Register(new Handler(heard, "a"));
        manager.Register(new Handler(heard, "b", paused => { if (paused) manager.SetPaused(false); }));
        manager.Register(new Handler(heard, "c"));

        manager.SetPaused(true);

        // The nested call runs to its end first; the outer pass then hands c the present state, so
        // c hears False twice.
        Assert.Equal(["a:True", "b:True", "a:False", "b:False", "c:False", "c:False"], heard);
    }
}
