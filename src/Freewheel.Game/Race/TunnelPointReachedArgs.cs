using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>A collider entered a checkpoint.</summary>
public sealed class TunnelPointReachedArgs(Collider other, ITunnelPoint tunnelPoint) : EventArgs
{
    /// <summary>The collider that entered.</summary>
    public readonly Collider Other = other;

    /// <summary>The checkpoint entered.</summary>
    public readonly ITunnelPoint TunnelPoint = tunnelPoint;
}
