using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>Keeps the offset to the main camera it had at its first frame (a sky dome, distant mountains); its rotation is left alone.</summary>
public sealed class FollowToTarget : Component
{
    public Transform? target;
    public Vector3 offset;

    protected override void Start()
    {
        target = Camera.Main?.Transform;
        if (target != null) offset = target.Position - Transform.Position;
    }

    protected override void Update()
    {
        if (target != null) Transform.Position = target.Position - offset;
    }
}
