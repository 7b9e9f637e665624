/*
 * Checks the model side of the rider: wheels, lean, view-dependent parts, crash, bicycle changes,
 * outfit and revive flash. Apart from the wheel arithmetic, each test asks RiderFixture for the
 * model kit, because without it the rig has no bicycle or bodies to inspect. The sphere is moved
 * or the model's own methods are called, and the resulting transforms, active flags and materials
 * are read back. Changing the bicycle or restarting the rig replaces the model objects, so tests
 * hold on to the old references to see them destroyed.
 */
using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Rider;

namespace Freewheel.Tests.Rider;

/// <summary>The visible rider on the proving ground, built from the model kit: it follows the sphere, crashes into a ragdoll and wears what it is given.</summary>
public sealed class RiderModelTests
{
    /// <summary>
    /// The last value is the speed the wheels appear to roll at. Boss bicycles standing still roll
    /// as if at 1.5 m/s, about 0.48 turns a second, but at 10 m/s the true speed is used and
    /// nothing is added.
    /// </summary>
    [Theory]
    [InlineData(0f, CycleId.Default, 0f)]
    [InlineData(0f, CycleId.Boss, 1.5f)]
    [InlineData(0f, CycleId.Boss2, 1.5f)]
    [InlineData(10f, CycleId.Default, 10f)]
    [InlineData(10f, CycleId.Boss, 10f)]
    public void The_wheels_turn_once_per_circumference_travelled_and_the_boss_bicycles_never_stop(float speed, CycleId id, float wheelSpeed)
    {
        // Dividing by pi means a wheel one metre across, so 10 m/s gives about 3.18 turns a
        // second.
        var turnsPerSecond = NewPlayer.WheelDegrees(speed, id, 1f) / 360f;
        Assert.Equal(wheelSpeed / MathF.PI, turnsPerSecond, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Full_steering_leans_the_bicycle_turns_the_handlebar_and_the_model_follows_the_sphere(int side)
    {
        using var f = new RiderFixture(withModels: true);
        f.Play.Start();
        var model = f.Rig.Model;
        var bicycle = model.CurrentBicycle!;
        f.Sphere.Velocity = f.Sphere.Forward * 8f;
        f.Pointer.Press(new Vector2(270f, 300f));
        // A drag of 400 pixels is more than enough to reach the steering limit, so the angle
        // settles at exactly 50 degrees to either side.
        f.Pointer.MoveTo(new Vector2(270f + side * 400f, 300f));
        f.Step(10);
        Assert.Equal(side * 50f, f.Sphere.RotationAngle, 3);

        // The steering value ±1 gives the bicycle ±12 degrees worth of lean, shift and handlebar.
        var a = side * 12f;
        Assert.Equal(bicycle.steeringRatio * a, bicycle.steering!.CurrentLocalAngle, 3);
        var lean = Vector3.Transform(Vector3.UnitY, bicycle.Transform.LocalRotation);
        // The X part of the turned up vector is the sine of the roll, so its sign also checks that
        // the bicycle leans to the proper side.
        Assert.Equal(MathF.Sin(bicycle.rollRotationRatio * a * MathUtil.Deg2Rad), lean.X, 3);
        Assert.Equal(-bicycle.xShiftRatio * a * PlayerBicycle.XShiftUnit, bicycle.Transform.LocalPosition.X, 4);
        Assert.True(bicycle.wheels[0].CurrentLocalAngle != 0f, "the wheels stood still while riding");

        var heading = RiderMath.LookRotation(f.Sphere.Forward, Vector3.UnitY);
        // A quaternion and its negative describe the same rotation, so the dot product may be near
        // -1 as well as 1.
        Assert.True(MathF.Abs(Quaternion.Dot(heading, model.Transform.Rotation)) > 0.9999f, "the model does not face the sphere's heading");
        Assert.True(Vector3.Distance(f.Sphere.Position, model.Transform.Position) < 0.01f, "the model lost the sphere");

        f.Rig.PlayerSystem.SetInputEnabled(false);
        f.Step();
        // Losing input sets the bicycle upright within one frame, even though the finger is still
        // down.
        Assert.Equal(Quaternion.Identity, bicycle.Transform.LocalRotation);
    }

    [Fact]
    public void First_person_shows_the_fake_hands_on_the_handlebar_and_other_views_show_the_body()
    {
        using var f = new RiderFixture(withModels: true);
        var model = f.Rig.Model;
        // Before play starts the camera orbits the rider from outside, so the whole body is shown
        // and the separate hands are hidden.
        Assert.False(model.CurrentFakeHands!.GameObject.ActiveSelf);
        Assert.True(model.CurrentBody!.GameObject.ActiveSelf);
        f.Play.Start();
        f.Step();
        Assert.True(model.CurrentFakeHands.GameObject.ActiveInHierarchy);
        Assert.False(model.CurrentBody.GameObject.ActiveSelf);
        // The hands hang under the bicycle's own container, so they turn and lean along with it.
        Assert.True(model.CurrentFakeHands.Transform.IsChildOf(model.CurrentBicycle!.ContainerFakeHands!));
        // The body's hands are on the grips.
        var grip = model.CurrentBicycle.IKTargets.GetTargetTransform(BicycleIKTargets.Target.HandLeft)!.Position;
        // Measured from the left grip to the hips, so the bound is a loose arm's reach and not an
        // exact hand position.
        Assert.True(Vector3.Distance(grip, model.CurrentBody.Transform.Find("hips")!.Position) < 1.2f);
    }

    [Fact]
    public void A_crash_swaps_the_rider_for_the_ragdoll_and_the_loose_bicycle_and_a_reset_builds_fresh_ones()
    {
        using var f = new RiderFixture(withModels: true);
        f.Play.Start();
        f.Step();
        var model = f.Rig.Model;
        // Kept from before the crash, because the restart replaces these objects and the test must
        // still be able to look at the old ones.
        var ragdoll = model.CurrentDieBody!;
        var loose = model.CurrentDiedBicycle!;
        Assert.False(ragdoll.GameObject.ActiveInHierarchy);
        Assert.False(loose.GameObject.ActiveInHierarchy);

        f.Tree(ahead: 2.5f);
        f.Sphere.Velocity = f.Sphere.Forward * 13f;
        // Waits for the crash instead of counting frames, so that the spine position below is read
        // on the frame of the death, before the throw has carried the ragdoll up.
        Assert.True(f.StepUntil(() => !f.Rig.Player.IsAlive, 30));
        var spineStart = model.DiedBodyPosition;
        Assert.False(f.Rig.Player.IsAlive);
        Assert.True(model.IsDead);
        Assert.False(model.CurrentBicycle!.GameObject.ActiveSelf);
        Assert.False(model.CurrentBody!.GameObject.ActiveSelf);
        Assert.False(model.CurrentFakeHands!.GameObject.ActiveSelf);
        Assert.True(ragdoll.GameObject.ActiveInHierarchy);
        Assert.True(loose.GameObject.ActiveInHierarchy);
        Assert.False(loose.IsKinematic);
        Assert.True(ragdoll.Bodies.Length > 5);
        // The sphere's loops stop with the crash: it no longer moves by physics.
        Assert.False(f.Sphere.IsActive);
        f.Step(15);
        // A rise of 0.3 m within 15 frames can only come from an upward push, as gravity alone
        // would let the body sink.
        Assert.True(model.DiedBodyPosition.Y > spineStart.Y + 0.3f, $"the ragdoll was not thrown up: {spineStart} to {model.DiedBodyPosition}");

        // Starting the rig again is what clears the crash: it builds a new ragdoll and shows a
        // bicycle again.
        f.Rig.StartExecution();
        f.Step();
        Assert.False(model.IsDead);
        Assert.NotSame(ragdoll, model.CurrentDieBody);
        Assert.True(ragdoll.GameObject.IsDestroyed);
        Assert.False(model.CurrentDieBody!.GameObject.ActiveInHierarchy);
        Assert.True(model.CurrentBicycle!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_handlebar_running_into_a_tree_crashes_the_rider_below_the_danger_speed()
    {
        // The models are essential here. A rig without them survives the same kind of tree at 7
        // m/s, so this death at 6 m/s comes from the handlebar's contact and not from the speed.
        using var f = new RiderFixture(withModels: true);
        f.Play.Start();
        f.Step();
        f.Tree(ahead: 2.5f);
        f.Sphere.Velocity = f.Sphere.Forward * 6f;
        Assert.True(f.StepUntil(() => !f.Rig.Player.IsAlive, 60), "the handlebar went into the tree unharmed");
        Assert.True(f.Rig.Model.IsDead);
    }

    [Fact]
    public void Changing_the_bicycle_rebuilds_every_model_and_the_event_bicycle_moves_its_fake_hands()
    {
        using var f = new RiderFixture(withModels: true);
        var model = f.Rig.Model;
        var old = model.CurrentBicycle!;
        model.ChangeCurrentBicycle(CycleId.Event);
        Assert.Equal(CycleId.Event, model.CurrentCycleId);
        Assert.Equal(nameof(CycleId.Event), model.CurrentBicycle!.GetComponent<BicycleModelParts>()!.DesignKey);
        // The event bicycle holds the hands at an offset of its own. The MTB check at the end
        // makes sure that this offset does not carry over to the next bicycle.
        Assert.Equal(BodySelector.EventFakeHandsPosition, model.CurrentBicycle.ContainerFakeHands!.LocalPosition);
        // The old bicycle must leave the container at once, before a frame has run, or two would
        // be found here.
        Assert.Single(ChildrenOf(model.bicyclesSelector.bicyclesContainer));
        // The old object is checked for destruction only after a frame has passed.
        f.Step();
        Assert.True(old.GameObject.IsDestroyed);

        model.ChangeCurrentBicycle(CycleId.MTB);
        Assert.Equal(Vector3.Zero, model.CurrentBicycle!.ContainerFakeHands!.LocalPosition);
    }

    [Fact]
    public void The_helmet_and_gloves_go_on_the_body_the_fake_hands_and_the_crash_body_and_the_crown_shows_the_leader()
    {
        using var f = new RiderFixture(withModels: true);
        var model = f.Rig.Model;
        var helmet = Resources.Load<Template>(Freewheel.Content.Models.Cosmetics.CosmeticModels.HelmetName(HelmetType.Aero))!;
        var gloves = Resources.Load<Material>(Freewheel.Content.Models.Cosmetics.CosmeticModels.GlovesMaterialName(GlovesType.Red))!;
        model.SelectHelmet(helmet);
        model.SetGlovesMaterials(gloves);
        model.SetGlovesEnabled(true);
        Assert.True(model.CurrentBody!.IsGlovesShown);
        Assert.True(model.CurrentFakeHands!.IsGlovesShown);
        // Same instance, not just an equal look: the hands use the very material that was handed
        // over.
        Assert.Same(gloves, model.CurrentFakeHands._glovesRenderer[0].Material);
        Assert.Equal(1, model.CurrentBody._helmetContainer!.ChildCount);
        // The crash body is dressed in advance, while still hidden, so a fall does not change the
        // rider's outfit.
        Assert.Equal(1, model.CurrentDieBody!._helmetContainer!.ChildCount);

        // A new bicycle keeps the outfit; bare hands leave the crash body its gloves.
        model.ChangeCurrentBicycle(CycleId.MTB);
        Assert.True(model.CurrentFakeHands!.IsGlovesShown);
        model.SetGlovesEnabled(false);
        // Switching the gloves off reaches the living hands only, as the crash body's glove
        // renderer must stay active.
        Assert.False(model.CurrentFakeHands.IsGlovesShown);
        Assert.True(model.CurrentDieBody!._glovesRenderer[0].GameObject.ActiveSelf);
        model.SelectHelmet(null);
        // Null takes the helmet off and leaves the container empty.
        Assert.Equal(0, model.CurrentBody!._helmetContainer!.ChildCount);

        Assert.False(model.CurrentBicycle!.IsLeaderShown);
        model.SetPlayerAsLeader(true);
        Assert.True(model.CurrentBicycle.IsLeaderShown);
    }

    [Fact]
    public void A_5_s_revive_flash_lights_the_bicycle_9_times_and_ends_on_its_own_look()
    {
        using var f = new RiderFixture(withModels: true);
        var bicycle = f.Rig.Model.CurrentBicycle!;
        var renderer = bicycle.reviveFlashingRenderers[0];
        // Remembered by reference before the flash, since the flash swaps the material and has to
        // put this same one back.
        var own = renderer.Material;
        bicycle.StartFlashAnimation(5f);
        var flashes = 0;
        var wasLit = false;
        var lastLit = 0;
        // Watches 6 s, one more than the flash lasts, so a late or endless blink would be noticed.
        for (var frame = 1; frame <= 60 * 6; frame++)
        {
            f.Step();
            var lit = bicycle.IsFlashShown;
            // Counts changes from dark to lit, so a flash lasting several frames counts once.
            if (lit && !wasLit) flashes++;
            if (lit) lastLit = frame;
            wasLit = lit;
        }
        Assert.Equal(9, flashes);
        // The last lit frame must fall between 300 and 312, so the flash neither ends early nor
        // drags on.
        Assert.InRange(lastLit / 60f, 5.0f, 5.2f);
        Assert.Same(own, renderer.Material);
    }

    /// <summary>
    /// Direct children only; deeper descendants are not listed.
    /// </summary>
    private static List<Transform> ChildrenOf(Transform t) => [.. Enumerable.Range(0, t.ChildCount).Select(t.GetChild)];
}
