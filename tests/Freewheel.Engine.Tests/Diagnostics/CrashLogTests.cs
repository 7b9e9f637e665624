/*
 * Checks that CrashLog leaves a report file and an error line, both for an exception that ends the
 * process and for a faulted task nobody awaited. The first case runs in a child process and is
 * judged from its exit code, files and stderr. The second calls the handler inside the test
 * process, between Install and Uninstall.
 */
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Tests.Storage;

namespace Freewheel.Engine.Tests.Diagnostics;

public sealed class CrashLogTests
{
    [Fact]
    public void A_game_dying_of_an_unhandled_exception_leaves_a_crash_report_and_an_error_line()
    {
        using var temp = new TempFolder();
        // A separate process, because an unhandled exception would end the test runner itself.
        using var probe = StoreProbe.Start("crash", temp.Path);
        // Read to the end before waiting: a child that fills the pipe blocks until someone reads
        // it, and waiting first could then hang both.
        var stderr = probe.StandardError.ReadToEnd();
        probe.WaitForExit();
        Assert.NotEqual(0, probe.ExitCode);

        var logs = Path.Combine(temp.Path, "state", "logs");
        var report = Assert.Single(Directory.GetFiles(logs, "crash-*.log"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.log$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("System.InvalidOperationException: probe crash on purpose", text);
        Assert.Contains("at Program.", text); // the stack trace, not only the message

        // The error line names the report, on the console and in the day log.
        var line = Assert.Single(File.ReadAllLines(Assert.Single(Directory.GetFiles(logs, "freewheel-*.log"))));
        Assert.Contains("ERROR   [Crash]", line);
        Assert.Contains(report, line);
        Assert.Contains(report, stderr);
    }

    [Fact]
    public void A_faulted_task_nobody_observed_is_reported_and_marked_observed()
    {
        using var temp = new TempFolder();
        using var log = MemoryLogSink.Attach();
        CrashLog.Install(temp.Path);
        try
        {
            // What the runtime raises when it collects a faulted task nobody awaited.
            var args = new UnobservedTaskExceptionEventArgs(new AggregateException(new InvalidOperationException("lost in a task")));
            // Called directly because the runtime raises this event only when the task is
            // finalised, a moment the test could not rely on.
            CrashLog.OnUnobserved(null, args);

            Assert.True(args.Observed);
            var report = Assert.Single(Directory.GetFiles(temp.Path, "crash-*.log"));
            Assert.Contains("lost in a task", File.ReadAllText(report));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Sender == "Crash" && e.Message.Contains(report));
        }
        finally
        {
            // The installation is static, so it must be undone even if an assertion fails.
            CrashLog.Uninstall();
        }
    }
}
