/*
 * Rides a whole race on the proving ground with the real rider rig, the race systems and an
 * autopilot, and checks that it ends the same way twice. Race builds a new world, wires rig and
 * systems to each other, starts them in the level flow's order and steps frames until the rider
 * finishes. It returns the finishing step, knock count, coins and rival count, which the test
 * compares between two runs. The repeatability rests on seeding the random generator before
 * anything is built.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

public sealed class RaceRideTests
{
    private sealed class GroundFinish(ProvingGround ground) : IFinishAnchorProvider
    {
        public const float AnchorZ = 250f;

        public SceneTerrainType CurrentTrackTerrainType => SceneTerrainType.FirTree;

        public bool TryGetFinishAnchor(out Vector3 position, out Quaternion rotation)
        {
            // The anchor follows the road's x at this z and sits on the sampled terrain height, so
            // the finish lands on the road.
            var x = ProvingGround.RoadX(AnchorZ);
            position = new Vector3(x, ground.Terrain!.SampleHeight(new Vector3(x, 0f, AnchorZ)), AnchorZ);
            rotation = Quaternion.Identity;
            return true;
        }
    }

    /// <summary>Three recorded runs along the proving ground's road, half a metre apart across it.</summary>
    private static PlayerPathWithRotation[] Paths(ProvingGround ground)
    {
        var paths = new PlayerPathWithRotation[3];
        for (var k = 0; k < paths.Length; k++)
        {
            var positions = new List<Vector3>();
            var rotations = new List<Quaternion>();
            // Samples the road every half metre, from its start to just short of its full length.
            for (var d = 0f; d < ground.Road.Length; d += 0.5f)
            {
                var tangent = ground.Road.GetTangentAtDistance(d);
                // The horizontal normal of the tangent: for a road heading along +z, (0, 0, 1)
                // gives (1, 0, 0).
                var right = Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X));
                // Runs 0, 1 and 2 are shifted by -0.5, 0 and 0.5 m, so the middle one follows the
                // centre line.
                var p = ground.Road.GetPointAtDistance(d) + right * ((k - 1) * 0.5f);
                // The height is sampled again after the sideways shift, because the ground there
                // can differ from that under the centre line.
                positions.Add(new Vector3(p.X, ground.Terrain!.SampleHeight(p) + 0.35f, p.Z));
                rotations.Add(RiderMath.LookRotation(tangent, Vector3.UnitY));
            }
            paths[k] = new PlayerPathWithRotation("ProvingGround", [.. positions], [.. rotations]);
        }
        return paths;
    }

    private static (long Step, int Knocked, int Coins, int Rivals) Race()
    {
        using var world = new TestWorld();
        Kestrel.KesRandom.InitState(777);
        RiderLayers.ConfigureCollisions();
        RaceLayers.ConfigureCollisions();
        var ground = ProvingGround.Build();
        var play = new PlayStub();
        var level = new RaceFixture.FakeLevel { CurrentLevelId = 3 };
        var paths = new GameObject("LevelPaths").AddComponent<LevelPaths>();
        paths.pathListWithRotation = [.. Paths(ground)];
        paths.finishDistance = 60f;

        var systems = new GameObject("Race systems");
        // Rig and systems need each other: the rig takes the finish processor, coins and spawner,
        // while the systems take its player. So the systems are created inactive, both sides are
        // wired, and only then is either activated.
        systems.SetActive(false);
        var race = RaceBuilder.CreateSystems(systems);
        var (spawner, processor, coins, bodies) = (race.Spawner, race.Processor, race.Coins, race.Bodies);
        var (vehicles, mover, counter) = (race.Vehicles, race.Mover, race.Counter);

        var root = (Resources.Load<Template>(PlayerRig.ResourceName) ?? PlayerRig.Register()).Instantiate();
        var rig = root.GetComponent<PlayerRig>()!;
        rig.Connect(new RiderServices
        {
            PlayController = play, SceneConfig = ground, LevelController = level,
            FinishProcessor = processor, FinishCoinsSystem = coins, FinishGroupSpawner = spawner,
        });
        RaceBuilder.WireSystems(race, rig.Player, rig.Sphere, rig.PlayerSystem, level, play, ground, new GroundFinish(ground));
        systems.SetActive(true);
        root.SetActive(true);

        // The level flow's order: the finish group before the coins and the rivals.
        rig.StartExecution();
        spawner.StartExecution();
        coins.StartExecution();
        bodies.StartExecution();
        vehicles.StartExecution();
        counter.StartExecution();
        mover.StartExecution();
        var rivals = mover.Enemies.Count;
        var finishLine = spawner.FinishGroup!.FinishLineCenter.Position;
        // Matches the finishDistance of 60 set above: no rival may start within 60 m of the finish
        // line.
        Assert.All(mover.Enemies, e => Assert.True(Vector3.Distance(e.Position, finishLine) > 60f));

        world.Host.StepFrames(1);
        play.Start();
        var pilot = new RoadAutopilot(world.Host.Pointer, ground.Road, rig.Sphere);
        // Stays -1 until the Finish event stores the physics step count, which both ends the loop
        // and dates the finish for comparison.
        long finished = -1;
        rig.Player.Finish += (_, _) => finished = Engine.Physics.PhysicsWorld.For(world.World).StepCount;
        // Gives up after 5400 frames, so a rider that gets stuck fails the assertion below instead
        // of hanging the test.
        for (var frame = 0; frame < 60 * 90 && finished < 0; frame++)
        {
            // The pilot acts first, so that its pointer input is there for the frame that follows.
            pilot.Step();
            world.Host.StepFrames(1);
        }
        Assert.True(finished > 0, "the rider never finished");
        Assert.True(processor.IsPlateTaked, "the rider claimed no plate");
        // The level's coins must equal the amount on the claimed plate.
        Assert.Equal(processor.TakedFinishPlate!.Amount, coins.AmountCurrentLevel);
        return (finished, counter.Counter, coins.AmountCurrentLevel, rivals);
    }

    [Fact]
    public void On_the_proving_ground_the_rider_knocks_rivals_off_and_the_finish_pays_into_the_levels_amount_the_same_each_run()
    {
        var first = Race();
        Assert.InRange(first.Rivals, 30, 200);
        Assert.True(first.Knocked > 0, "the rider knocked no rival off");
        Assert.True(first.Coins >= 10);
        // The tuples compare by value, so a difference in a single step, knock, coin or rival
        // fails the test.
        Assert.Equal(first, Race());
    }
}
