using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Raylib_cs;

namespace Freewheel;

/// <summary>Opens the window and runs the game until it is closed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("freewheel: no display found (DISPLAY is not set). Run it in a desktop session, or under xvfb-run.");
            return 2;
        }

        using var logging = LogSetup.ForGame();
        var store = SqliteKeyValueStore.OpenForGame();
        KeyValueStore.Current = store;
        using var storeLifetime = store as IDisposable;
        using var host = new WindowHost(new WindowOptions { Title = "Freewheel" });
        host.World.AddDrawer(DrawOrder.UI, DrawTitle);
        host.Run();
        return 0;
    }

    private static void DrawTitle()
    {
        const string title = "Freewheel";
        var size = Screen.Height / 10;
        var width = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, (Screen.Width - width) / 2, Screen.Height / 2 - size / 2, size, new Color(255, 197, 0, 255));
    }
}
