/*
 * Drives the headquarters yard in two ways: loaded as a real additive scene, and built by hand as
 * a small demo world. LoadYard registers the models and track scenes before the load, because the
 * scene is looked up by name and filled from them. DemoRider wires a rider, a mover on a square
 * loop, a rotator and a recording stunt player under one inactive root, then activates it. The lap
 * tests advance the rider with Step and fixed time slices, while the swipe test steps the host so
 * that pointer input reaches the rotator. The expected numbers follow from 5 m/s at 60 steps a
 * second.
 */
using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Content.Tracks;
using Freewheel.Economy;
using Freewheel.Economy.Headquarters;
using Freewheel.Engine;
using Freewheel.Engine.Animation;
using Freewheel.Rider;
using Freewheel.Shell;
using Freewheel.Testing;
using HqPlayer = Freewheel.Economy.Headquarters.Player;

namespace Freewheel.Tests.Economy;

/// <summary>The headquarters scene as loaded from its file, its demo rider's laps and stunts, and the yard's swipe.</summary>
public sealed class HeadquarterSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own world and
    /// Dispose tears it down before the next one.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Loads the yard and returns its scene singleton. The load finishes only while the host steps,
    /// so it is given up to 30 frames, and the error is checked before Instance is used.
    /// </summary>
    private HeadquarterScene LoadYard()
    {
        HeadquarterModels.Register();
        new GameObject("Scene").AddComponent<SceneConfig>();
        TrackSceneLoader.RegisterAll(TrackLists.Load());
        var op = SceneManager.LoadAdditive(Freewheel.Race.LevelController.HeadquarterSceneName);
        Assert.True(_world.Host.StepUntil(() => op.IsDone, maxFrames: 30));
        Assert.Null(op.Error);
        return HeadquarterScene.Instance!;
    }

    /// <summary>
    /// Reads the active flag of the children named for grades 0 to 4. A child that does not exist
    /// reads as false, so a true proves that the object is there and on, while a false may also
    /// mean it is absent.
    /// </summary>
    private static bool[] Shown(Component stageObject) =>
        [.. Enumerable.Range(0, 5).Select(g => stageObject.Transform.Find(HeadquarterModels.StageName(g))?.GameObject.ActiveSelf ?? false)];

    [Fact]
    public void The_yard_routes_each_grade_to_its_object_and_gives_the_anchors_and_the_camera()
    {
        var hq = LoadYard();
        Assert.NotNull(hq.Camera);
        // Sorting both sides makes this an exact match: a kind with no target or with two targets
        // fails.
        Assert.Equal(Enum.GetValues<ImprovementKind>(), hq.ImprovementKindTargets.Select(t => t.ImprovementKind).Order());
        Assert.NotNull(HqPlayer.Instance);

        // Every kind is put to grade 0 first, so later checks that other objects stayed put have a
        // known starting state.
        foreach (var kind in Enum.GetValues<ImprovementKind>()) hq.SetImprovementKindStage(kind, 0, false);
        Assert.Equal([true, false, false, false, false], Shown(hq._ramp02!));
        Assert.Equal([true, false, false, false, false], Shown(hq._bicycleStatute!));

        hq.SetImprovementKindStage(ImprovementKind.Ramp2, 2, true);
        Assert.Equal([false, false, true, false, false], Shown(hq._ramp02!));
        Assert.True(hq._ramp02!._containerFX!.ActiveSelf);
        // Ramp 1 still shows grade 0, which proves that the call for Ramp2 was routed to that ramp
        // alone.
        Assert.Equal([true, false, false, false, false], Shown(hq._ramp01!));

        // The race track's grades add up.
        hq.SetImprovementKindStage(ImprovementKind.RaceTrack, 2, false);
        // Grade 2 shows the objects of grades 1 and 2 together, but not that of grade 0, whereas a
        // ramp shows one object at a time.
        Assert.Equal([false, true, true, false, false], Shown(hq._track!));

        // A value outside the enum must be ignored without an exception; ramp 2 keeps the grade 2
        // it was given above.
        hq.SetImprovementKindStage((ImprovementKind)42, 3, true);
        Assert.Equal([false, false, true, false, false], Shown(hq._ramp02!));
    }

    /// <summary>
    /// Notes the kind of each stunt and never calls the completion callback, so the laps below show
    /// that the next point fires without waiting for it. StopAll leaves the list alone.
    /// </summary>
    private sealed class RecordingStunts : IStuntPlayer
    {
        public readonly List<StuntKind> Played = [];
        public void Play(StuntKind stuntKind, Action onCompleteCallback, float speedRatio) => Played.Add(stuntKind);
        public void StopAll() { }
    }

    /// <summary>
    /// Builds a demo rider whose headquarters has stagesSum grades in total, dealt out one at a
    /// time over the kinds and starting again after the last kind. The sum decides which stunts are
    /// unlocked: 0 gives none.
    /// </summary>
    private (HqPlayer Rider, RecordingStunts Stunts, FakePlayerMover Mover, Rotator Rotator, Transform Yard) DemoRider(int stagesSum)
    {
        var hqSystem = new GameObject("Hq").AddComponent<HeadquarterSystem>();
        var kinds = Enum.GetValues<ImprovementKind>();
        for (var i = 0; i < stagesSum; i++) hqSystem.UpdateGrade(kinds[i % kinds.Length]);
        var yard = new GameObject("Yard").Transform;
        var root = new GameObject("Root");
        // The root stays inactive until all fields are set, so the components come to life with
        // their references in place.
        root.SetActive(false);
        var rotator = root.AddComponent<Rotator>();
        rotator._rotatableTransform = yard;
        var mover = root.AddComponent<FakePlayerMover>();
        mover._rotator = rotator;
        // A square loop, 20 m a side.
        mover._spline = new Spline([new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20)], looped: true);
        var stunts = new RecordingStunts();
        var rider = root.AddComponent<HqPlayer>();
        rider._fakePlayerMover = mover;
        rider._riderTransform = new GameObject("Rider").Transform;
        rider._stuntPlayer = stunts;
        rider._aura = new GameObject("Aura");
        rider._movingSpeed = 5f;
        rider.HqSystem = hqSystem;
        rider.StuntSystem = new GameObject("Stunts").AddComponent<StuntSystem>();
        root.SetActive(true);
        return (rider, stunts, mover, rotator, yard);
    }

    [Fact]
    public void Each_lap_plays_one_stunt_at_each_of_its_three_points_and_wraps()
    {
        var (rider, stunts, mover, _, _) = DemoRider(stagesSum: 3);
        // The delegate receives the number of candidates and returns an index below it; n - 1
        // picks the last row, which makes the draw predictable.
        rider.RandomIndex = n => n - 1;
        var length = mover.Length;
        // The straight sides add up to 80 m; the range leaves room for the way the spline rounds
        // or bulges at the corners.
        Assert.InRange(length, 60f, 100f);

        var firedAt = new List<float>();
        rider.StartMoving();
        var wrapped = false;
        // The frame limit is 40 s, or 200 m at 5 m/s, which is at least two laps of the longest
        // length accepted above. It only stops a rider that never wraps from hanging the test.
        for (var frame = 0; frame < 60 * 40 && !wrapped; frame++)
        {
            var before = rider.CurrentCurveDistance;
            var count = stunts.Played.Count;
            rider.Step(1f / 60f);
            if (stunts.Played.Count > count) firedAt.Add(rider.CurrentCurveDistance);
            // Distance along the loop only falls when the rider passes the end and starts again,
            // so a drop marks the finished lap.
            wrapped = rider.CurrentCurveDistance < before;
        }
        Assert.True(wrapped);
        Assert.Equal(3, firedAt.Count);
        // One step covers 5 / 60 = 0.083 m, so a point at 10 m is noticed at most that far beyond
        // it; hence the 0.1 m windows here and after the wrap.
        Assert.InRange(firedAt[0], 10f, 10.1f);
        Assert.InRange(firedAt[1], 20f, 20.1f);
        Assert.InRange(firedAt[2], 50f, 50.1f);
        Assert.InRange(rider.CurrentCurveDistance, 0f, 0.1f);
        // Only stunts the three grades unlocked, the last row drawn each time.
        Assert.All(stunts.Played, k => Assert.Equal(StuntKind.Flyout360, k));

        // The next lap arms the points again.
        for (var i = 0; i < 2.2f * 60; i++) rider.Step(1f / 60f);
        // 2.2 s at 5 m/s is 11 m, past the point at 10 m but short of the one at 20 m, so exactly
        // one more stunt is due.
        Assert.Equal(4, stunts.Played.Count);
    }

    [Fact]
    public void A_second_stage_stunt_lights_the_aura_and_a_first_stage_one_puts_it_out()
    {
        // With seven grades the last unlocked row is a second-stage stunt and the first row a
        // first-stage one. Both are Hands, so the aura must follow the stage and not the kind of
        // stunt.
        var (rider, stunts, _, _, _) = DemoRider(stagesSum: 7);
        rider.RandomIndex = n => n - 1;
        Assert.True(rider.TryPlayRandomStunt());
        Assert.True(rider.IsAuraActive);
        rider.RandomIndex = _ => 0;
        Assert.True(rider.TryPlayRandomStunt());
        Assert.False(rider.IsAuraActive);
        Assert.Equal([StuntKind.Hands, StuntKind.Hands], stunts.Played);
    }

    [Fact]
    public void With_nothing_unlocked_the_points_play_nothing()
    {
        var (rider, stunts, _, _, _) = DemoRider(stagesSum: 0);
        rider.StartMoving();
        // 12 s at 5 m/s is 60 m, which takes the rider past all three points.
        for (var i = 0; i < 60 * 12; i++) rider.Step(1f / 60f);
        Assert.Empty(stunts.Played);
        Assert.False(rider.TryPlayRandomStunt());
    }

    [Fact]
    public void A_swipe_turns_the_yard_against_the_finger_it_coasts_after_and_the_path_turns_with_it()
    {
        var (_, _, mover, rotator, yard) = DemoRider(stagesSum: 0);
        var pointer = _world.Host.Pointer;
        var (p0, _) = mover.GetPointInfo(5f);

        pointer.Press(new Vector2(100, 300));
        _world.Host.Step();
        pointer.MoveTo(new Vector2(140, 300));
        _world.Host.Step();
        // Dragging 40 units to the right turns the yard by -10 degrees, a quarter of a degree per
        // unit and opposite to the finger.
        Assert.Equal(-10f, Yaw(yard), 2);

        pointer.Release();
        _world.Host.Step();
        var afterRelease = Yaw(yard);
        Assert.True(afterRelease < -10f);
        _world.Host.Step();
        var next = Yaw(yard);
        // The yaw goes on falling after the release, but by less than the 10 degrees of the drag
        // frame.
        Assert.True(next < afterRelease && afterRelease - next < 10f);

        // The path point turned about the pivot by the yard's turn.
        var (p1, q1) = mover.GetPointInfo(5f);
        // The start rotation is undone first, which leaves only the turn made since then. Applying
        // it to p0, read before the swipe, turns that point about the origin, where the yard
        // stands.
        var turn = yard.Rotation * Quaternion.Inverse(rotator.RotatableRotationStart);
        Assert.Equal(Vector3.Transform(p0, turn).X, p1.X, 3);
        Assert.Equal(Vector3.Transform(p0, turn).Z, p1.Z, 3);
        Assert.NotEqual(Quaternion.Identity, q1);
    }

    /// <summary>
    /// Heading of the turned Z axis in the ground plane, in degrees from -180 to 180: a forward of
    /// (1, 0, 0) gives 90. The turns measured here are too small to reach the jump at 180.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
