using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Testing;

namespace Freewheel.Tests.Rider;

/// <summary>A rider rig on the proving ground in a fresh headless world, started as the level flow starts it.</summary>
internal sealed class RiderFixture : IDisposable
{
    public readonly TestWorld World;
    public readonly ProvingGround Ground;
    public readonly PlayerRig Rig;
    public readonly PlayStub Play = new();
    public readonly FakeRevive Revive = new();

    /// <param name="withModels">Registers the model kit first, so the rider is built with its bicycle, body and crash models.</param>
    public RiderFixture(int width = 540, int height = 960, bool revive = false, bool withModels = false)
    {
        World = new TestWorld(width, height);
        if (withModels) Freewheel.Content.Models.ModelKit.RegisterAll();
        RiderLayers.ConfigureCollisions();
        Ground = ProvingGround.Build();
        Revive.IsResurrectionRequired = revive;
        if (revive) Revive.PlayerPosition = Ground.StartPosition + Vector3.UnitY * 0.5f;
        Rig = StartRig(Ground, Play, Revive);
        Step();
    }

    /// <summary>A rig from its template on <paramref name="ground"/> in the current world, connected, woken and started.</summary>
    public static PlayerRig StartRig(ProvingGround ground, PlayStub play, FakeRevive revive)
    {
        var root = (Resources.Load<Template>(PlayerRig.ResourceName) ?? PlayerRig.Register()).Instantiate();
        var rig = root.GetComponent<PlayerRig>()!;
        rig.Connect(new RiderServices { PlayController = play, SceneConfig = ground, ResurectionSystem = revive });
        root.SetActive(true);
        rig.StartExecution();
        return rig;
    }

    public Engine.Hosting.HeadlessHost Host => World.Host;

    public ScriptedPointer Pointer => Host.Pointer;

    public SphereController Sphere => Rig.Sphere;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; whether it came to hold.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    /// <summary>A static tree on the road, <paramref name="ahead"/> metres in front of the rider.</summary>
    public GameObject Tree(float ahead)
    {
        var at = Sphere.Position + Sphere.Forward * ahead;
        var tree = new GameObject("Tree") { Tag = RiderTags.Tree, Layer = RiderLayers.Obstacles };
        tree.Transform.Position = at + Vector3.UnitY;
        tree.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.6f);
        return tree;
    }

    public void Dispose() => World.Dispose();

    internal sealed class FakeRevive : IResurectionSystem
    {
        public bool IsResurrectionRequired { get; set; }
        public Vector3 PlayerPosition { get; set; }
        public Quaternion PlayerRotation { get; set; } = Quaternion.Identity;
    }
}
