using Freewheel.Economy;
using Freewheel.Engine;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The part of the shop view whose transform holds the three tab views. Its own tab switching is kept for the
/// layout's sake; the shop controller shows and hides the tabs itself.
/// </summary>
public sealed class TabHolder : Component
{
    /// <summary>A category and the transform of its tab.</summary>
    public readonly record struct TabTransform(PresentedItemsCategories Category, Transform? Tab);

    public List<GameObject> _tabs = [];
    public Transform? _tabContainer;
    public int _tabIndex;
    public List<TabTransform> _itemCategoryTabs = [];

    /// <summary>Hides the tabs and shows the next one: gloves (0, also after wrapping), bicycles (1) or helmets (2).</summary>
    public void SelectTab(PresentedItemsCategories category)
    {
        HideAllTabs();
        _tabIndex++;
        if (_tabIndex >= _tabs.Count) _tabIndex = 0;
        int shown = _tabIndex is 1 or 2 ? _tabIndex : 0;
        if (shown < _tabs.Count) _tabs[shown].SetActive(true);
    }

    public void HideAllTabs()
    {
        foreach (var tab in _tabs) tab.SetActive(false);
    }

    public void CleanContainer() { }
}
