using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Meta;

/// <summary>One segment of the garage's level panel: its fill shows once a level point covers it.</summary>
public sealed class SegmentFiller : Component
{
    public UISprite? _fillSprite;

    public bool IsFilled => _fillSprite?.GameObject.ActiveSelf ?? false;

    public void FillSegment() => _fillSprite?.GameObject.SetActive(true);

    public void HideFilling() => _fillSprite?.GameObject.SetActive(false);

    /// <summary>Resizes the segment and its fill to <paramref name="width"/> units.</summary>
    public void SetWidth(int width)
    {
        if (GetComponent<UISprite>() is { } slot) slot.Width = width;
        if (_fillSprite != null) _fillSprite.Width = Math.Max(1, width - 8);
    }
}
