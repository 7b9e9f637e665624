/*
 * Checks which path points receive a rival, how rivals travel, and how a save carries them over a
 * restart. The tests with a RaceFixture lay out straight paths, set chance and skip count on Paths
 * before Start spawns the rivals, then read Mover.Enemies. Calling Mover.Advance directly gives
 * exact distances, while stepping the host exercises the real physics and frame drive. The shared
 * KesRandom generator and the static EnemySavedIndexes outlive a Stop, so the restart tests depend
 * on reseeding and on what the list holds when Start runs.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Race;

namespace Freewheel.Tests.Race;

public sealed class RivalMoverTests
{
    /// <summary>
    /// Anything outside the accepted form or range falls back to 100 percent, which is 0.15; "50"
    /// halves that to 0.075 and "200" doubles it to 0.3. "49" and "50" pin the lower bound, and
    /// "+80" shows that a sign is refused rather than read as 80.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData("", 100)]
    [InlineData("07", 100)]
    [InlineData("49", 100)]
    [InlineData("250", 100)]
    [InlineData("1e2", 100)]
    [InlineData("+80", 100)]
    [InlineData("50", 50)]
    [InlineData("120", 120)]
    [InlineData("200", 200)]
    public void The_remote_spawn_factor_takes_two_or_three_digits_from_50_to_200_and_else_100_percent(string? value, int percent) =>
        Assert.Equal(percent / 100f * 0.15f, WayPathLoaderMover.GetSpawnABRatio(value), 6);

    [Fact]
    public void Every_point_qualifies_at_a_certain_chance_but_the_first_two_the_skipped_and_those_near_the_finish()
    {
        // Chance 10 x 0.15 > 1: only the rules decide.
        using var f = new RaceFixture(RaceFixture.Straight(10), RaceFixture.Straight(6, new Vector3(5f, 0f, 0f)));
        f.Paths.spawnRatioAndroid = 10f;
        f.Paths.skipFirstAmount = 0;
        f.Start();
        // No finish line: the distance test is skipped; points 0 and 1 never get a rival.
        Assert.Equal(8 + 4, f.Mover.Enemies.Count);
        // A rival spawned on point n heads for n + 1, so the lowest possible target is 3. The
        // value -1 marks a rival with no next point.
        Assert.All(f.Mover.Enemies, e => Assert.True(e.CurrentTargetIndex is -1 or >= 3));
        var first = f.Mover.Enemies[0];
        Assert.Equal(3, first.CurrentTargetIndex);
        Assert.Equal(0, first.GlobalShift);
        Assert.Equal(first.Path.Positions[2] - Vector3.UnitY * WayPathLoaderMover.GroundDrop, first.Enemy.Transform.Position);
        // The second path's numbering continues after the first's ten points.
        Assert.Equal(10, f.Mover.Enemies[8].GlobalShift);
        // The first path's rivals stand on points 2 to 9, so entry 7 stands on the last point and
        // has nowhere to head.
        Assert.Equal(-1, f.Mover.Enemies[7].CurrentTargetIndex);

        f.Stop();
        f.Paths.skipFirstAmount = 5;
        f.Start();
        // Points 5 to 9 qualify on the first path, but only point 5 on the six-point second one.
        Assert.Equal(5 + 1, f.Mover.Enemies.Count);
        // Skipped points are taken out of the global numbering for each path: the first path's
        // shift is -5, so its points count 0 to 4, and the second's is 0, so its point 5 carries
        // on as number 5.
        Assert.Equal(10 - 5 - 5, f.Mover.Enemies[5].GlobalShift);
    }

    [Fact]
    public void A_point_exactly_at_the_finish_distance_gets_no_rival()
    {
        using var f = new RaceFixture(RaceFixture.Straight(10));
        f.Paths.spawnRatioAndroid = 10f;
        f.Paths.skipFirstAmount = 0;
        // The finish line 4.5 m past point 0: points 7 and beyond lie within 1 m of it, point 6 exactly at 1.5 m.
        var finish = new Engine.GameObject("Finish").AddComponent<FinishGroup>();
        finish.Transform.Position = new Vector3(0f, 0.35f, 4.5f);
        f.Paths.finishDistance = 1.5f;
        f.Start();
        // The targets 3 to 6 belong to rivals on points 2 to 5. Point 6, at z 3.0, is left out, so
        // a point must lie farther from the finish than the limit, not merely at it.
        Assert.Equal([3, 4, 5, 6], f.Mover.Enemies.Select(e => e.CurrentTargetIndex));
    }

    [Fact]
    public void Spawning_at_the_default_chance_draws_from_the_shared_generator_and_repeats_with_its_seed()
    {
        using var f = new RaceFixture(RaceFixture.Straight(2000));
        f.Start();
        // Copied to a list now, because the query must be evaluated before the next start spawns
        // new rivals. About 149 are expected, and the range below allows roughly four standard
        // deviations either way.
        var first = f.Mover.Enemies.Select(e => (e.CurrentTargetIndex, e.Enemy.BodyType)).ToList();
        // 0.5 x 0.15 per point over 1993 points.
        Assert.InRange(first.Count, 100, 200);
        Assert.All(first, e => Assert.NotEqual(BodyType.GoldenSkin, e.BodyType));
        Assert.Equal(3, first.Select(e => e.BodyType).Distinct().Count());
        f.Stop();
        // The comparison holds only if the first start also drew from seed 777, so the fixture's
        // seed and this one must agree.
        KesRandom.InitState(777);
        f.Start();
        Assert.Equal(first, f.Mover.Enemies.Select(e => (e.CurrentTargetIndex, e.Enemy.BodyType)));
    }

    [Fact]
    public void Rivals_move_at_10_m_s_once_play_starts_and_only_near_ones_have_their_objects_placed()
    {
        using var f = new RaceFixture(RaceFixture.Straight(40), RaceFixture.Straight(40, new Vector3(300f, 0f, 0f)));
        f.Paths.spawnRatioAndroid = 10f;
        // Leaves ten rivals on the path's last points, 30 to 39, so that the first one can reach
        // the end within a short run.
        f.Paths.skipFirstAmount = 30;
        f.Start();
        var near = f.Mover.Enemies[0];
        var far = f.Mover.Enemies.First(e => e.Path.Positions[0].X > 100f);
        var farObject = far.Enemy.Transform.Position;
        f.Step(3);
        // Frames alone do not move the rivals; they wait on their points until play starts.
        Assert.Equal(near.Path.Positions[30], near.Position);

        f.Play.Start();
        Assert.True(f.Mover.IsMoving);
        // 0.2 m a physics step: within a step of point 31 the rival heads on for point 32.
        for (var i = 0; i < 3; i++) f.Mover.Advance(0.02f);
        // Three steps of 0.02 s at 10 m/s make 0.6 m. Points lie 0.5 m apart, so the rival is 0.1
        // m beyond point 31.
        Assert.Equal(near.Path.Positions[30].Z + 0.6f, near.Position.Z, 4);
        Assert.Equal(32, near.CurrentTargetIndex);
        Assert.Equal(near.Position - Vector3.UnitY * WayPathLoaderMover.GroundDrop, near.Enemy.Transform.Position);
        Assert.Equal(farObject, far.Enemy.Transform.Position);
        // The far rival's own position moves on although its object stayed put, so distance saves
        // only the placing and not the progress.
        Assert.NotEqual(far.Path.Positions[30], far.Position);

        // Runs 1.5 s, or 15 m, far more than the 3.9 m left to point 39, so the rival must stop
        // there and not overshoot.
        for (var i = 0; i < 30; i++) f.Mover.Advance(0.05f);
        Assert.True(near.IsFinished);
        Assert.Equal(-1, near.CurrentTargetIndex);
        // A finished rival's object rests on the last point itself, without the ground drop
        // applied while it rides.
        Assert.Equal(near.Path.Positions[39], near.Enemy.Transform.Position);

        f.Rider.Crash();
        Assert.False(f.Mover.IsMoving);
        f.Mover.SetPaused(false);
        Assert.True(f.Mover.IsMoving);
    }

    [Fact]
    public void Rivals_move_per_physics_step_without_interpolation_and_per_frame_with_it()
    {
        using var f = new RaceFixture(RaceFixture.Straight(200));
        f.Paths.spawnRatioAndroid = 10f;
        f.Paths.skipFirstAmount = 0;
        f.Start();
        // A behaviour's fixed steps begin after its first frame.
        f.Step();
        f.Play.Start();
        var rival = f.Mover.Enemies[0];
        f.Mover.SetPhysicsInterpolation(Engine.Physics.RigidbodyInterpolation.None);
        var z = rival.Position.Z;
        var physics = Engine.Physics.PhysicsWorld.For(f.World.World);
        var steps = physics.StepCount;
        // A quarter of a second holds 12.5 steps of 0.02 s. The count is measured and not assumed,
        // so the distance below is checked against the steps really run.
        f.World.Host.StepFrames(5, 0.05f);
        steps = physics.StepCount - steps;
        Assert.InRange(steps, 10, 13);
        Assert.Equal(steps * 0.02f * 10f, rival.Position.Z - z, 3);
        f.Mover.SetPhysicsInterpolation(Engine.Physics.RigidbodyInterpolation.Interpolate);
        z = rival.Position.Z;
        f.World.Host.StepFrames(6, 1f / 60f);
        // Six frames of 1/60 s make 0.1 s, which is 1 m at 10 m/s.
        Assert.Equal(1f, rival.Position.Z - z, 3);
    }

    [Fact]
    public void A_revive_brings_back_only_the_racing_rivals_on_the_points_they_last_passed_without_drawing()
    {
        using var f = new RaceFixture(RaceFixture.Straight(30), RaceFixture.Straight(30, new Vector3(6f, 0f, 0f)));
        f.Paths.spawnRatioAndroid = 10f;
        f.Paths.skipFirstAmount = 5;
        f.Start();
        f.Play.Start();
        // Moves each rival 0.6 m, past its next point, so a saved point differs from the spawn
        // point and the rivals nearest the end have finished.
        f.Mover.Advance(0.06f);
        var knocked = f.Mover.Enemies[1];
        f.Mover.KnockOut(knocked.Enemy, EnemyContactType.Tree, null);
        // Leaves out the knocked-out rival through IsActive and the finished ones through their
        // target of -1. The list is taken before Save and Stop so that it describes the race as it
        // stood.
        var expected = f.Mover.Enemies.Where(e => e.IsActive && e.CurrentTargetIndex > 0)
            .Select(e => (e.Path, e.CurrentTargetIndex)).ToList();
        Assert.Contains(f.Mover.Enemies, e => e.CurrentTargetIndex == -1);

        f.Mover.Save();
        f.Stop();
        KesRandom.InitState(5);
        f.Start();
        var after = KesRandom.Value;
        // Each saved rival stands on the point it last passed and heads for the next one.
        Assert.Equal(expected, f.Mover.Enemies.Select(e => (e.Path, e.CurrentTargetIndex)));
        Assert.Empty(WayPathLoaderMover.EnemySavedIndexes);
        // Nothing was drawn for the points: each rival's template and body type were the only draws.
        KesRandom.InitState(5);
        // Replays two draws per rival from the same seed. If the start had drawn once more, for
        // instance for a point's chance, the next value would differ.
        for (var i = 0; i < 2 * f.Mover.Enemies.Count; i++) _ = KesRandom.Value;
        Assert.Equal(KesRandom.Value, after);
    }

    [Fact]
    public void Rivals_saved_on_one_point_all_return()
    {
        var path = RaceFixture.Straight(60);
        using var f = new RaceFixture(path);
        f.Paths.skipFirstAmount = 5;
        // Four rivals on points 8, 25, 25 and 30 (global numbers start at the skipped points' end); two share a point,
        // as when a rival cuts a point's corner and draws level with the next.
        WayPathLoaderMover.EnemySavedIndexes.AddRange([3, 20, 20, 25]);
        f.Start();
        Assert.Equal([9, 26, 26, 31], f.Mover.Enemies.Select(e => e.CurrentTargetIndex));
        f.Mover.Save();
        f.Stop();
        f.Start();
        // Sorted first, so the round trip fixes which points return and how often, but not their
        // order in the list.
        Assert.Equal([9, 26, 26, 31], f.Mover.Enemies.Select(e => e.CurrentTargetIndex).Order());
    }
}
