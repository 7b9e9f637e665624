using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Storage;

// Modes:
//   write <db path>   sets "counter" to 1, 2, 3, ... and prints each value once its write has returned.
//   crash <root>      sets up the game's logs under root and dies of an unhandled exception.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Freewheel.StoreProbe write <db path> | crash <root folder>");
    return 2;
}

// The parent holds our stdin: when it goes away, so do we (never a writer left running).
var watcher = new Thread(() =>
{
    while (Console.In.Read() >= 0) { }
    Environment.Exit(3);
}) { IsBackground = true };
watcher.Start();

switch (args[0])
{
    case "write":
        if (!SqliteKeyValueStore.TryOpen(args[1], out var store)) return 1;
        for (var i = 1; i < 10_000_000; i++)
        {
            store.SetInt("counter", i);
            Console.Out.WriteLine(i);
        }
        return 0;

    case "crash":
        // The folders are the current world's: a world of its own, with the given root.
        _ = new World();
        GamePaths.UseRoot(args[1]);
        LogSetup.ForGame();
        throw new InvalidOperationException("probe crash on purpose");

    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}
