namespace Freewheel.Rider;

/// <summary>The steering angle as a fraction of its limit, -1 (full left) to 1 (full right). Raised every frame, so the sender reuses one record: read it in the handler.</summary>
public sealed class RotationAngleArgs(float angle) : EventArgs
{
    public float Angle { get; internal set; } = angle;
}
