using System.Diagnostics;

namespace Freewheel.Engine.Tests.Storage;

/// <summary>Starts the probe program (built beside the tests) as a child process.</summary>
internal static class StoreProbe
{
    public static Process Start(params string[] args)
    {
        var dll = System.IO.Path.Combine(AppContext.BaseDirectory, "Freewheel.StoreProbe.dll");
        Assert.True(File.Exists(dll), $"probe not built beside the tests: {dll}");
        // The CLI tells child processes which host it is; fall back to the one on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            UseShellExecute = false,
            RedirectStandardInput = true, // the probe quits when this closes
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(dll);
        foreach (var arg in args) psi.ArgumentList.Add(arg);
        return Process.Start(psi)!;
    }
}
