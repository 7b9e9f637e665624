/*
 * Moves the bars by tweens but writes the labels at once, so the numbers are final while the bars
 * still travel. New values come in through UpdateVisuals, which stops the running tweens, starts
 * one per bar and stores what it was given. Show empties the bars, sets the panel's opacity and
 * replays the stored values through UpdateVisuals, so the bars refill from zero. A missing bar,
 * label or container is skipped.
 */
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Meta;

/// <summary>
/// A bicycle's stats panel: its name and three bars with numbers for top speed, handling and acceleration (fractions,
/// 1 fills a bar, the numbers show the fraction x 100). It remembers the values it last showed.
/// </summary>
public sealed class BikeStatsView : Component
{
    public UIProgressBar? _topSpeedSlider, _handlingSlider, _accSlider;
    public UILabel? _name, _topSpeedValueLabel, _handlingValueLabel, _accValueLabel;
    public float _sliderFillDuration = 0.25f;

    private UIWidget? _container;
    private Tweener _tweenTopSpeed, _tweenHandling, _tweenAcc;
    /// <summary>
    /// Zero until the first UpdateVisuals, so a Show before it leaves the bars empty and the labels
    /// at 0.
    /// </summary>
    private float _lastTopSpeed, _lastHandling, _lastAcc;
    private string _lastName = "";

    public float LastTopSpeed => _lastTopSpeed;
    public float LastHandling => _lastHandling;
    public float LastAcc => _lastAcc;

    protected override void Awake() => _container = GetComponent<UIWidget>();

    public void UpdateVisuals(float topSpeed, float handling, float acc, string name)
    {
        // The old tweens must stop first, or two could write the same bar's Value at once.
        KillAllTweens();
        _tweenTopSpeed = Fill(_topSpeedSlider, topSpeed);
        _tweenHandling = Fill(_handlingSlider, handling);
        _tweenAcc = Fill(_accSlider, acc);
        SetNumber(_topSpeedValueLabel, topSpeed);
        SetNumber(_handlingValueLabel, handling);
        SetNumber(_accValueLabel, acc);
        if (_name != null) _name.Text = name;
        _lastTopSpeed = topSpeed;
        _lastHandling = handling;
        _lastAcc = acc;
        _lastName = name;
    }

    public void Show(bool visible)
    {
        ResetSliderValues();
        // Covers a Show that comes before Awake has set the field.
        _container ??= GetComponent<UIWidget>();
        if (_container != null) _container.Alpha = visible ? 1f : 0f;
        UpdateVisuals(_lastTopSpeed, _lastHandling, _lastAcc, _lastName);
    }

    public void ResetSliderValues()
    {
        if (_topSpeedSlider != null) _topSpeedSlider.Value = 0f;
        if (_handlingSlider != null) _handlingSlider.Value = 0f;
        if (_accSlider != null) _accSlider.Value = 0f;
    }

    public void KillAllTweens()
    {
        _tweenTopSpeed.Kill();
        _tweenHandling.Kill();
        _tweenAcc.Kill();
    }

    private Tweener Fill(UIProgressBar? bar, float value)
    {
        // A missing bar gives a default Tweener, on which KillAllTweens still calls Kill.
        if (bar == null) return default;
        return Tween.To(bar, b => b.Value, (b, v) => b.Value = v, value, _sliderFillDuration);
    }

    // Round half to even in single precision: 0.125 reads 12, 0.375 reads 38.
    private static void SetNumber(UILabel? label, float stat)
    {
        if (label != null) label.Text = MathF.Round(stat * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
