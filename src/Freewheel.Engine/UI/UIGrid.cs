using System.Numerics;

namespace Freewheel.Engine.UI;

/// <summary>
/// Lays out its children's local positions in cells of <see cref="CellWidth"/> x <see cref="CellHeight"/>, lines of
/// up to <see cref="MaxPerLine"/> (0: one line), on its first frame and whenever <see cref="Reposition"/> is called
/// (or <see cref="RepositionNow"/> set, for the next late update). <see cref="Pivot"/> places the block of cells:
/// (0, 1) puts the first cell's centre at the origin and grows right and down; (0.5, 0.5) centres the block.
/// </summary>
public class UIGrid : Component
{
    private readonly List<Transform> _children = new(32);

    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;
    public float CellWidth { get; set; } = 200f;
    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per line; 0 puts every child on one line.</summary>
    public int MaxPerLine { get; set; }

    public UIGridSorting Sorting { get; set; }

    /// <summary>The order for <see cref="UIGridSorting.Custom"/>.</summary>
    public Comparison<Transform>? Comparison { get; set; }

    /// <summary>Leaves inactive children out of the layout.</summary>
    public bool HideInactive { get; set; } = true;

    public Vector2 Pivot { get; set; } = new(0f, 1f);

    /// <summary>Lays out again at the next late update.</summary>
    public bool RepositionNow { get; set; }

    protected override void Start() => Reposition();

    protected override void LateUpdate()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!HideInactive || c.GameObject.ActiveSelf) _children.Add(c);
        }
        if (Sorting == UIGridSorting.Alphabetic) _children.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        else if (Sorting == UIGridSorting.Custom && Comparison != null) _children.Sort(Comparison);

        var n = _children.Count;
        if (n == 0) return;
        var perLine = MaxPerLine > 0 ? Math.Min(MaxPerLine, n) : n;
        var lines = (n + perLine - 1) / perLine;
        int cols, rows;
        if (Arrangement == UIGridArrangement.Horizontal) (cols, rows) = (perLine, lines);
        else (cols, rows) = (lines, perLine);
        var offsetX = -Pivot.X * (cols - 1) * CellWidth;
        var offsetY = (1f - Pivot.Y) * (rows - 1) * CellHeight;
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (Arrangement == UIGridArrangement.Horizontal) (col, row) = (i % perLine, i / perLine);
            else (col, row) = (i / perLine, i % perLine);
            var child = _children[i];
            var z = child.LocalPosition.Z;
            child.LocalPosition = new Vector3(offsetX + col * CellWidth, offsetY - row * CellHeight, z);
        }
    }
}
