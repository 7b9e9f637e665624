using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>
/// A collider entered a checkpoint. Each checkpoint reuses one record for its events (a race passes dozens of
/// them): listeners copy what they keep.
/// </summary>
public sealed class TunnelPointReachedArgs : EventArgs
{
    /// <summary>The collider that entered.</summary>
    public Collider? Other;

    /// <summary>The checkpoint entered.</summary>
    public ITunnelPoint? TunnelPoint;
}
