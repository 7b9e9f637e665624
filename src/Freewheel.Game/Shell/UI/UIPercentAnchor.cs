using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>
/// Pins each edge of a widget to a side of another widget (left, centre or right; top, centre or bottom) moved by a
/// percentage of that widget's width or height. Recomputed every frame while <see cref="_isUpdateMode"/> is on.
/// </summary>
public sealed class UIPercentAnchor : Component
{
    /// <summary>The reference; by default the widget of the parent object.</summary>
    public UIRect? _anchorTarget;

    /// <summary>The widget placed; by default the one on this object.</summary>
    public UIRect? _widget;

    public AnchorSideHorizontalPosition _leftPosition;
    public AnchorSideHorizontalPosition _rightPosition = new(AnchorSideHorizontal.Right, 0f);
    public AnchorSideVerticalPosition _topPosition;
    public AnchorSideVerticalPosition _bottomPosition = new(AnchorSideVertical.Bottom, 0f);
    public bool _isUpdateMode;

    protected override void Awake()
    {
        _widget ??= GetComponent<UIRect>();
        _anchorTarget ??= Transform.Parent?.GameObject.GetComponent<UIRect>();
    }

    protected override void Update()
    {
        if (_isUpdateMode) Recompute();
    }

    /// <summary>Places the widget's edges from the target's sides now.</summary>
    public void Recompute()
    {
        if (_widget is null || _anchorTarget is null) return;
        var target = _anchorTarget.Transform;
        _anchorTarget.GetSides(target, out var left, out var top, out var right, out var bottom);
        float w = right.X - left.X;
        float h = top.Y - bottom.Y;

        float Horizontal(AnchorSideHorizontal side) => side switch
        {
            AnchorSideHorizontal.Left => left.X,
            AnchorSideHorizontal.Center => (left.X + right.X) * 0.5f,
            _ => right.X,
        };
        float Vertical(AnchorSideVertical side) => side switch
        {
            AnchorSideVertical.Top => top.Y,
            AnchorSideVertical.Center => (top.Y + bottom.Y) * 0.5f,
            _ => bottom.Y,
        };

        int leftOffset = (int)(Horizontal(_leftPosition.Side) + w * _leftPosition.PercentPosition / 100f + w * 0.5f);
        int rightOffset = (int)(Horizontal(_rightPosition.Side) + w * _rightPosition.PercentPosition / 100f - w * 0.5f);
        int topOffset = (int)(Vertical(_topPosition.Side) + h * _topPosition.PercentPosition / 100f - h * 0.5f);
        int bottomOffset = (int)(Vertical(_bottomPosition.Side) + h * _bottomPosition.PercentPosition / 100f + h * 0.5f);
        _widget.SetAnchor(target, 0f, leftOffset, 0f, bottomOffset, 1f, rightOffset, 1f, topOffset);
    }
}
