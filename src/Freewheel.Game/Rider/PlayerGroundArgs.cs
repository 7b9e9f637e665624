namespace Freewheel.Rider;

/// <summary>Ground contact began (true) or ended (false).</summary>
public sealed class PlayerGroundArgs(bool isGround) : EventArgs
{
    public bool IsGround { get; } = isGround;
}
