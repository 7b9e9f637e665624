/*
 * Builds a small fixed stage of meshes, particles, lights and camera effects in code and hands
 * back the parts a caller may want to reach. Build makes the objects, gives each particle system a
 * set seed, then plays it, steps it through Run to a chosen age and pauses it, so the stage starts
 * as a still. Those same four systems go into Systems, which Resume plays again. No world is
 * passed in, so the caller sets World.Current first, as Program does.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;

namespace Freewheel.EngineSample;

/// <summary>
/// The effects side by side: a finish plate with its big number, a camp fire with its flickering light beside a
/// crate, a confetti burst, a fountain of coins, sparks, speed lines around the edge and a light radial blur.
/// Particles are run forward and paused so every picture of it is the same.
/// </summary>
public sealed class EffectsScene
{
    public required Camera Camera { get; init; }
    public required TextMesh3D Number { get; init; }
    public required ParticleSystem Fire { get; init; }
    public required PointLight FireLight { get; init; }
    public required SpeedLines SpeedLines { get; init; }
    public required RadialBlur Blur { get; init; }

    /// <summary>The particle systems, paused after their head start.</summary>
    public required ParticleSystem[] Systems { get; init; }

    /// <summary>Lets the paused particles run on (for looking at the scene live).</summary>
    public void Resume()
    {
        foreach (var p in Systems) p.Play();
    }

    public static EffectsScene Build()
    {
        var ground = new GameObject("Ground");
        // The box is 0.4 thick and centred at y = -0.2, so its top is at 0, the level on which the
        // plate, logs and crate stand.
        ground.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(80, 0.4f, 120), new Color(104, 178, 84, 255), new Vector3(0, -0.2f, 40)), null);
        var path = new GameObject("Path");
        path.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(3.2f, 0.05f, 120), new Color(214, 188, 140, 255), new Vector3(0, 0.02f, 40)), null);

        // The finish plate: a blue board on two posts with its amount in big outlined digits.
        var plate = new GameObject("Plate");
        plate.Transform.Position = new Vector3(0, 0, 14);
        var board = new MeshBuilder();
        board.Append(MeshShapes.BevelledBox(new Vector3(4.4f, 2.6f, 0.3f), 0.12f, new Color(40, 110, 220, 255)), Matrix4x4.CreateTranslation(0, 3.2f, 0));
        // The inner board is 0.04 thicker than the outer one, so it stands 0.02 proud on each
        // face; at equal thickness the faces would coincide and flicker.
        board.Append(MeshShapes.BevelledBox(new Vector3(3.9f, 2.1f, 0.34f), 0.08f, new Color(28, 70, 160, 255)), Matrix4x4.CreateTranslation(0, 3.2f, 0));
        // The posts rise from 0 to 2 while the board's lower edge is at 3.2 - 1.3 = 1.9, so they
        // run 0.1 into it and leave no gap.
        foreach (var x in new[] { -1.8f, 1.8f }) board.Append(MeshShapes.Cylinder(0.12f, 2f, new Color(230, 230, 235, 255), 6), Matrix4x4.CreateTranslation(x, 0, 0.05f));
        plate.AddComponent<MeshRenderer>().Set(board.Build("plate"), null);
        var numberObject = new GameObject("Number");
        numberObject.Transform.SetParent(plate.Transform);
        // The board's near face is at z = -0.17, so -0.2 holds the digits 0.03 clear of it on the
        // camera's side.
        numberObject.Transform.LocalPosition = new Vector3(0, 3.2f, -0.2f);
        var number = numberObject.AddComponent<TextMesh3D>();
        number.Text = "250";
        number.CharacterSize = 1.9f;
        number.Color = new Color(255, 197, 0, 255);
        number.OutlineWidth = 0.1f;

        // A camp fire with its light warming a crate beside it.
        var fireObject = new GameObject("Fire");
        fireObject.Transform.Position = new Vector3(1.7f, 0, 8);
        var logs = new MeshBuilder();
        // A cylinder starts at its base, so each log is laid flat, turned by i * 1.05 radians
        // (about 60 degrees) and moved back along its own direction by 0.65, half its length. The
        // three logs therefore cross at their middles, and the height 0.12 is their radius, which
        // rests them on the ground.
        for (var i = 0; i < 3; i++)
            logs.Append(MeshShapes.Cylinder(0.12f, 1.3f, new Color(110, 72, 44, 255), 6), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(i * 1.05f) * Matrix4x4.CreateTranslation(0.65f * MathF.Cos(i * 1.05f), 0.12f, -0.65f * MathF.Sin(i * 1.05f)));
        fireObject.AddComponent<MeshRenderer>().Set(logs.Build("logs"), null);
        var fire = ParticlePresets.Fire(fireObject);
        fire.Seed = 7;
        var light = new GameObject("Fire Light");
        light.Transform.SetParent(fireObject.Transform);
        // From here the crate's middle is about 2.9 away, well inside the light's range of 5.
        light.Transform.LocalPosition = new Vector3(0, 0.9f, -0.4f);
        var fireLight = light.AddComponent<PointLight>();
        fireLight.Intensity = 1.6f;
        fireLight.Range = 5f;
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(2.4f, 0, 10.4f);
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        crate.AddComponent<MeshRenderer>().Set(MeshShapes.BevelledBox(new Vector3(1.4f, 1.4f, 1.4f), 0.1f, new Color(170, 170, 176, 255), new Vector3(0, 0.7f, 0)), null);

        var confettiObject = new GameObject("Confetti");
        confettiObject.Transform.Position = new Vector3(-2.9f, 0.6f, 6.5f);
        var confetti = ParticlePresets.Confetti(confettiObject);
        confetti.Seed = 3;
        var coinObject = new GameObject("Coins");
        coinObject.Transform.Position = new Vector3(-2.2f, 0.2f, 7);
        var coins = ParticlePresets.Coins(coinObject, 16);
        coins.Seed = 5;
        var sparkObject = new GameObject("Sparks");
        sparkObject.Transform.Position = new Vector3(1.3f, 0.3f, 6);
        var sparks = ParticlePresets.Sparks(sparkObject, 30);
        sparks.Seed = 11;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 2.3f, 0);
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 4f * MathF.PI / 180f, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        var blur = cameraObject.AddComponent<RadialBlur>();
        blur.Strength = 0.05f;
        blur.Center = new Vector2(0.5f, 0.55f);
        var lines = cameraObject.AddComponent<SpeedLines>();
        lines.Intensity = 0.85f;

        fire.Play();
        Run(fire, 1.2f);
        confetti.Play();
        Run(confetti, 0.45f);
        coins.Play();
        Run(coins, 0.42f);
        sparks.Play();
        Run(sparks, 0.12f);
        ParticleSystem[] systems = [fire, confetti, coins, sparks];
        foreach (var p in systems) p.Pause();
        return new EffectsScene { Camera = camera, Number = number, Fire = fire, FireLight = fireLight, SpeedLines = lines, Blur = blur, Systems = systems };
    }

    private static void Run(ParticleSystem p, float seconds)
    {
        // Fixed steps of a sixtieth, not the frame time, keep the result repeatable. Time rounds
        // up to whole steps: 0.42 seconds takes 26 steps, about 0.433 seconds. Zero or less
        // simulates nothing.
        for (var t = 0f; t < seconds; t += 1f / 60f) p.Simulate(1f / 60f);
    }
}
