using Freewheel.Engine;
using Freewheel.Engine.Hosting;

namespace Freewheel.EngineSample;

/// <summary>
/// A developer's look at what the engine draws: the 3D test scene with a free camera (drag with the left mouse
/// button to look, WASD or the arrows to move, Q and E down and up, Shift to hurry).
/// </summary>
public static class Program
{
    public static int Main()
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine($"freewheel engine sample: no display ({WindowHost.DisplayProblem}); run it on a desktop or under xvfb-run.");
            return 2;
        }
        using var host = new WindowHost(new WindowOptions { Title = "Freewheel engine sample" });
        World.Current = host.World;
        var scene = TestScene.Build();
        scene.MainCamera.GameObject.AddComponent<FreeCamera>();
        host.Run();
        return 0;
    }
}
