using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Freewheel.Engine.Physics;

/// <summary>Welds the two bodies together in the poses they have when the joint is made.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Build(JWorld world, JBody own, JBody other, List<Constraint> made) =>
        Collect(new WeldJoint(world, own, other, WorldAnchor.ToJ()), made);
}
