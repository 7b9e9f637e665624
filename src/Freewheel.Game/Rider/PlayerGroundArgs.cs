namespace Freewheel.Rider;

/// <summary>Ground contact began (true) or ended (false).</summary>
public sealed class PlayerGroundArgs(bool isGround) : EventArgs
{
    /// <summary>The two records the rider's body hands out: the rider lands and leaves the ground all race long.</summary>
    public static readonly PlayerGroundArgs Grounded = new(true), Airborne = new(false);

    public bool IsGround { get; } = isGround;
}
