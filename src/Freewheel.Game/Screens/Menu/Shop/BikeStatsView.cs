using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The panel of a bicycle's three stats (fractions, 1 fills a bar) with their numbers (the fraction × 100) and the
/// bicycle's name. New values fill the bars from where they are in <see cref="_sliderFillDuration"/>; the values last
/// shown stay readable, for the garage's upgrade panel too.
/// </summary>
public sealed class BikeStatsView : Component
{
    public UIProgressBar? _topSpeedSlider, _handlingSlider, _accSlider;
    public UILabel? _name, _topSpeedValueLabel, _handlingValueLabel, _accValueLabel;
    public float _sliderFillDuration = 0.25f;

    private UIWidget? _container;
    private Tweener _tweenTopSpeed, _tweenHandling, _tweenAcc;
    private float _lastTopSpeed, _lastHandling, _lastAcc;
    private string _lastName = "";

    private static readonly Func<UIProgressBar, float> GetValue = b => b.Value;
    private static readonly Action<UIProgressBar, float> SetValue = (b, v) => b.Value = v;

    public float LastTopSpeed => _lastTopSpeed;
    public float LastHandling => _lastHandling;
    public float LastAcc => _lastAcc;
    public string LastName => _lastName;

    protected override void Awake() => _container = GetComponent<UIWidget>();

    public void UpdateVisuals(float topSpeed, float handling, float acc, string name)
    {
        KillAllTweens();
        _tweenTopSpeed = Fill(_topSpeedSlider, topSpeed);
        _tweenHandling = Fill(_handlingSlider, handling);
        _tweenAcc = Fill(_accSlider, acc);
        if (_topSpeedValueLabel is not null) _topSpeedValueLabel.Text = Number(topSpeed);
        if (_handlingValueLabel is not null) _handlingValueLabel.Text = Number(handling);
        if (_accValueLabel is not null) _accValueLabel.Text = Number(acc);
        if (_name is not null) _name.Text = name;
        _lastTopSpeed = topSpeed;
        _lastHandling = handling;
        _lastAcc = acc;
        _lastName = name;
    }

    /// <summary>Shows or hides the panel; either way the bars start again from 0 with the values last shown.</summary>
    public void Show(bool visible)
    {
        ResetSliderValues();
        var container = _container ?? GetComponent<UIWidget>();
        if (container is not null) container.Alpha = visible ? 1f : 0f;
        UpdateVisuals(_lastTopSpeed, _lastHandling, _lastAcc, _lastName);
    }

    public void ResetSliderValues()
    {
        if (_topSpeedSlider is not null) _topSpeedSlider.Value = 0f;
        if (_handlingSlider is not null) _handlingSlider.Value = 0f;
        if (_accSlider is not null) _accSlider.Value = 0f;
    }

    public void KillAllTweens()
    {
        _tweenTopSpeed.Kill();
        _tweenHandling.Kill();
        _tweenAcc.Kill();
    }

    /// <summary>The stat × 100 to the nearest whole number, halves to the even neighbour ("12" for 0.125).</summary>
    public static string Number(float stat) =>
        ((int)MathF.Round(stat * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private Tweener Fill(UIProgressBar? bar, float value) =>
        bar is null ? default : Tween.To(bar, GetValue, SetValue, value, _sliderFillDuration);
}
