using Freewheel.Engine.Tweening;

namespace Freewheel.Engine.UI;

/// <summary>
/// An on/off switch on an object with a collider: a click flips <see cref="Value"/>, which shows
/// <see cref="Checkmark"/> (faded in and out) and raises <see cref="Changed"/>.
/// </summary>
public class UIToggle : Component, IPointerClickHandler
{
    private bool _value;
    private Tweener _fade;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? Changed;

    /// <summary>Shown while the toggle is on.</summary>
    public UIWidget? Checkmark { get; set; }

    /// <summary>Seconds of the checkmark's fade.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Whether clicks flip the toggle.</summary>
    public bool IsEnabled { get; set; } = true;

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true, instant: false);
    }

    /// <summary>Sets the value without raising <see cref="Changed"/> and without a fade (for showing stored settings).</summary>
    public void SetSilently(bool value) => Set(value, notify: false, instant: true);

    public void OnPointerClick()
    {
        if (IsEnabled) Value = !_value;
    }

    private void Set(bool value, bool notify, bool instant)
    {
        var changed = value != _value;
        _value = value;
        if (Checkmark != null)
        {
            _fade.Kill();
            var to = value ? 1f : 0f;
            if (instant || Duration <= 0f) Checkmark.Alpha = to;
            else _fade = Tweens.Alpha(Checkmark, to, Duration).SetUpdate(true);
        }
        if (changed && notify) Changed?.Invoke(value);
    }
}
