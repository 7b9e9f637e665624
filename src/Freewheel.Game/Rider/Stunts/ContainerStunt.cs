using System.Collections;
using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>
/// A stunt that turns the whole vehicle container (bicycle and rider) a full turn about one of its local axes at
/// <see cref="_rotationSpeed"/> degrees per second of game time, then puts it back at rest.
/// </summary>
public abstract class ContainerStunt : AbstractStunt
{
    /// <summary>The rate when none is authored.</summary>
    public const float DefaultRotationSpeed = 180f;

    /// <summary>Carries the visible bicycle and rider; at rest at local zero with no local rotation.</summary>
    public Transform? _containerVehicle;

    /// <summary>Degrees per second of game time.</summary>
    public float _rotationSpeed = DefaultRotationSpeed;

    /// <summary>The local axis turned about.</summary>
    protected abstract Vector3 Axis { get; }

    /// <summary>+1 or -1: the sense of the turn.</summary>
    protected abstract float Sense { get; }

    /// <summary>Whether the container's position turns about the pivot too (the flips) or only its rotation (the spin).</summary>
    protected abstract bool MovesPosition { get; }

    protected override IEnumerator Run(float speedRatio)
    {
        var container = _containerVehicle;
        if (container == null)
        {
            StuntSystem.LogMissing($"{GetType().Name} has no vehicle container; the stunt completes at once.");
            Complete();
            yield break;
        }
        var angle = 0f;
        var pivot = Vector3.Zero;
        var offset = container.LocalPosition - pivot;
        var first = true;
        while (first || Sense * angle <= 360f)
        {
            first = false;
            var q = RiderMath.AngleAxis(angle, Axis);
            if (MovesPosition) container.LocalPosition = pivot + Vector3.Transform(offset, q);
            container.LocalRotation = q;
            angle += Sense * _rotationSpeed * Time.Delta * speedRatio;
            yield return null;
        }
        if (MovesPosition) container.LocalPosition = Vector3.Zero;
        container.LocalRotation = Quaternion.Identity;
        Complete();
    }
}
