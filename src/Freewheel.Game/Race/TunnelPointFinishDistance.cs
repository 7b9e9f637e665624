namespace Freewheel.Race;

/// <summary>A checkpoint's distance to the finish along the checkpoints, and the checkpoint after it (none for the last).</summary>
public readonly record struct TunnelPointFinishDistance(float Distance, ITunnelPoint? Next);
