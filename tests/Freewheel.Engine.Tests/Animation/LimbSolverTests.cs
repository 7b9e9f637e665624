/*
 * Checks a two-bone limb solver by placing a target, calling Solve on the rig and measuring where
 * the elbow and the end come to rest. The fixture's arm has its shoulder at the origin and
 * segments of 0.5 and 0.4, so its end can be between 0.1 and 0.9 from the shoulder. The tests
 * cover targets inside that range and beyond both ends of it, then the side the elbow bends to,
 * the end's rotation and the refusal of bad bones.
 */
using System.Numerics;
using Freewheel.Engine.Animation;

namespace Freewheel.Engine.Tests.Animation;

public sealed class LimbSolverTests : IDisposable
{
    private readonly RigFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The distances from the shoulder all lie between 0.1 and 0.9. Two rows press on the limits:
    /// 0.8999 is just short of full stretch, and (0.1, 0.05, 0) is about 0.112 away.
    /// </summary>
    public static TheoryData<bool, float, float, float> Reachable => new()
    {
        { false, 0.6f, 0.3f, 0.1f },
        { false, 0f, -0.7f, 0.2f },
        { false, -0.3f, 0.2f, -0.4f },  // behind the shoulder
        { false, 0.8999f, 0f, 0f },    // all but straight
        { false, 0.1f, 0.05f, 0f },    // folded nearly shut
        { true, 0.5f, 0.5f, 0f },      // from a straight arm, which has no bend of its own
        { true, 0.2f, -0.3f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void A_reachable_target_is_reached_and_the_bones_keep_their_lengths(bool straight, float x, float y, float z)
    {
        var limb = _fx.Arm(straight);
        limb.Target!.Position = new Vector3(x, y, z);

        _fx.Rig.Solve();

        Assert.True(Vector3.Distance(limb.End!.Position, limb.Target.Position) < 1e-4f, $"end at {limb.End.Position}");
        // Reaching the target must come from turning the bones alone: the upper segment keeps its
        // length and the shoulder stays at the origin.
        Assert.Equal(0.5f, Vector3.Distance(limb.Upper!.Position, limb.Lower!.Position), 5);
        Assert.Equal(Vector3.Zero, limb.Upper.Position);
    }

    /// <summary>
    /// Each target is more than 0.9 from the shoulder; (0, 0, 0.95) is only just out of reach.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, -2f)]
    [InlineData(0f, 0f, 0.95f)]
    [InlineData(-10f, 0f, 0f)]
    public void An_unreachable_target_leaves_the_arm_stretched_and_pointing_at_it(float x, float y, float z)
    {
        var limb = _fx.Arm();
        var target = new Vector3(x, y, z);
        limb.Target!.Position = target;

        _fx.Rig.Solve();

        var reach = limb.End!.Position - limb.Upper!.Position;
        Assert.Equal(0.9f, reach.Length(), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(reach), Vector3.Normalize(target)) > 0.99999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(limb.Lower!.Position), Vector3.Normalize(target)) > 0.99999f, "elbow on the line");
    }

    [Fact]
    public void A_target_at_the_shoulder_folds_the_arm_as_far_as_it_goes()
    {
        var limb = _fx.Arm();
        limb.Target!.Position = Vector3.Zero;

        _fx.Rig.Solve();

        // The end can come no nearer than 0.5 - 0.4 = 0.1. The target gives no direction here, and
        // a NaN position would fail both checks.
        Assert.Equal(0.1f, limb.End!.Position.Length(), 3);
        Assert.Equal(0.5f, limb.Lower!.Position.Length(), 5);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0.3f, 1f)]
    public void The_hint_decides_which_side_the_elbow_bends_to(float x, float y, float z)
    {
        foreach (var straight in new[] { false, true })
        {
            // Each pass gets its own fixture, so the straight arm does not start from bones
            // already solved for the bent one.
            using var fx = new RigFixture();
            var limb = fx.Arm(straight);
            var hint = new Vector3(x, y, z);
            limb.Hint = fx.Point("hint", hint);
            limb.Target!.Position = new Vector3(0.7f, 0f, 0f);

            fx.Rig.Solve();

            // The elbow lies in the plane of shoulder, target and hint, on the hint's side of the line to the target.
            var elbow = limb.Lower!.Position;
            // Shoulder and target both lie on the x axis, so dropping x leaves the part square to
            // the line between them. With the target at 0.7 the elbow stands about 0.28 off that
            // line, far enough for its direction to be measured.
            var side = Vector3.Normalize(hint with { X = 0f });
            var off = elbow with { X = 0f };
            Assert.True(Vector3.Dot(Vector3.Normalize(off), side) > 0.9999f, $"elbow at {elbow}, straight {straight}");
            Assert.True(Vector3.Distance(limb.End!.Position, limb.Target.Position) < 1e-4f);
        }
    }

    [Fact]
    public void Without_a_hint_the_elbow_keeps_the_side_of_its_pose()
    {
        var limb = _fx.Arm(); // bent toward -z
        limb.Target!.Position = new Vector3(0.6f, 0.2f, 0f);

        _fx.Rig.Solve();

        Assert.True(limb.Lower!.Position.Z > 0.05f, $"elbow at {limb.Lower.Position}");
    }

    [Fact]
    public void The_end_takes_the_targets_rotation_by_its_weight()
    {
        var limb = _fx.Arm();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        limb.Target!.SetPositionAndRotation(new Vector3(0.5f, 0.3f, 0f), turn);

        _fx.Rig.Solve();
        Assert.True(MathF.Abs(Quaternion.Dot(limb.End!.Rotation, turn)) > 0.99999f);

        limb.RotationWeight = 0f;
        _fx.Rig.Solve();
        // Without rotation weight the end no longer takes the target's turn, yet it still reaches
        // the target: the two weights act separately.
        Assert.True(MathF.Abs(Quaternion.Dot(limb.End.Rotation, turn)) < 0.999f);
        Assert.True(Vector3.Distance(limb.End.Position, limb.Target.Position) < 1e-4f);
    }

    [Fact]
    public void Bones_that_are_not_a_line_are_refused()
    {
        var limb = _fx.Arm();
        var stray = _fx.Bone("stray", null, Vector3.One);

        // A bone outside the parent chain and a bone given twice are both refused, and the limb
        // keeps the bones it had.
        Assert.Throws<ArgumentException>(() => limb.SetBones(limb.Upper!, stray, limb.End!));
        Assert.Throws<ArgumentException>(() => limb.SetBones(limb.Upper!, limb.Upper!, limb.End!));
        Assert.Same(limb.Upper, limb.End!.Parent!.Parent);
    }
}
