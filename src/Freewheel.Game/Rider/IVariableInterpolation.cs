using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>Something whose moving bodies switch their drawn-pose interpolation (slow motion turns it on).</summary>
public interface IVariableInterpolation
{
    void SetPhysicsInterpolation(RigidbodyInterpolation mode);
}
