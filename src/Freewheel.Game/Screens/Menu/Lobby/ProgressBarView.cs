using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Lobby;

/// <summary>
/// The lobby's row of track markers: finished tracks, the current one, the tracks ahead and, when a boss race is
/// scheduled, a boss marker after the track before it; a line joins the first marker to the current one.
/// </summary>
public sealed class ProgressBarView : UIElement
{
    public Template? itemTemplate;
    public UISprite? background;
    public UISprite? line;
    public int count = 6;
    public float interval = 86f;
    public float slotWidth = 70f;

    private readonly List<ProgressBarItemView> _items = [];

    /// <summary>The markers from left to right.</summary>
    public IReadOnlyList<ProgressBarItemView> Items
    {
        get
        {
            Build();
            return _items;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    /// <summary>
    /// Numbers the markers from <paramref name="aInitialLevel"/>: finished below <paramref name="aCurrentLevel"/>, the
    /// current one, the rest ahead; the marker after track <paramref name="trackIdAfterWhichWillBeBoss"/> (-1: none)
    /// is the boss marker and the next marker repeats its number.
    /// </summary>
    public void SetLevels(int aInitialLevel, int aCurrentLevel, int trackIdAfterWhichWillBeBoss)
    {
        Build();
        int n = aInitialLevel;
        int bossIndex = trackIdAfterWhichWillBeBoss - aInitialLevel + 1;
        for (int j = 0; j < _items.Count; j++)
        {
            var item = _items[j];
            item.Value = n;
            item.State = n == aCurrentLevel ? ProgressState.Current : n < aCurrentLevel ? ProgressState.Finished : ProgressState.None;
            if (trackIdAfterWhichWillBeBoss != -1 && j == bossIndex) item.State = ProgressState.BossTrack;
            else n++;
        }
        if (line is null) return;
        if (aInitialLevel == aCurrentLevel || _items.Count == 0)
        {
            line.GameObject.SetActive(false);
            return;
        }
        line.GameObject.SetActive(true);
        float x0 = _items[0].Transform.LocalPosition.X;
        float xc = 0f;
        foreach (var item in _items)
            if (item.State == ProgressState.Current) xc = item.Transform.LocalPosition.X;
        int width = (int)MathF.Round(xc - x0);
        line.Width = Math.Max(0, width);
        line.Transform.LocalPosition = new Vector3(x0 + width / 2f, 0f, 0f);
    }

    private void Build()
    {
        if (_items.Count > 0 || itemTemplate is null) return;
        float x0 = -interval * (count - 1) / 2f;
        for (int j = 0; j < count; j++)
        {
            var obj = itemTemplate.Instantiate(Transform);
            obj.Transform.LocalPosition = new Vector3(x0 + j * interval, 0f, 0f);
            var view = obj.GetComponent<ProgressBarItemView>();
            if (view is not null) _items.Add(view);
        }
        if (background is not null) background.Width = (int)MathF.Round(interval * (count + 1) - slotWidth);
    }
}
