/*
 * Numbers a row of markers from one stage before a page's first and lights those up to the current
 * stage; Unlock later lights a marker by the number SetRange gave it.
 */
using Freewheel.Engine;
using Color = Raylib_cs.Color;

namespace Freewheel.Screens.Headquarters;

/// <summary>The stage markers of one page, from one before its first award to its last; reached ones are lit.</summary>
public sealed class ProgressBar : Component
{
    public ProgressBarElement[] _progressBarElements = [];
    public Color _colorEnabled = new(0xFF, 0xC5, 0x00, 0xFF);
    public Color _colorDisabled = new(0x16, 0x22, 0x52, 0xFF);

    public IReadOnlyList<ProgressBarElement> Elements => _progressBarElements;

    public void SetRange(int firstStage, int lastStage, int currentStage)
    {
        for (var i = 0; i < _progressBarElements.Length; i++)
        {
            // With firstStage 1 the markers carry 0, 1, 2 and so on; currentStage 1 lights 0 and
            // 1.
            var s = firstStage + i - 1;
            var element = _progressBarElements[i];
            element.SetStage(s);
            element.SetBackgroundColor(currentStage < s ? _colorDisabled : _colorEnabled);
        }
    }

    public void Unlock(int stage)
    {
        foreach (var element in _progressBarElements)
            if (element.Stage == stage) element.SetBackgroundColor(_colorEnabled);
    }
}
