using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The garage's level panel: the player level and the next one beside a row of segments, one per upgrade level the
/// next bicycle asks for. The row holds room for the longest step; <see cref="SetSegmentCount"/> shows as many as
/// the current step asks.
/// </summary>
public sealed class GarageLevelPanelFiller : Component
{
    public SegmentFiller[] _segments = [];
    public UILabel? _currentLevel, _nextLevel;

    /// <summary>The width the shown segments share, and the most units between the middles of two.</summary>
    public int _rowWidth = 440;
    public int _segmentStep = 110;

    private int _count = -1;

    public int LevelSegments => _count < 0 ? _segments.Length : _count;

    /// <summary>Shows the first <paramref name="count"/> segments, centred, and hides the rest.</summary>
    public void SetSegmentCount(int count)
    {
        _count = Math.Clamp(count, 1, _segments.Length);
        // Few segments are wide, many narrow: the row keeps its length.
        int step = Math.Min(_segmentStep, _rowWidth / _count);
        float x = -(_count - 1) * step / 2f;
        for (int i = 0; i < _segments.Length; i++)
        {
            var shown = i < _count;
            _segments[i].GameObject.SetActive(shown);
            if (!shown) continue;
            _segments[i].Transform.LocalPosition = new System.Numerics.Vector3(x + i * step, 0f, 0f);
            _segments[i].SetWidth(step - 14);
        }
    }

    public void SetLevel(int points, int level)
    {
        if (_currentLevel != null) _currentLevel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (_nextLevel != null) _nextLevel.Text = (level + 2).ToString(CultureInfo.InvariantCulture);
        int n = LevelSegments;
        int fill = n == 0 ? 0 : Math.Max(0, points) % n;
        for (int i = 0; i < _segments.Length; i++)
        {
            if (i < fill) _segments[i].FillSegment();
            else _segments[i].HideFilling();
        }
    }
}
