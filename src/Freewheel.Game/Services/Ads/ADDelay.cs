using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>A countdown in game time that opens an ad gate when it runs out.</summary>
public sealed class ADDelay
{
    private float _delay;
    private float _currentDelay;
    private bool _isCanCalculate;

    public float CurrentDelay => _currentDelay;

    public bool CanShowAd { get; set; }

    /// <summary>Starts the countdown over from a new delay; the same delay again changes nothing.</summary>
    public void OverwriteDelay(float delay)
    {
        if (delay == _delay) return;
        _delay = _currentDelay = delay;
        _isCanCalculate = true;
        CanShowAd = false;
    }

    /// <summary>One frame of counting (game time, so slow motion counts slower).</summary>
    public void CalculateAdDelay()
    {
        if (!_isCanCalculate) return;
        _currentDelay -= Time.Delta;
        if (_currentDelay > 0) return;
        _isCanCalculate = false;
        CanShowAd = true;
    }

    public void Pause() => _isCanCalculate = false;

    public void Resume() => _isCanCalculate = true;

    public void RestartCalculateAdDelay()
    {
        _currentDelay = _delay;
        _isCanCalculate = true;
        CanShowAd = false;
    }

    public void DelayOver()
    {
        _isCanCalculate = false;
        CanShowAd = true;
    }
}
