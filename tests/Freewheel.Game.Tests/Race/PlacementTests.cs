/*
 * Checks two ways of working out a race place: LeaderController ranks by distance to the finish
 * off road, and TunnelDistanceCounter ranks by the distance left along the checkpoints on road
 * tracks. Each test wires its component to fakes by hand, sets rider and rivals on the z axis and
 * reads the place back. The rivals live in the shared FakeMover, so moving an entry there changes
 * the race between two readings. xUnit builds a new instance for each test, and Dispose closes
 * that test's world.
 */
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

public sealed class PlacementTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FakeMover _mover = new();
    private readonly Levels _levels = new();

    public void Dispose() => _world.Dispose();

    private sealed class Levels : LevelControllerStub
    {
        public override void LoadLevel(int levelId) { }
    }

    private sealed class Rider : PlayerStub
    {
        /// <summary>
        /// Backs both the front wheel and the centre, so a distance comes out the same whichever of
        /// the two is measured.
        /// </summary>
        public Vector3 At;
        public override Vector3 FrontWheelPosition => At;
        public override Vector3 Center => At;
    }

    private sealed class FinishGroupStub(Transform finish) : IFinishGroupSpawner
    {
        public Transform? FinishLineCenter => finish;
        public Transform? DestinationArrowTarget => finish;
        public IFinishGroup? FinishGroup => null;
        public IReadOnlyList<IFinishPlate> Plates => [];
        public void TakePlate(IFinishPlate plate) { }
    }

    /// <summary>
    /// The rider stays at z 0 with the finish at 100. The rival at 50 is ahead by distance, and the
    /// finished one counts although it is inactive and behind at -20. The one knocked off at 90 is
    /// nearer but does not count, so two are ahead and the place is 3.
    /// </summary>
    [Fact]
    public void Off_road_the_rivals_nearer_the_finish_or_finished_are_ahead_and_changes_are_published()
    {
        var finish = new GameObject("Finish").Transform;
        finish.Position = new Vector3(0f, 0f, 100f);
        var rider = new Rider();
        var leader = new GameObject("Leader").AddComponent<LeaderController>();
        leader.Player = rider;
        leader._wayPathLoaderMover = _mover;
        leader._levelController = _levels;
        leader.FinishGroupSpawner = new FinishGroupStub(finish);
        var places = new List<int>();
        leader.ChangeLeaderPosition += (_, a) => places.Add(a.Position);

        _mover.Add(new Vector3(0f, 0f, 50f));
        var behind = _mover.Add(new Vector3(0f, 0f, -10f));
        var finishedThenKnocked = _mover.Add(new Vector3(0f, 0f, -20f));
        finishedThenKnocked.IsFinished = true;
        finishedThenKnocked.IsActive = false;
        var knocked = _mover.Add(new Vector3(0f, 0f, 90f));
        knocked.IsActive = false;

        Assert.Equal(LeaderController.NoPlace, leader.CurrentPosition);
        leader.UpdatePlacement();
        // An update before the start must stay silent; the start and the update after it together
        // publish place 3 twice.
        Assert.Empty(places);
        leader.StartExecution();
        leader.UpdatePlacement();
        Assert.Equal([3, 3], places);
        // Moving from -10 to 60 puts a third rival ahead, hence place 4. The second update finds
        // the same place and adds no entry.
        behind.Position = new Vector3(0f, 0f, 60f);
        leader.UpdatePlacement();
        leader.UpdatePlacement();
        Assert.Equal([3, 3, 4], places);

        // A later race publishes only a change.
        leader.StopExecution();
        leader.StartExecution();
        leader.UpdatePlacement();
        Assert.Equal([3, 3, 4], places);
    }

    [Fact]
    public void On_road_tracks_the_rivals_are_registered_and_placed_by_distance_left_along_the_checkpoints()
    {
        _levels.CurrentTrackTerrainType = SceneTerrainType.Road;
        var chain = new FakeChain(Enumerable.Range(0, 5).Select(i => (ITunnelPoint)new FakePoint(new Vector3(0f, 0f, i * 100f))).ToArray());
        var config = new FakeSceneConfig { TunnelPoints = chain };
        var obj = new GameObject("Placement");
        var holder = obj.AddComponent<EnemiesHolder>();
        var counter = obj.AddComponent<TunnelDistanceCounter>();
        counter.SceneConfig = config;
        counter._enemiesHolder = holder;
        counter._playerLastPointHolder = obj.AddComponent<PlayerLastPointHolder>();
        counter._playerLastPointHolder.SceneConfig = config;
        counter._enemiesLastPointHolder = obj.AddComponent<EnemiesLastPointHolder>();
        counter._enemiesLastPointHolder._enemiesHolder = holder;
        counter._enemiesLastPointHolder.SceneConfig = config;
        var rider = new Rider();
        counter.Player = rider;
        counter.LevelController = _levels;
        counter.WayPathLoaderMover = _mover;
        // The finish line 100 m past the last checkpoint.
        var finish = new GameObject("FinishLine").Transform;
        finish.Position = new Vector3(0f, 0f, 500f);
        counter.FinishGroupSpawner = new FinishGroupStub(finish);

        // ToList runs the lazy Select once, here, so both rivals are in the mover's list before
        // StartExecution registers them.
        var sensors = new[] { 150f, 250f }.Select(z =>
        {
            var sensor = new GameObject("Sensor") { Layer = EnemiesLastPointHolder.RivalSensorLayer };
            var collider = sensor.AddComponent<Engine.Physics.SphereCollider>();
            var rival = new FakeRival(new Vector3(0f, 0f, z), sensor.AddComponent<BicycleContactSensor>());
            _mover.List.Add(FakeRival.Active(rival, rival.Transform.Position));
            return collider;
        }).ToList();
        counter.StartExecution();
        Assert.Equal(2, holder.BoardsEnemies.Count);

        chain.Enter(1, collider: sensors[0]);
        chain.Enter(2, collider: sensors[1]);
        // Left to the finish at 500: the rider 380, the rivals 350 and 250, so the rider is third.
        rider.At = new Vector3(0f, 0f, 120f);
        chain.Enter(1);
        Assert.Equal(3, counter.ComputePlacement());
        // With 290 left the rider has passed the first rival's 350 but not the second's 250.
        rider.At = new Vector3(0f, 0f, 210f);
        chain.Enter(2);
        Assert.Equal(2, counter.ComputePlacement());
        // A rival's entry does not move the rider's record.
        Assert.Same(chain.Points[2], counter.GetLastReachedPointByPlayer());
        // Past the last checkpoint what is left runs straight to the finish line: a rival nearer to it leads.
        _mover.List[1].Enemy.Transform.Position = new Vector3(0f, 0f, 480f);
        chain.Enter(4, collider: sensors[1]);
        rider.At = new Vector3(0f, 0f, 450f);
        chain.Enter(4);
        Assert.Equal(2, counter.ComputePlacement());
        // Now 10 is left against the rival's 20. No checkpoint is entered in between, so the place
        // has to follow the current position too.
        rider.At = new Vector3(0f, 0f, 490f);
        Assert.Equal(1, counter.ComputePlacement());

        counter.StopExecution();
        Assert.Empty(holder.BoardsEnemies);
    }
}
