using System.Numerics;
using System.Runtime.InteropServices;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Text;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// The root of a UI tree. It covers the window: its height is <see cref="ActiveHeight"/> UI units whatever the
/// window's pixel height, its width follows the window's aspect (a 540 x 960 window gives 1008 x 1792), and it
/// follows resizes. Its centre is the UI origin. Every frame it routes the pointer to the top-most collider
/// (press, release, click, drag, hover; events bubble up to the nearest object with a handler), keeps anchors up
/// to date after the late updates, and draws its widgets at <see cref="DrawOrder.UI"/>. A press stays with the
/// object it began on until the pointer is released (or taken by an overlay), wherever the pointer goes meanwhile.
/// The game's roots read the pointer beneath the overlays; the world's overlay root (see <see cref="OverlayUI"/>)
/// reads the overlays' pointer and draws at <see cref="DrawOrder.Overlay"/>.
/// </summary>
public sealed class UIRoot : UIPanel
{
    /// <summary>Width of the portrait screen the game's screens are laid out for.</summary>
    public const int ReferenceWidth = 828;

    /// <summary>Height of the portrait screen the game's screens are laid out for.</summary>
    public const int ReferenceHeight = 1792;

    /// <summary>
    /// A length in window pixels as UI units of a game screen (always <see cref="ReferenceHeight"/> tall), so a
    /// gesture measured in them feels the same in any window.
    /// </summary>
    public static float PixelsToUnits(float pixels) => pixels * ReferenceHeight / Math.Max(1, Screen.Height);

    private readonly List<UIEntry> _entries = new(256);
    private readonly List<UIEntryOrder> _order = new(256);
    private readonly List<Component> _handlers = new(8);
    private readonly UIDrawContext _ctx = new();
    private readonly Action _inputTick;
    private readonly Action _layoutTick;
    private readonly Action _draw;
    private World? _world;
    private int _activeHeight = ReferenceHeight;
    private int _sizedForWidth = -1;
    private int _sizedForHeight = -1;
    private int _sizedForActive = -1;
    private int _walkIndex;
    private int _panelOrder;
    private Matrix4x4 _rootInverse;
    private bool _refused;

    private GameObject? _hovered;
    private GameObject? _hoverHandler;
    private GameObject? _pressed;
    private GameObject? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public UIRoot()
    {
        _inputTick = RoutePointer;
        _layoutTick = LayoutAfterUpdate;
        _draw = DrawAll;
    }

    /// <summary>Whether this is the world's overlay root: it routes the overlays' pointer and draws after the game's UI.</summary>
    public bool IsOverlay { get; internal set; }

    /// <summary>UI units covering the window's height.</summary>
    public int ActiveHeight
    {
        get => _activeHeight;
        set => _activeHeight = Math.Max(1, value);
    }

    /// <summary>How far (UI units) a press must move before it becomes a drag; a drag cancels the click.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Screen pixels per UI unit.</summary>
    public float PixelsPerUnit => Math.Max(1, Screen.Height) / (float)_activeHeight;

    /// <summary>The object whose collider the pointer is over, or null.</summary>
    public GameObject? HoveredObject => _hovered;

    /// <summary>The object whose collider the current press began on, or null.</summary>
    public GameObject? PressedObject => _pressed;

    /// <summary>The tree as the last walk saw it, in drawing order (for tests).</summary>
    internal IReadOnlyList<UIEntry> Entries => _entries;

    /// <summary>Widgets drawn in the last frame (for the bench).</summary>
    public int LastDrawnWidgets { get; private set; }

    /// <summary>A pixel position (y from the bottom of the window) as a point in UI units, origin at the centre.</summary>
    public Vector2 PixelToUI(Vector2 pixel)
    {
        var ppu = PixelsPerUnit;
        return new Vector2((pixel.X - Screen.Width * 0.5f) / ppu, (pixel.Y - Screen.Height * 0.5f) / ppu);
    }

    /// <summary>A point in UI units as a pixel position (y from the bottom of the window).</summary>
    public Vector2 UIToPixel(Vector2 ui)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(ui.X * ppu + Screen.Width * 0.5f, ui.Y * ppu + Screen.Height * 0.5f);
    }

    /// <summary>A viewport point (0..1 from the bottom left) as a point in UI units.</summary>
    public Vector2 ViewportToUI(Vector2 viewport)
    {
        UpdateAnchors();
        var w = base.Width;
        var h = base.Height;
        return new Vector2((viewport.X - 0.5f) * w, (viewport.Y - 0.5f) * h);
    }

    /// <summary>Where a world point seen by <paramref name="camera"/> lies in UI units (for markers over the 3D view).</summary>
    public Vector2 WorldToUI(IWorldToViewport camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return ViewportToUI(new Vector2(v.X, v.Y));
    }

    /// <summary>The root sizes itself from the window; its anchors are not used.</summary>
    public override void UpdateAnchors()
    {
        int sw = Screen.Width, sh = Screen.Height;
        if (sw == _sizedForWidth && sh == _sizedForHeight && _activeHeight == _sizedForActive) return;
        _sizedForWidth = sw;
        _sizedForHeight = sh;
        _sizedForActive = _activeHeight;
        var k = _activeHeight / (float)Math.Max(1, sh);
        SetSize((int)MathF.Ceiling(k * sw), _activeHeight);
    }

    protected override void OnEnable()
    {
        _world = World.Current;
        // The top layer routes first: what an overlay does with a tap is settled before the game's UI looks.
        _world.AddTicker(FrameStage.AfterInput, _inputTick, IsOverlay ? TickOrder.OverlayUIRoot : TickOrder.UIRoot);
        _world.AddTicker(FrameStage.AfterLateUpdate, _layoutTick, TickOrder.UIRoot);
        _world.AddDrawer(IsOverlay ? DrawOrder.Overlay : DrawOrder.UI, _draw);
        UpdateAnchors();
    }

    protected override void OnDisable()
    {
        if (_world == null) return;
        _world.RemoveTicker(FrameStage.AfterInput, _inputTick);
        _world.RemoveTicker(FrameStage.AfterLateUpdate, _layoutTick);
        _world.RemoveDrawer(_draw);
        _world = null;
        _hovered = _hoverHandler = _pressed = _dragTarget = null;
        _dragging = false;
    }

    /// <summary>Walks the tree now: anchors, alpha and drawing order as they stand.</summary>
    public void Layout() => Collect();

    // The next frame's hit tests use the walk that comes last: the draw's, when a draw follows this tick.
    private void LayoutAfterUpdate()
    {
        if (_world is { DrawFollowsTick: true }) return;
        Collect();
    }

    /// <summary>The object of the top-most enabled collider at a point in UI units, or null.</summary>
    public GameObject? HitTest(Vector2 ui)
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        var order = CollectionsMarshal.AsSpan(_order);
        for (var i = order.Length - 1; i >= 0; i--)
        {
            ref readonly var e = ref entries[order[i].Index];
            if (e.Collider == null || !e.Collider.Enabled) continue;
            if (e.Clipped && (ui.X < e.Clip.X || ui.Y < e.Clip.Y || ui.X > e.Clip.Z || ui.Y > e.Clip.W)) continue;
            if (!Matrix4x4.Invert(e.ToRoot, out var inverse)) continue;
            var local = Vector2.Transform(ui, inverse);
            var r = e.Rect.LocalRect;
            if (local.X >= r.X && local.X <= r.Z && local.Y >= r.Y && local.Y <= r.W) return e.Rect.GameObject;
        }
        return null;
    }

    private void Collect()
    {
        _entries.Clear();
        _order.Clear();
        _walkIndex = 0;
        _panelOrder = 0;
        UpdateAnchors();
        _rootInverse = Transform.WorldToLocalMatrix;
        var t = Transform;
        _refused = false;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), Alpha, Depth, 0, false, default, -1);
        // A static layer found it cannot draw what it holds: walk again with it drawing directly.
        if (_refused)
        {
            _entries.Clear();
            _order.Clear();
            _walkIndex = 0;
            _panelOrder = 0;
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), Alpha, Depth, 0, false, default, -1);
        }
        CollectionsMarshal.AsSpan(_order).Sort(UIEntryOrder.Comparison);
    }

    private void Walk(Transform t, float alpha, int panelDepth, int panelOrder, bool clipped, Vector4 clip, int cache)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var rect = go.GetComponent<UIRect>();
        var opensCache = -1;
        if (rect != null && rect.Enabled)
        {
            rect.UpdateAnchors();
            alpha *= rect.Alpha;
            if (rect is UICache layer && layer.Caching)
            {
                if (cache >= 0) layer.Refuse("it is inside another static layer");
                else opensCache = _entries.Count;
            }
            var collider = go.GetComponent<UICollider>();
            var toRoot = t.LocalToWorldMatrix * _rootInverse;
            var isPanel = false;
            if (rect is UIPanel panel)
            {
                isPanel = true;
                panelDepth = panel.Depth;
                panelOrder = ++_panelOrder;
                if (panel.Clipping && cache >= 0)
                {
                    ((UICache)_entries[cache].Widget!).Refuse($"it holds the clipping panel '{go.Name}'");
                    _refused = true;
                }
                if (panel.Clipping)
                {
                    var r = panel.LocalRect;
                    var a = Vector2.Transform(new Vector2(r.X, r.Y), toRoot);
                    var b = Vector2.Transform(new Vector2(r.Z, r.W), toRoot);
                    var box = new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
                    clip = clipped
                        ? new Vector4(MathF.Max(clip.X, box.X), MathF.Max(clip.Y, box.Y), MathF.Min(clip.Z, box.Z), MathF.Min(clip.W, box.W))
                        : box;
                    clipped = true;
                }
            }
            var widget = rect as UIWidget;
            if (widget != null || collider != null)
            {
                var depth = isPanel ? int.MinValue : widget!.Depth;
                _order.Add(new UIEntryOrder(panelDepth, panelOrder, depth, _walkIndex, _entries.Count));
                _entries.Add(new UIEntry
                {
                    Rect = rect,
                    Widget = widget,
                    Collider = collider != null && collider.Enabled ? collider : null,
                    Alpha = alpha,
                    PanelDepth = panelDepth,
                    PanelOrder = panelOrder,
                    Depth = depth,
                    Order = _walkIndex++,
                    ToRoot = toRoot,
                    Clipped = clipped,
                    Clip = clip,
                    Cache = cache,
                });
            }
        }
        // A static layer's widgets are drawn into its texture with their alpha relative to it.
        if (opensCache >= 0)
        {
            cache = opensCache;
            alpha = 1f;
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), alpha, panelDepth, panelOrder, clipped, clip, cache);
    }

    private void DrawAll()
    {
        Collect();
        if (!Raylib.IsWindowReady()) return;
        var ppu = PixelsPerUnit;
        var toScreen = Matrix4x4.CreateScale(ppu, -ppu, 1f) * Matrix4x4.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        _ctx.PixelsPerUnit = ppu;
        _ctx.ShapeCount = 0;
        Rlgl.DisableBackfaceCulling();
        var scissor = false;
        var current = default(Vector4);
        var drawn = 0;
        var entries = CollectionsMarshal.AsSpan(_entries);
        var order = CollectionsMarshal.AsSpan(_order);
        var first = FirstVisible(entries, order, toScreen);
        for (var k = first; k < order.Length; k++)
        {
            ref readonly var e = ref entries[order[k].Index];
            if (e.Cache >= 0 || e.Widget == null || e.Alpha <= 0.002f) continue;
            if (e.Clipped != scissor || (e.Clipped && e.Clip != current))
            {
                _ctx.Close();
                if (scissor) Raylib.EndScissorMode();
                scissor = e.Clipped;
                current = e.Clip;
                if (scissor)
                {
                    var a = Vector2.Transform(new Vector2(current.X, current.W), toScreen);
                    var b = Vector2.Transform(new Vector2(current.Z, current.Y), toScreen);
                    Raylib.BeginScissorMode((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y),
                        Math.Max(0, (int)MathF.Ceiling(b.X - a.X)), Math.Max(0, (int)MathF.Ceiling(b.Y - a.Y)));
                }
            }
            _ctx.ToRoot = e.ToRoot;
            _ctx.ToScreen = e.ToRoot * toScreen;
            _ctx.Alpha = e.Alpha;
            if (e.Widget is UICache layer && layer.Caching) drawn += DrawLayer(layer, order[k].Index, entries, order, toScreen, scissor);
            else
            {
                e.Widget.Draw(_ctx);
                drawn++;
            }
        }
        _ctx.Close();
        if (scissor) Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        LastDrawnWidgets = drawn;
    }

    /// <summary>
    /// Where drawing starts in <paramref name="order"/>: at the last opaque static layer that covers the whole window
    /// at full alpha, since nothing drawn before it would show.
    /// </summary>
    private static int FirstVisible(ReadOnlySpan<UIEntry> entries, ReadOnlySpan<UIEntryOrder> order, Matrix4x4 toScreen)
    {
        for (var k = order.Length - 1; k > 0; k--)
        {
            ref readonly var e = ref entries[order[k].Index];
            if (e.Cache >= 0 || e.Clipped || e.Alpha < 0.998f || e.Widget is not UICache { Caching: true, Opaque: true } layer) continue;
            var (x, y, w, h) = UICache.PixelBounds(layer.LocalRect, e.ToRoot * toScreen);
            if (x == 0 && y == 0 && w == Screen.Width && h == Screen.Height) return k;
        }
        return 0;
    }

    /// <summary>
    /// A static layer: its widgets are queued as they would be drawn, compared with what its texture holds and drawn
    /// into it only if they changed; then the texture goes out as one quad. Returns the widgets it stands for.
    /// </summary>
    private int DrawLayer(UICache layer, int index, ReadOnlySpan<UIEntry> entries, ReadOnlySpan<UIEntryOrder> order, Matrix4x4 toScreen, bool scissor)
    {
        var alpha = _ctx.Alpha;
        var layerToScreen = _ctx.ToScreen;
        var (x, y, w, h) = UICache.PixelBounds(layer.LocalRect, layerToScreen);
        _ctx.Close();
        // The texture is drawn whole: the scissor of the layer's place applies to its quad only.
        if (scissor) Rlgl.DisableScissorTest();
        QuadBatch.BeginCapture();
        int count;
        try
        {
            count = QueueLayer(index, entries, order, toScreen, 1f);
        }
        catch
        {
            QuadBatch.CancelCapture();
            if (scissor) Rlgl.EnableScissorTest();
            throw;
        }
        var cached = layer.Refresh(x, y, w, h);
        if (scissor) Rlgl.EnableScissorTest();
        // What did not fit in the batch is drawn directly this once (the layer draws directly from now on).
        if (!cached) QueueLayer(index, entries, order, toScreen, alpha);
        _ctx.ToScreen = layerToScreen;
        _ctx.Alpha = alpha;
        if (cached) layer.DrawTexture(_ctx, blend: !layer.Opaque || alpha < 0.998f);
        return count + 1;
    }

    private int QueueLayer(int index, ReadOnlySpan<UIEntry> entries, ReadOnlySpan<UIEntryOrder> order, Matrix4x4 toScreen, float alpha)
    {
        var count = 0;
        foreach (var key in order)
        {
            ref readonly var c = ref entries[key.Index];
            if (c.Cache != index || c.Widget == null || c.Alpha * alpha <= 0.002f) continue;
            _ctx.ToRoot = c.ToRoot;
            _ctx.ToScreen = c.ToRoot * toScreen;
            _ctx.Alpha = c.Alpha * alpha;
            c.Widget.Draw(_ctx);
            count++;
        }
        return count;
    }

    private void RoutePointer()
    {
        if (_world == null) return;
        var pointer = IsOverlay ? _world.PointerLayers.Overlay : _world.PointerLayers.Beneath;
        var pos = PixelToUI(pointer.Position);
        var down = pointer.Pressed;
        var held = pointer.IsDown;
        var up = pointer.Released;

        // An overlay took the pointer in the middle of a press: the press ends here, without a click.
        if (!held && !up && _pressed != null) CancelPress();
        if (!down && !held && !up && pos == _lastPosition && _hoverHandler == null) return;

        if (down)
        {
            if (_pressed != null) CancelPress();
            Collect();
            var hit = HitTest(pos);
            SetHover(hit);
            _pressed = hit;
            _pressPosition = pos;
            _lastPosition = pos;
            _dragging = false;
            _dragTarget = null;
            if (hit != null) Send(hit, Kind.Press, true);
            return;
        }

        if (held && _pressed != null)
        {
            if (!_dragging && Vector2.Distance(pos, _pressPosition) > DragThreshold)
            {
                _dragging = true;
                _dragTarget = Send(_pressed, Kind.DragStart, false);
                if (_dragTarget != null) Send(_dragTarget, Kind.Drag, false, pos - _pressPosition, bubble: false);
            }
            else if (_dragging && _dragTarget != null && pos != _lastPosition)
            {
                Send(_dragTarget, Kind.Drag, false, pos - _lastPosition, bubble: false);
            }
            _lastPosition = pos;
            return;
        }

        if (up && _pressed != null)
        {
            var pressed = _pressed;
            var dragTarget = _dragTarget;
            var dragged = _dragging;
            _pressed = null;
            _dragTarget = null;
            _dragging = false;
            Send(pressed, Kind.Press, false);
            if (dragged)
            {
                if (dragTarget != null) Send(dragTarget, Kind.DragEnd, false, bubble: false);
            }
            else
            {
                Collect();
                if (HitTest(pos) == pressed) Send(pressed, Kind.Click, false);
            }
        }

        if (!held)
        {
            Collect();
            SetHover(HitTest(pos));
        }
        _lastPosition = pos;
    }

    private void CancelPress()
    {
        var pressed = _pressed!;
        var dragTarget = _dragging ? _dragTarget : null;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        if (pressed.IsDestroyed) return;
        Send(pressed, Kind.Press, false);
        if (dragTarget != null && !dragTarget.IsDestroyed) Send(dragTarget, Kind.DragEnd, false, bubble: false);
    }

    private void SetHover(GameObject? hit)
    {
        _hovered = hit;
        // Moving between a collider and its child colliders is no change for the handler they share.
        var handler = hit == null ? null : HandlerOf(hit);
        if (handler == _hoverHandler) return;
        var old = _hoverHandler;
        _hoverHandler = handler;
        if (old != null && !old.IsDestroyed) Send(old, Kind.Hover, false, bubble: false);
        if (handler != null) Send(handler, Kind.Hover, true, bubble: false);
    }

    private GameObject? HandlerOf(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            _handlers.Clear();
            t.GameObject.GetComponents(_handlers);
            foreach (var c in _handlers)
            {
                if (c is IPointerHoverHandler && c.IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    private enum Kind { Hover, Press, Click, DragStart, Drag, DragEnd }

    /// <summary>Delivers an event to every live handler on the nearest object (from <paramref name="from"/> up) that has one; returns that object.</summary>
    private GameObject? Send(GameObject from, Kind kind, bool flag, Vector2 delta = default, bool bubble = true)
    {
        for (var t = from.Transform; t != null; t = bubble ? t.Parent : null)
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) return null;
            _handlers.Clear();
            go.GetComponents(_handlers);
            var found = false;
            for (var i = 0; i < _handlers.Count; i++)
            {
                var c = _handlers[i];
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.Hover when c is IPointerHoverHandler h: found = true; h.OnPointerHover(flag); break;
                        case Kind.Press when c is IPointerPressHandler h: found = true; h.OnPointerPress(flag); break;
                        case Kind.Click when c is IPointerClickHandler h: found = true; h.OnPointerClick(); break;
                        case Kind.DragStart when c is IPointerDragHandler h: found = true; h.OnPointerDragStart(); break;
                        case Kind.Drag when c is IPointerDragHandler h: found = true; h.OnPointerDrag(delta); break;
                        case Kind.DragEnd when c is IPointerDragHandler h: found = true; h.OnPointerDragEnd(); break;
                    }
                }
                catch (Exception e)
                {
                    // One failing handler must not leave the pointer stuck pressed for the rest of the UI.
                    Log.Error("UI", $"{c.GetType().Name} on '{go.Name}' failed on {kind}: {e}");
                }
            }
            if (found) return go;
            if (!bubble) return null;
        }
        return null;
    }
}
