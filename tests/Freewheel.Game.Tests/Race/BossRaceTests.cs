/*
 * Checks how the boss rides and how the race against it is decided. The constructor lays out four
 * checkpoints and builds a NewBossSystem around them; each test then calls one of its parts
 * directly, with no frames running. The distance counter turns positions and reached checkpoints
 * into metres left, and the leader system compares those metres each time Track is called. The
 * enemy mover is tested apart, through its speed rule, its start distance and a path of its own.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

public sealed class BossRaceTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Rider _rider = new();
    private readonly FakeSceneConfig _scene = new();
    private readonly NewBossSystem _boss;
    private readonly List<TunnelPoint> _points = [];

    /// <summary>
    /// A rider whose position the test sets by hand through At.
    /// </summary>
    private sealed class Rider : PlayerStub
    {
        public Vector3 At;
        public override Vector3 Center => At;
    }

    public BossRaceTests()
    {
        // Four checkpoints 50 m apart along +z; the last is the finish.
        var chainObject = new GameObject("TunnelPoints");
        // Kept inactive until all four points are listed, so the chain does not wake up with an
        // empty list.
        chainObject.SetActive(false);
        var chain = chainObject.AddComponent<TunnelPoints>();
        for (var i = 0; i < 4; i++)
        {
            var point = new GameObject("Point" + i, chainObject.Transform).AddComponent<TunnelPoint>();
            point.Transform.Position = new Vector3(0f, 0f, i * 50f);
            _points.Add(point);
        }
        chain._tunnelPointsObjects = [.. _points];
        chainObject.SetActive(true);
        _scene.TunnelPoints = chain;

        var root = new GameObject("Race");
        root.SetActive(false);
        _boss = RaceBuilder.BuildBossRaces(root, new RaceFixture.FakeLevel(), null, new FakeUserConfig(), _rider, null, null, null, null);
        // The counter gets its checkpoints through the scene config, which therefore has to be in
        // place before the root goes active.
        _boss.finishDistanceCounter!.SceneConfig = _scene;
        root.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private FinishDistanceCounter Counter => _boss.finishDistanceCounter!;

    /// <summary>
    /// The gap is riderLeft minus bossLeft. At 20 m or more the boss rides at 10, at 0 or less at
    /// 38, and between them the speed is linear: a 10 m gap gives 10 + 28 / 2 = 24. With 40 m left
    /// and the rider ahead it gets 18.4 where 38 would apply farther out.
    /// </summary>
    [Theory]
    [InlineData(100f, 125f, 10f)]   // the rider 25 m behind
    [InlineData(100f, 120f, 10f)]   // 20 m behind
    [InlineData(100f, 110f, 24f)]   // 10 m behind: half way to the catch-up target
    [InlineData(100f, 100f, 38f)]   // level
    [InlineData(100f, 60f, 38f)]    // ahead
    [InlineData(40f, 30f, 18.4f)]   // near the finish with the rider ahead
    public void The_boss_rides_at_10_and_catches_up_as_the_rider_closes_in_but_brakes_near_the_finish(float bossLeft, float riderLeft, float speed) =>
        Assert.Equal(speed, _boss.enemyMover!.StepSpeed(bossLeft, riderLeft), 3);

    /// <summary>
    /// A new race ignores the old distance and starts at 7. A revive subtracts 20 but stops at
    /// zero: 45 becomes 25, while 12 becomes 0 and not -8.
    /// </summary>
    [Theory]
    [InlineData(false, 30f, 7f)]
    [InlineData(true, 12f, 0f)]
    [InlineData(true, 45f, 25f)]
    public void A_new_race_starts_the_boss_7_m_in_and_a_revive_pulls_it_20_m_back(bool revive, float before, float after)
    {
        // The flag is static and StartExecution reads it, so each case sets it, false included,
        // before the call.
        ResurectionSystem.IsResurrectionRequired = revive;
        _boss.enemyMover!.BossDistance = before;
        _boss.enemyMover.StartExecution();
        Assert.Equal(after, _boss.enemyMover.BossDistance);
    }

    [Fact]
    public void Before_any_checkpoint_the_distance_runs_to_the_first_so_the_start_decides_nothing()
    {
        Counter.StartExecution();
        _rider.At = new Vector3(0f, 0f, -10f);
        // From z = -10 it is 10 m to the first checkpoint, plus three gaps of 50 m: 160.
        Assert.Equal(160f, Counter.GetPlayerFinishDistance(_rider.At), 3);
        var bossObject = new GameObject("Boss");
        var enemy = bossObject.AddComponent<EnemyBoss>();
        bossObject.Transform.Position = new Vector3(0f, 0f, -5f);
        var leader = _boss.leaderSystem!;
        leader.StartTracking(enemy);
        leader.Track();
        Assert.True(leader.IsTracking);
        // The boss at z = -5 has 155 m left against the rider's 160, so the rider is second, and
        // the race is still open.
        Assert.Equal(2, leader.PlayerPosition);

        // Past the second checkpoint the rider is ahead; the boss reaching the last one first wins.
        Counter.PointReached(_points[1], TunnelPoints.RiderLayer);
        _rider.At = new Vector3(0f, 0f, 60f);
        leader.Track();
        Assert.Equal(1, leader.PlayerPosition);
        // The boss object still stands at z = -5. It is the touched last checkpoint that decides
        // the race and ends the tracking, not the position.
        Counter.PointReached(_points[3], FinishDistanceCounter.BossSensorLayer);
        leader.Track();
        Assert.Equal(2, leader.PlayerPosition);
        Assert.False(leader.IsTracking);
    }

    /// <summary>
    /// The mode text is compared with its case, so "fixed" does not let the bicycle count. The
    /// boss's own sensor layer does not count for the rider even under "Fixed".
    /// </summary>
    [Theory]
    [InlineData(TunnelPoints.RiderLayer, null, true)]
    [InlineData(TunnelPoints.InvulnerableRiderLayer, null, true)]
    [InlineData(FinishDistanceCounter.RiderBicycleLayer, null, false)]
    [InlineData(FinishDistanceCounter.RiderBicycleLayer, "", false)]
    [InlineData(FinishDistanceCounter.RiderBicycleLayer, "fixed", false)]
    [InlineData(FinishDistanceCounter.RiderBicycleLayer, "Fixed", true)]
    [InlineData(FinishDistanceCounter.BossSensorLayer, "Fixed", false)]
    public void Only_the_riders_body_counts_for_the_rider_and_its_bicycle_only_under_Fixed(int layer, string? bossLeader, bool counts) =>
        Assert.Equal(counts, FinishDistanceCounter.CountsForRider(layer, FinishDistanceCounter.IsFixedMode(bossLeader)));

    [Fact]
    public void The_boss_stays_put_over_the_paths_last_points()
    {
        // Twenty points 1 m apart, so a distance along the path equals its z value.
        var positions = Enumerable.Range(0, 20).Select(i => new Vector3(0f, 0f, i)).ToArray();
        var path = new PlayerPathWithRotation("Test", positions, [.. positions.Select(_ => Quaternion.Identity)]);
        var mover = _boss.enemyMover!;
        mover.Path = path;
        Assert.True(mover.GetCurrentPathPositionByDistance(12.5f, out var at, out _, out var nearEnd));
        Assert.Equal(12.5f, at.Z, 3);
        Assert.False(nearEnd);
        Assert.True(mover.GetCurrentPathPositionByDistance(16.5f, out at, out _, out nearEnd));
        Assert.True(nearEnd);
        // Past the end it stops at the last segment's end.
        Assert.True(mover.GetCurrentPathPositionByDistance(500f, out at, out _, out _));
        // The path's last point is at z = 19, but a distance far beyond it is held at 18, and the
        // call still returns true.
        Assert.Equal(18f, at.Z, 3);

        var boss = new GameObject("Boss").AddComponent<EnemyBoss>();
        // Placed away from where a distance of 16.6 would put it, so any move onto the path would
        // show in z.
        boss.Transform.Position = new Vector3(0f, -0.25f, 15f);
        mover.Boss = boss;
        mover.BossDistance = 16.6f;
        mover.StartMoving();
        mover.Move(0.02f);
        // 16.6 lies in the near-end stretch, so Move leaves the boss at 15 and does not pull it to
        // the path.
        Assert.Equal(15f, boss.Transform.Position.Z, 3);
    }
}
