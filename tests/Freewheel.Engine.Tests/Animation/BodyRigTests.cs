/*
 * Checks how a body rig poses bones through limb, pelvis, look-at and spine solvers, judging the
 * result by bone positions and rotations within small tolerances. Each test builds bones and
 * targets through the fixture, gives the rig its solvers, runs Frame or Solve, then reads the
 * bones back. Rest values have to be read before the first solve, because solving writes to the
 * same bones. xUnit makes a new instance of the class for each test, so no test sees a rig posed
 * by another; the log sink is registered statically and has to be removed by the test that adds
 * it.
 */
using System.Numerics;
using Freewheel.Engine.Animation;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Engine.Tests.Animation;

public sealed class BodyRigTests : IDisposable
{
    private readonly RigFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_partial_weight_blends_the_same_every_frame_and_disabling_gives_the_pose_back()
    {
        var limb = _fx.Arm();
        // Both rest values are taken before any frame runs: they are the start of the blend and
        // also what disabling the rig has to give back.
        var unriggedEnd = limb.End!.Position;
        var restUpper = limb.Upper!.LocalRotation;
        var target = new Vector3(0.2f, 0.6f, 0.1f);
        limb.Target!.Position = target;
        limb.Weight = 0.5f;

        _fx.Frame();
        var first = limb.End.Position;
        for (var i = 0; i < 10; i++) _fx.Frame();

        // At weight 0.5 the end sits halfway from the unrigged position to the target. Blending
        // from the last result instead of the pose would put it at 3/4 after two frames and almost
        // on the target after eleven, which the second check catches.
        Assert.True(Vector3.Distance(first, Vector3.Lerp(unriggedEnd, target, 0.5f)) < 1e-4f);
        Assert.True(Vector3.Distance(first, limb.End.Position) < 1e-5f, "no creep toward the target");

        _fx.Rig.Enabled = false;
        Assert.Equal(restUpper, limb.Upper.LocalRotation);
        Assert.True(Vector3.Distance(unriggedEnd, limb.End.Position) < 1e-5f);
    }

    [Fact]
    public void A_bone_moved_by_something_else_is_taken_as_the_new_pose()
    {
        var limb = _fx.Arm();
        var restElbow = limb.Lower!.LocalRotation;
        limb.Target!.Position = new Vector3(0.3f, 0.5f, 0f);
        limb.Weight = 0.5f;
        _fx.Frame();

        // An animation poses the arm between frames.
        var animated = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f);
        // The elbow is reset as well, since the last solve left its own bend there and animatedEnd
        // would otherwise include it. animatedEnd is read before the next frame, so it holds the
        // animated pose alone.
        limb.Upper!.LocalRotation = animated;
        limb.Lower.LocalRotation = restElbow;
        var animatedEnd = limb.End!.Position;
        _fx.Frame();

        Assert.True(Vector3.Distance(limb.End.Position, Vector3.Lerp(animatedEnd, limb.Target.Position, 0.5f)) < 1e-4f);
        _fx.Rig.Enabled = false;
        // The pose given back is the animated one, not the one from before the first frame. The
        // dot product is taken as absolute because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(animated, limb.Upper.LocalRotation)) > 0.999999f);
    }

    [Fact]
    public void The_pelvis_moves_first_so_the_feet_still_land_on_their_targets()
    {
        var pelvisBone = _fx.Bone("pelvis", null, new Vector3(0f, 1f, 0f));
        var thigh = _fx.Bone("thigh", pelvisBone, new Vector3(0.1f, 0f, 0f));
        var shin = _fx.Bone("shin", thigh, new Vector3(0f, -0.45f, 0.05f));
        var foot = _fx.Bone("foot", shin, new Vector3(0f, -0.45f, -0.05f));
        var pelvis = _fx.Body.AddComponent<PelvisConstraint>();
        pelvis.Pelvis = pelvisBone;
        pelvis.Target = _fx.Point("saddle", new Vector3(0f, 1.3f, 0.4f));
        pelvis.PositionOffset = new Vector3(0f, 0.05f, 0f);
        var leg = _fx.Body.AddComponent<LimbSolver>();
        leg.SetBones(thigh, shin, foot);
        leg.Target = _fx.Point("pedal", new Vector3(0.1f, 0.6f, 0.6f));
        // The foot is listed before the pelvis is set: the rig's order, not the order of assignment, counts.
        _fx.Rig.FootRight = leg;
        _fx.Rig.Pelvis = pelvis;

        // The pelvis goes to the saddle plus its offset, (0, 1.35, 0.4), and carries the thigh
        // with it. A leg solved before that move would have its foot dragged off the pedal. From
        // the moved hip the pedal is about 0.78 away, within the leg's length of about 0.91.
        _fx.Frame();

        Assert.True(Vector3.Distance(pelvisBone.Position, new Vector3(0f, 1.35f, 0.4f)) < 1e-5f);
        Assert.True(Vector3.Distance(foot.Position, leg.Target.Position) < 1e-4f, $"foot at {foot.Position}");
    }

    [Fact]
    public void A_target_with_a_broken_pose_leaves_the_bones_alone_and_is_reported_once()
    {
        var lines = new List<string>();
        var sink = new Capture(lines);
        Log.AddSink(sink);
        try
        {
            var limb = _fx.Arm();
            var before = limb.End!.Position;
            limb.Target!.Position = new Vector3(float.NaN, 0f, 0f);

            // Two frames are run so that a report repeated on each frame would give two lines and
            // fail the Assert.Single below.
            _fx.Frame();
            _fx.Frame();

            Assert.Equal(before, limb.End.Position);
            Assert.Single(lines, l => l.Contains("not finite"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Yaw and pitch are limited separately: 170 and -60 become 60 and -30, while 120 and 0 lose
    /// only the excess yaw. Positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 30f, 10f)]     // inside the limits: straight at it
    [InlineData(-50f, -20f, -50f, -20f)]
    [InlineData(120f, 0f, 60f, 0f)]     // too far aside: turned as far as the head goes
    [InlineData(-20f, 80f, -20f, 30f)]   // far below: chin down to the limit
    [InlineData(170f, -60f, 60f, -30f)]
    public void The_head_looks_at_its_target_within_its_limits(float yaw, float pitch, float expectedYaw, float expectedPitch)
    {
        var neck = _fx.Bone("neck", null, new Vector3(0f, 1.5f, 0f));
        neck.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f); // the body faces off the world axes
        var head = _fx.Bone("head", neck, new Vector3(0f, 0.1f, 0f));
        var lookAt = _fx.Body.AddComponent<LookAtSolver>();
        lookAt.Head = head;
        lookAt.MaxYaw = 60f;
        lookAt.MaxPitch = 30f;
        var rest = head.Rotation;
        // The target lies 3 units from the head, along its rest facing turned by the given angles.
        // The angles therefore count from the rest pose, which the turned neck keeps apart from
        // the world axes.
        lookAt.Target = _fx.Point("eyes", head.Position + 3f * Vector3.Transform(Vector3.UnitZ, rest * MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f))));
        _fx.Rig.LookAt = lookAt;

        _fx.Rig.Solve();

        // Taking the rest rotation out leaves the facing in the head's rest axes, where straight
        // ahead is +z. A face.Y of -0.5 reads as a pitch of 30 degrees.
        var face = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(rest) * head.Rotation);
        Assert.Equal(expectedYaw, MathF.Atan2(face.X, face.Z) * MathUtil.Rad2Deg, 2);
        Assert.Equal(expectedPitch, MathF.Asin(-face.Y) * MathUtil.Rad2Deg, 2);
    }

    [Fact]
    public void The_spine_leans_its_top_toward_the_target_sharing_the_turn()
    {
        var bones = new[] { _fx.Bone("spine0", null, new Vector3(0f, 1f, 0f)) };
        // Each new bone becomes a child of the one before it, giving the unbroken parent-to-child
        // order that SetBones takes.
        for (var i = 1; i < 4; i++) bones = [.. bones, _fx.Bone($"spine{i}", bones[^1], new Vector3(0f, 0.15f, 0f))];
        var spine = _fx.Body.AddComponent<SpineChain>();
        spine.SetBones(bones);
        spine.Target = _fx.Point("lean", new Vector3(0f, 1.3f, 0.5f));
        _fx.Rig.Spine = spine;
        var rest = bones.Select(b => b.LocalRotation).ToArray();

        _fx.Rig.Solve();

        var below = bones[^2].Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(bones[^1].Position - below), Vector3.Normalize(spine.Target.Position - below)) > 0.99999f);
        // The angle of each joint's turn away from rest is 2·acos|dot|. Min keeps a dot product
        // rounded just above 1 from making Acos return NaN.
        var turns = Enumerable.Range(0, 3).Select(i => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rest[i], bones[i].LocalRotation))))).ToArray();
        // Each of the three lower joints has to turn by more than 0.1 radians, and the largest
        // turn must stay under 1.6 times the smallest, so one joint cannot do all the bending. The
        // top bone keeps its local rotation.
        Assert.True(turns.Min() > 0.1f && turns.Max() < 1.6f * turns.Min(), string.Join(", ", turns));
        Assert.Equal(rest[3], bones[3].LocalRotation);
        // A chain needs more than one bone, and a parent may not come after its child.
        Assert.Throws<ArgumentException>(() => spine.SetBones(bones[0]));
        Assert.Throws<ArgumentException>(() => spine.SetBones(bones[1], bones[0]));
    }

    [Fact]
    public void The_pelvis_follows_its_target_with_an_offset_in_the_targets_axes_by_its_weight()
    {
        var bone = _fx.Bone("pelvis", null, new Vector3(0f, 1f, 0f));
        var pelvis = _fx.Body.AddComponent<PelvisConstraint>();
        pelvis.Pelvis = bone;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        pelvis.Target = _fx.Point("saddle", new Vector3(2f, 1f, 0f));
        pelvis.Target.Rotation = turn;
        pelvis.PositionOffset = new Vector3(0f, 0.1f, 0.2f); // 0.2 forward of a saddle facing +x
        _fx.Rig.Pelvis = pelvis;

        _fx.Rig.Solve();
        // The quarter turn about y carries the offset (0, 0.1, 0.2) to (0.2, 0.1, 0), which is
        // added to the saddle at (2, 1, 0).
        Assert.True(Vector3.Distance(bone.Position, new Vector3(2.2f, 1.1f, 0f)) < 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(bone.Rotation, turn)) > 0.99999f);

        pelvis.Weight = 0.5f;
        pelvis.RotationWeight = 0f;
        _fx.Rig.Solve();
        // Half weight is measured from the bone's own pose at (0, 1, 0), not from the previous
        // solve, which would have left it at x = 2.2. Zero rotation weight likewise brings back
        // the unturned pose.
        Assert.True(Vector3.Distance(bone.Position, new Vector3(1.1f, 1.05f, 0f)) < 1e-5f);
        Assert.Equal(Quaternion.Identity, bone.Rotation);
    }

    /// <summary>
    /// Writes into the list the test passes in, so the test can read the messages while the sink is
    /// still registered.
    /// </summary>
    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(in LogEntry entry) => lines.Add(entry.Message);
    }
}
