using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>A front-wheel trigger that reports Tree and Danger objects at any speed.</summary>
public sealed class FrontWheel : Component, IFrontWheel
{
    public event Action<Vector3>? ContactWithDanger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(RiderTags.Tree)) ContactWithDanger?.Invoke(Transform.Position);
        if (other.GameObject.CompareTag(RiderTags.Danger)) ContactWithDanger?.Invoke(Transform.Position);
    }
}
