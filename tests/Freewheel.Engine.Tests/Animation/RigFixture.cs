using System.Numerics;
using Freewheel.Engine.Animation;

namespace Freewheel.Engine.Tests.Animation;

/// <summary>A world with a small body in it: bones as scene objects, targets to reach, one rig.</summary>
internal sealed class RigFixture : IDisposable
{
    private readonly World _world = World.CreateForTests();

    public RigFixture()
    {
        Body = new GameObject("body");
        Rig = Body.AddComponent<BodyRig>();
    }

    public GameObject Body { get; }

    public BodyRig Rig { get; }

    public Transform Bone(string name, Transform? parent, Vector3 localPosition)
    {
        var bone = new GameObject(name, parent ?? Body.Transform).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    public Transform Point(string name, Vector3 position)
    {
        var point = new GameObject(name).Transform;
        point.Position = position;
        return point;
    }

    /// <summary>An arm from the origin along +x: upper 0.5, lower 0.4, slightly bent at the elbow unless straight.</summary>
    public LimbSolver Arm(bool straight = false)
    {
        var upper = Bone("upper", null, Vector3.Zero);
        var lower = Bone("lower", upper, new Vector3(0.5f, 0f, 0f));
        var end = Bone("end", lower, 0.4f * Vector3.Normalize(straight ? Vector3.UnitX : new Vector3(0.97f, 0f, -0.24f)));
        var limb = Body.AddComponent<LimbSolver>();
        limb.SetBones(upper, lower, end);
        limb.Target = Point("target", Vector3.Zero);
        Rig.HandRight = limb;
        return limb;
    }

    public void Frame() => _world.Tick(1f / 60f);

    public void Dispose() => _world.Dispose();
}
