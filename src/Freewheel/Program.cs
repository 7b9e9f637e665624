using Freewheel.Shell;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Content;

namespace Freewheel;

/// <summary>Opens the window and runs the game until it is closed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine($"freewheel: no display found ({WindowHost.DisplayProblem}). Run it in a desktop session, or under xvfb-run.");
            return 2;
        }

        using var logging = LogSetup.ForGame();
        // The run's store belongs to the host's world, which closes it when the window goes.
        using var host = new WindowHost(new WindowOptions { Title = "Freewheel" });
        KeyValueStore.Own(SqliteKeyValueStore.OpenForGame());
        GameLauncher.Launch();
        host.Run();
        return 0;
    }
}
