using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A visible element of the UI tree: a rectangle with a depth and a colour. Widgets are drawn in order of their
/// panel's depth, then their own depth, then their place in the hierarchy; the pointer hits them in the reverse
/// order. A plain widget draws nothing: it groups, fades and anchors its children.
/// </summary>
public class UIWidget : UIRect
{
    private Color _color = Color.White;
    private int _depth;

    /// <summary>Drawing order within the panel: higher is drawn later (on top).</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Tint; its alpha is the widget's <see cref="UIRect.Alpha"/>.</summary>
    public Color Color
    {
        get => new(_color.R, _color.G, _color.B, (byte)MathF.Round(Alpha * 255f));
        set
        {
            _color = value;
            base.Alpha = value.A / 255f;
        }
    }

    /// <summary>Sets the tint's red, green and blue, keeping the alpha.</summary>
    public void SetColorKeepAlpha(Color color) => _color = color;

    /// <summary>The tint without alpha (alpha 255).</summary>
    public Color Tint => new(_color.R, _color.G, _color.B, (byte)255);

    /// <summary>Sizes the widget to its content's natural size (a sprite's, a texture's); a plain widget keeps its size.</summary>
    public virtual void MakePixelPerfect() { }

    /// <summary>Draws the widget; <paramref name="ctx"/> carries its transform and final alpha.</summary>
    protected internal virtual void Draw(UIDrawContext ctx) { }
}
