/*
 * Builds the rivals' side of a race without a window, for tests to start, step and stop. The
 * constructor wires the mover to both knock-out pools, the level paths and stubbed player, play
 * and level services, and the knock counter to the mover. Tests then call Start, advance frames
 * with Step and read the public fields. The random generator is seeded on construction, so the
 * same paths and steps draw the same numbers.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

/// <summary>A headless world with the rivals' mover, both knock-out pools and the knock counter, on a flat floor.</summary>
internal sealed class RaceFixture : IDisposable
{
    /// <summary>
    /// Initializers run in declaration order, so the world exists before the other fields and
    /// before the constructor creates its objects.
    /// </summary>
    public readonly TestWorld World = new();
    public readonly RaceRider Rider = new();
    public readonly PlayStub Play = new();
    public readonly FakeLevel Level = new();
    public readonly FakeRevive Revive = new();
    public readonly LevelPaths Paths;
    public readonly WayPathLoaderMover Mover;
    public readonly DieEnemyPool Bodies;
    public readonly DieVehiclePool Vehicles;
    public readonly RivalKnockedCounter Counter;

    public RaceFixture(params PlayerPathWithRotation[] paths) : this(false, paths) { }

    /// <param name="withModels">Registers the model kit first, so the pools hold the real ragdoll and bicycles.</param>
    /// <param name="paths">The level's paths.</param>
    public RaceFixture(bool withModels, params PlayerPathWithRotation[] paths)
    {
        if (withModels) Freewheel.Content.Models.ModelKit.RegisterAll();
        KesRandom.InitState(777);
        Paths = new GameObject("LevelPaths").AddComponent<LevelPaths>();
        Paths.pathListWithRotation = [.. paths];
        var systems = new GameObject("Systems");
        // Kept inactive while components are added and references assigned, so activation at the
        // end finds everything in place.
        systems.SetActive(false);
        Bodies = systems.AddComponent<DieEnemyPool>();
        Vehicles = systems.AddComponent<DieVehiclePool>();
        Mover = systems.AddComponent<WayPathLoaderMover>();
        Mover._player = Rider;
        Mover._playController = Play;
        Mover._bodyPool = Bodies;
        Mover._vehiclePool = Vehicles;
        Mover.LevelController = Level;
        Mover.LevelPaths = Paths;
        Counter = systems.AddComponent<RivalKnockedCounter>();
        Counter._mover = Mover;
        Counter.ResurectionSystem = Revive;
        systems.SetActive(true);
    }

    /// <summary>Starts the race's systems as the level flow does.</summary>
    public void Start()
    {
        // The pools and the counter start ahead of the mover, so they are running by the time it
        // brings in the rivals.
        Bodies.StartExecution();
        Vehicles.StartExecution();
        Counter.StartExecution();
        Mover.StartExecution();
    }

    public void Stop()
    {
        // Stops the mover alone, then runs one frame so that the caller sees the world after an
        // update; the pools and the counter are not stopped.
        Mover.StopExecution();
        World.Host.StepFrames(1);
    }

    public void Step(int frames = 1) => World.Host.StepFrames(frames);

    public void Dispose() => World.Dispose();

    /// <summary>A straight path along +z from <paramref name="start"/>, <paramref name="count"/> points 0.5 m apart.</summary>
    public static PlayerPathWithRotation Straight(int count, Vector3 start = default, float y = 0.35f)
    {
        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            // The height is added to that of start. Three points from the origin lie at z 0, 0.5
            // and 1, all at y 0.35; a count of zero gives an empty path.
            positions[i] = start + new Vector3(0f, y, i * 0.5f);
            rotations[i] = Quaternion.Identity;
        }
        return new PlayerPathWithRotation("Test", positions, rotations);
    }

    internal sealed class RaceRider : PlayerStub
    {
        public Vector3 RiderVelocity;
        public int CoinParticles;
        /// <summary>
        /// Holds the subscribers of the overridden Die event. Crash has to invoke this field,
        /// because handlers added through the override are stored here and not in the base class.
        /// </summary>
        private EventHandler<PlayerDieArgs>? _die;

        public override event EventHandler<PlayerDieArgs>? Die { add => _die += value; remove => _die -= value; }
        public override Vector3 Velocity => RiderVelocity;
        /// <summary>
        /// A standing rider faces +z, since normalizing a zero velocity would give NaN.
        /// </summary>
        public override Vector3 Forward => RiderVelocity.LengthSquared() > 0f ? Vector3.Normalize(RiderVelocity) : Vector3.UnitZ;
        public override void PlayCoinParticles() => CoinParticles++;
        public void Crash() => _die?.Invoke(this, new PlayerDieArgs(default, default));
    }

    internal sealed class FakeLevel : LevelControllerStub
    {
        public override void LoadLevel(int levelId) => CurrentLevelId = levelId;
    }

    internal sealed class FakeRevive : IResurectionSystem
    {
        public bool IsResurrectionRequired { get; set; }
        public Vector3 PlayerPosition => default;
        public Quaternion PlayerRotation => Quaternion.Identity;
    }
}
