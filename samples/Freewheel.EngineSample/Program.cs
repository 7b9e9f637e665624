using Freewheel.Engine;
using Freewheel.Engine.Hosting;

namespace Freewheel.EngineSample;

/// <summary>
/// A developer's look at what the engine draws: the 3D test scene with a free camera (drag with the left mouse
/// button to look, WASD or the arrows to move, Q and E down and up, Shift to hurry). With the argument
/// <c>effects</c> it shows the effects scene instead (particles, fire and its light, a 3D number, speed lines, blur).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine($"freewheel engine sample: no display ({WindowHost.DisplayProblem}); run it on a desktop or under xvfb-run.");
            return 2;
        }
        using var host = new WindowHost(new WindowOptions { Title = "Freewheel engine sample" });
        World.Current = host.World;
        Freewheel.Engine.Rendering.Camera camera;
        if (args.Contains("effects"))
        {
            var effects = EffectsScene.Build();
            effects.Resume();
            camera = effects.Camera;
        }
        else
        {
            camera = TestScene.Build().MainCamera;
        }
        camera.GameObject.AddComponent<FreeCamera>();
        host.Run();
        return 0;
    }
}
