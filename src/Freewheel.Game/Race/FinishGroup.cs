using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>The finish area of a terrain type: its finish line, the finish arrow's target and the holder of the plates.</summary>
public sealed class FinishGroup : Component, IFinishGroup, IVariableInterpolation
{
    public Transform? _destinationArrowTarget;
    public Transform? _finishLineCenter;
    public Transform? _finishPlatesContainer;
    public PlatesGroup? _plateGroup;

    public Transform DestinationArrowTarget => _destinationArrowTarget ?? Transform;

    public Transform FinishLineCenter => _finishLineCenter ?? Transform;

    public Transform FinishPlatesContainer => _finishPlatesContainer ?? Transform;

    public PlatesGroup? PlateGroup => _plateGroup;

    /// <summary>Places the plates group in the holder, at its origin.</summary>
    public void SetPlatesGroup(PlatesGroup plates)
    {
        ArgumentNullException.ThrowIfNull(plates);
        _plateGroup = plates;
        var t = plates.Transform;
        t.SetParent(FinishPlatesContainer);
        t.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        t.LocalScale = System.Numerics.Vector3.One;
    }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode) => _plateGroup?.SetPhysicsInterpolation(mode);
}
