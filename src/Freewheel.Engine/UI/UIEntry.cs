using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>One rect of the UI tree as the root saw it this frame: drawing order, final alpha, transform and clipping.</summary>
internal struct UIEntry
{
    public UIRect Rect;
    public UIWidget? Widget;
    public UICollider? Collider;
    public float Alpha;
    public int PanelDepth;
    public int PanelOrder;
    public int Depth;
    public int Order;
    public Matrix4x4 ToRoot;
    public bool Clipped;
    public Vector4 Clip;

    /// <summary>Index of the entry of the static layer (<see cref="UICache"/>) that draws this one, or -1; its alpha is then relative to that layer.</summary>
    public int Cache;
}
