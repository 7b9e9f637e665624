namespace Freewheel.Engine.UI;

/// <summary>
/// A bar showing a value 0..1 on the rect of its object (the track): a filled foreground sprite gets the value as its
/// fill amount; any other foreground is stretched from the track's left edge to the value's share of its width.
/// </summary>
public class UIProgressBar : Component
{
    private float _value = 1f;
    private UIWidget? _foreground;
    private int _trackWidth = -1;
    private int _trackVersion = int.MinValue;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? Changed;

    /// <summary>The part showing the value.</summary>
    public UIWidget? Foreground
    {
        get => _foreground;
        set
        {
            _foreground = value;
            Refresh();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            Refresh();
            Changed?.Invoke(v);
        }
    }

    protected override void OnEnable() => Refresh();

    // The track may be anchored and resize; the foreground follows it.
    protected override void LateUpdate()
    {
        var track = GetComponent<UIRect>();
        if (track != null && (track.Width != _trackWidth || track.GeometryVersion != _trackVersion)) Refresh();
    }

    /// <summary>Shows the value now.</summary>
    public void Refresh()
    {
        var fg = _foreground;
        if (fg == null) return;
        if (fg is UISprite { Type: UISpriteType.Filled } filled)
        {
            filled.FillAmount = _value;
            return;
        }
        var track = GetComponent<UIRect>();
        if (track == null) return;
        var r = track.LocalRect;
        _trackWidth = track.Width;
        _trackVersion = track.GeometryVersion;
        fg.Pivot = new System.Numerics.Vector2(0f, 0.5f);
        fg.Width = (int)MathF.Round(_trackWidth * _value);
        var p = fg.Transform.LocalPosition;
        fg.Transform.LocalPosition = new System.Numerics.Vector3(r.X, (r.Y + r.W) * 0.5f, p.Z);
        fg.Enabled = _value > 0f;
    }
}
