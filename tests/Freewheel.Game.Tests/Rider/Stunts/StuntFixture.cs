using System.Numerics;
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Physics;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Rider;

/// <summary>
/// The main scene (its screens, the swipe prompt among them) with a rider rig on the proving ground and the stunt
/// event wired to it, started as the level flow starts them; a stunt trigger lies across the road ahead.
/// </summary>
internal sealed class StuntFixture : IDisposable
{
    public readonly ServicesFixture Services;
    public readonly ScriptedPointer Pointer;
    private readonly World _world;
    public readonly ProvingGround Ground;
    public readonly PlayerRig Rig;
    public readonly StuntRig Stunts;
    public readonly PlayStub Play = new();
    public readonly FakeBlur Blur = new();
    public readonly StuntSwipeInputController Prompt;
    public int StuntsPlaying;

    /// <param name="kind">The only stunt the table unlocks, from a stages sum of 0.</param>
    /// <param name="window">A window to draw in instead of the headless host; frames are still a 60th of a second each.</param>
    /// <param name="blur">The stunt camera's blur instead of the counting stand-in.</param>
    /// <param name="withModels">Registers the model kit, so the rider is seen with its bicycle and body.</param>
    public StuntFixture(StuntKind kind = StuntKind.Flip, int stuntStage = 1, WindowHost? window = null, Func<IRadialBlurEffect>? blur = null, bool withModels = false)
    {
        Services = new ServicesFixture(window != null ? new TestWorld(window.World, window) : null);
        _world = World.Current;
        if (window != null) _world.Pointer = new ScriptedPointer();
        Pointer = (ScriptedPointer)_world.Pointer;
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped());
        if (withModels) Freewheel.Content.Models.ModelKit.RegisterAll();
        // In a window the main scene's own rider, at the origin under the proving ground, would draw its camera too.
        if (window != null) GameObject.FindObjectOfType<PlayerRig>(includeInactive: true)?.GameObject.SetActive(false);
        RiderLayers.ConfigureCollisions();
        Ground = ProvingGround.Build();
        Rig = RiderFixture.StartRig(Ground, Play, new RiderFixture.FakeRevive());
        Stunts = StuntRig.Build(Rig, headquarters: null, blur?.Invoke() ?? Blur);
        Stunts.System._stuntsStagesHeadquarterStagesLocks =
        [
            new() { StuntKind = kind, StuntStageHeadquarterStageLockList = [new(stuntStage, 0)] },
        ];
        Stunts.GameObject.SetActive(true);
        Stunts.StartExecution();
        Rig.PlayerSystem.OnStuntPlaying += () => StuntsPlaying++;
        Prompt = KesEngine.Get<Menu>()!.GetController<StuntSwipeInputController>()!;
        Step();
    }

    public void Step(int frames = 1)
    {
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; whether it came to hold.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public NewPlayer Model => Rig.Model;

    public AbstractState? State => Stunts.System.State;

    /// <summary>A stunt trigger volume across the road <paramref name="ahead"/> metres in front of the rider.</summary>
    public void TriggerAhead(float ahead)
    {
        var at = Rig.Sphere.Position + Rig.Sphere.Forward * ahead;
        var obj = new GameObject("StuntTrigger") { Tag = RiderTags.StuntTrigger };
        obj.AddComponent<StuntTrigger>();
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 8f, 1f);
        box.IsTrigger = true;
    }

    /// <summary>Starts the race and rides through a trigger; the event starts, or with <paramref name="expectEvent"/> false, does not.</summary>
    public void RideIntoTrigger(bool expectEvent = true)
    {
        Play.Start();
        Step();
        TriggerAhead(3f);
        Rig.Sphere.Velocity = Rig.Sphere.Forward * 12f;
        var started = StepUntil(() => State is not WaitingTriggerState, maxFrames: 60);
        Assert.True(started == expectEvent, expectEvent ? "The rider never started the event." : "The event started.");
    }

    /// <summary>A press and release <paramref name="dx"/>, <paramref name="dy"/> pixels apart.</summary>
    public void Swipe(float dx, float dy)
    {
        var start = new Vector2(200f, 300f);
        Pointer.Press(start);
        Step();
        Pointer.MoveTo(start + new Vector2(dx, dy));
        Step();
        Pointer.Release();
        Step();
    }

    public void Dispose() => Services.Dispose();

    internal sealed class FakeBlur : IRadialBlurEffect
    {
        private bool _enabled;
        public int TimesEnabled;

        public bool Enabled
        {
            get => _enabled;
            set
            {
                if (value && !_enabled) TimesEnabled++;
                _enabled = value;
            }
        }
    }
}
