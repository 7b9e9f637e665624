using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// Tells the views, whenever the screen's pixel size changes (and once after creation), how large the UI area is in
/// UI units and how much wider or narrower it is than the 828 x 1792 reference. Computed in single precision:
/// 1792 / 1920 x 1080 must come out as exactly 1008, not a hair above it.
/// </summary>
public sealed class ResizeScreenHandler : Component
{
    public event ResizeScreenHandlerDelegate? EventResized;

    public int defaultScreenWidth = UIRoot.ReferenceWidth;
    public int defaultScreenHeight = UIRoot.ReferenceHeight;

    /// <summary>The UI root whose active height the sizes follow (set by the main scene's builder).</summary>
    public UIRoot? _uiRoot;

    private Transform? _t;
    private int _prevWidth = -1;
    private int _prevHeight = -1;
    private float _width = UIRoot.ReferenceWidth;
    private float _height = UIRoot.ReferenceHeight;
    private float _scale;

    public UIRoot? Root => _uiRoot;
    public float Width => _width;
    public float Height => _height;
    public float Scale => _scale;

    /// <summary>Subscribes to <see cref="EventResized"/>; the callback first hears the next change.</summary>
    public void OnResize(ResizeScreenHandlerDelegate aCallback) => EventResized += aCallback;

    protected override void Awake()
    {
        _t = Transform;
        A.Assert(_uiRoot is null, "Can't find `UI Root` on the scene!", null, null, true);
        _prevWidth = _prevHeight = -1;
        _width = defaultScreenWidth;
        _height = defaultScreenHeight;
    }

    protected override void LateUpdate()
    {
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        if (screenWidth == _prevWidth && screenHeight == _prevHeight) return;
        if (_uiRoot is null || screenHeight <= 0) return;

        float k = _uiRoot.ActiveHeight / (float)screenHeight;
        _width = MathF.Ceiling(k * screenWidth);
        _height = MathF.Ceiling(k * screenHeight);
        _scale = defaultScreenWidth != 0 ? _width / defaultScreenWidth : 0f;
        EventResized?.Invoke(new Vector2(_width, _height), _scale);
        _prevWidth = screenWidth;
        _prevHeight = screenHeight;
    }
}
