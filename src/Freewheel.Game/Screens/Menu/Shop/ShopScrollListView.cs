using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The shop's horizontal list of items, two to a column. It follows a finger dragged sideways, coasts after the
/// release (slowing by <see cref="DECAY_FACTOR"/> each frame), springs back inside its bounds, tells a tap (less than
/// <see cref="TapRadius"/> units of travel) from a drag, and can glide to an item and unlock it on arrival. Drags are
/// measured in UI units, so the feel is the same in any window size.
/// </summary>
public sealed class ShopScrollListView : UIElement
{
    public const float ACCEL_FACTOR = 1f;
    public const float DECAY_FACTOR = 0.9f;

    /// <summary>Travel under which a press and release is a tap.</summary>
    public const float TapRadius = 30f;

    public delegate void ScrollListSelect(ShopScrollListRow row);

    public event ScrollListSelect? EventTapItem;

    /// <summary>The column template.</summary>
    public Template? colTemplate;

    /// <summary>Rate of the glide and the spring-back, per second.</summary>
    public float selectSpeed = 10f;

    /// <summary>Spacing of the columns along x.</summary>
    public int interval = 200;

    private readonly List<ShopScrollListCol> _cols = [];
    private float[] _magnets = [];
    private Vector2 _touchPosition;
    private bool _isPressed, _isReleased = true, _isDrag, _isDown;
    private float _scrollX, _velocity;
    private DragSamples _drag;
    private float _leftBound, _rightBound;
    private int _prevWidth = int.MinValue;
    private int _unlockSkinIndex;
    private float _scrollTo;
    private bool _isScrollTo;
    private ShopScrollListRow? _touchedRow;
    private readonly ShopScrollListCol.ColDelegate _down, _up;

    public ShopScrollListView()
    {
        _down = row =>
        {
            _touchedRow = row;
            _isPressed = true;
            _isReleased = false;
        };
        _up = _ =>
        {
            _isPressed = false;
            _isReleased = true;
        };
    }

    public int Count => _cols.Count;

    public ShopScrollListCol Item(int i) => _cols[i];

    /// <summary>The x of the first column.</summary>
    public float ScrollX => _scrollX;

    public float Velocity => _velocity;

    public float LeftBound => _leftBound;

    public float RightBound => _rightBound;

    /// <summary>Each item's resting scroll position, by item index.</summary>
    public IReadOnlyList<float> Magnets => _magnets;

    /// <summary>A glide to an item is under way.</summary>
    public bool IsScrollTo => _isScrollTo;

    public void BindData(ItemData[] items)
    {
        Clear();
        _scrollX = 0f;
        _velocity = 0f;
        _isScrollTo = false;
        _magnets = new float[items.Length];
        float x = -interval;
        ShopScrollListCol? open = null;
        for (int k = 0; k < items.Length; k++)
        {
            if (open is null)
            {
                open = AddCol();
                x += interval;
            }
            _magnets[k] = -x;
            open.AddItem(items[k]);
            if (open.Count == 2) open = null;
        }
        // Bounds follow the column count as well as the width.
        _prevWidth = int.MinValue;
        PlaceColumns();
    }

    private ShopScrollListCol AddCol()
    {
        if (colTemplate is null) throw new InvalidOperationException("The shop list has no column template.");
        var obj = colTemplate.Instantiate(Transform);
        obj.Transform.LocalPosition = new Vector3(_cols.Count * interval, 0f, 0f);
        var col = obj.GetComponent<ShopScrollListCol>() ?? throw new InvalidOperationException("The column template has no ShopScrollListCol.");
        col.EventDown += _down;
        col.EventUp += _up;
        _cols.Add(col);
        return col;
    }

    public void Clear()
    {
        foreach (var col in _cols)
        {
            col.EventDown -= _down;
            col.EventUp -= _up;
            col.Clear();
        }
        _cols.Clear();
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            child.SetActive(false);
            GameObject.Destroy(child);
        }
        _touchedRow = null;
        _isPressed = _isDrag = _isDown = false;
        _isReleased = true;
    }

    public void SelectItem(int index)
    {
        foreach (var col in _cols)
            for (int r = 0; r < col.Count; r++)
            {
                var row = col.Item(r);
                row.IsSelected = row.ItemIndex == index;
            }
    }

    /// <summary>Glides to the item's column (kept inside the bounds), then unlocks it and reports it as tapped.</summary>
    public void UnlockItem(int index)
    {
        if (index < 0 || index >= _magnets.Length) return;
        UpdateBounds();
        _scrollTo = MathF.Max(MathF.Min(_magnets[index], _leftBound), _rightBound);
        _unlockSkinIndex = index;
        _isScrollTo = true;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        float dt = Time.Delta;
        float pointerX = UIRoot.PixelsToUnits(Input.MousePosition.X);
        UpdateBounds();

        if (_isPressed && !_isDrag)
        {
            _drag.Begin(_scrollX, pointerX, now);
            _isDrag = _isDown = true;
            _touchPosition = PointerUnits();
        }
        if (_isReleased && _isDrag)
        {
            _isDrag = false;
            _velocity = _drag.ReleaseSpeed(_scrollX, now, ACCEL_FACTOR);
        }

        float p;
        if (_isDrag)
        {
            p = _drag.Follow(_scrollX, pointerX, now);
        }
        else
        {
            p = _scrollX;
            if (MathF.Abs(_velocity) > 0.00001f)
            {
                p += _velocity * dt;
                _velocity *= DECAY_FACTOR;
                if (MathF.Abs(_velocity) < 0.1f) _velocity = 0f;
            }
        }
        _scrollX = p;

        if (_isScrollTo)
        {
            _scrollX = Lerp(_scrollX, _scrollTo, selectSpeed * dt);
            if (MathF.Abs(_scrollX - _scrollTo) < 1f)
            {
                _isScrollTo = false;
                ArriveAt(_unlockSkinIndex);
            }
        }
        else if (!_isDrag)
        {
            if (_scrollX > _leftBound) _scrollX = Lerp(_scrollX, _leftBound, selectSpeed * dt);
            if (_scrollX < _rightBound) _scrollX = Lerp(_scrollX, _rightBound, selectSpeed * dt);
        }

        if (_isReleased && _isDown)
        {
            _isDown = false;
            if (Vector2.Distance(PointerUnits(), _touchPosition) < TapRadius && _touchedRow is { } row)
            {
                row.Touch();
                EventTapItem?.Invoke(row);
                _touchedRow = null;
            }
        }
        PlaceColumns();
    }

    private void ArriveAt(int index)
    {
        // A copy: the tap report may rebuild the list.
        var rows = new List<ShopScrollListRow>();
        foreach (var col in _cols)
            for (int r = 0; r < col.Count; r++)
                if (col.Item(r).ItemIndex == index) rows.Add(col.Item(r));
        foreach (var row in rows)
        {
            row.Unlock();
            EventTapItem?.Invoke(row);
        }
    }

    private void UpdateBounds()
    {
        int width = Width;
        if (width == _prevWidth) return;
        _leftBound = -width / 2;
        _rightBound = -(interval * (_cols.Count - 1)) - _leftBound;
        _prevWidth = width;
    }

    private void PlaceColumns()
    {
        for (int i = 0; i < _cols.Count; i++) _cols[i].Transform.LocalPosition = new Vector3(_scrollX + i * interval, 0f, 0f);
    }

    private static Vector2 PointerUnits()
    {
        var p = Input.MousePosition;
        return new Vector2(UIRoot.PixelsToUnits(p.X), UIRoot.PixelsToUnits(p.Y));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
