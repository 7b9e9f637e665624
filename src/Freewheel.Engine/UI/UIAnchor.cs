namespace Freewheel.Engine.UI;

/// <summary>
/// One edge anchor of a <see cref="UIRect"/>: the edge sits at <see cref="Relative"/> of the target's extent
/// (0 = its left or bottom side, 1 = its right or top side) plus <see cref="Absolute"/> UI units.
/// A target without a rectangle is a point: every side of it is its position.
/// </summary>
public sealed class UIAnchor
{
    internal int TargetVersion = int.MinValue;
    internal int TargetGeometry = int.MinValue;

    /// <summary>The transform followed; null leaves the edge free.</summary>
    public Transform? Target { get; internal set; }

    public float Relative { get; internal set; }

    public int Absolute { get; internal set; }

    public bool IsSet => Target != null;
}
