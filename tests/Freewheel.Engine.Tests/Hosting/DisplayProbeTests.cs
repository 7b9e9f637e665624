/*
 * Checks that DisplayProbe tells whether an X display can be opened and gives the reason when it
 * cannot.
 */
using Freewheel.Engine.Hosting;

namespace Freewheel.Engine.Tests.Hosting;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "names no X server")]
    [InlineData("no-such-host.invalid:0", "names no X server")]
    public void A_display_that_cannot_be_opened_is_refused_with_its_reason(string? display, string reason)
    {
        Assert.False(DisplayProbe.CanOpen(display, out var said));
        Assert.Contains(reason, said);
    }

    [Fact]
    public void The_sessions_own_display_opens_when_there_is_one()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Without a display there is nothing to open, so the test passes without checking
        // anything.
        if (string.IsNullOrEmpty(display)) return;
        // The probe's own reason becomes the failure message.
        Assert.True(DisplayProbe.CanOpen(display, out var reason), reason);
    }
}
