namespace Freewheel.Rider;

/// <summary>Invulnerability switched on or off.</summary>
public sealed class PlayerInvulArgs(bool isInvul) : EventArgs
{
    public bool IsInvul { get; } = isInvul;
}
