/*
 * Passes the tab's calls down to the list and the button, and their clicks up as its own two
 * events. Show hooks both children and Hide unhooks them, so clicks are passed on only between the
 * two calls. The child references must be set before Show and stay the same until Hide. A missing
 * child is skipped.
 */
using Freewheel.Economy;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>The view of the gloves and helmets tabs: the two-row item list and the button that unlocks a random item by video.</summary>
public sealed class DefaultTabView : UIElement
{
    public event Action? UnlockButtonClicked;
    public event Action<ShopScrollListRow>? ItemClicked;

    public ShopScrollListView? _scrollList;
    public UIButtonTrigger? _buttonUnlockRandom;

    private bool _isHasHandlers;
    /// <summary>
    /// Kept in fields because Hide must remove the same delegate that Show added; a new lambda
    /// there would match nothing.
    /// </summary>
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _unlock;
    private readonly ShopScrollListView.ScrollListSelect _tap;

    public DefaultTabView()
    {
        _unlock = (_, _) => UnlockButtonClicked?.Invoke();
        _tap = row => ItemClicked?.Invoke(row);
    }

    public void Show()
    {
        // A second Show without a Hide must not hook again, or one click would be reported twice.
        if (!_isHasHandlers)
        {
            if (_buttonUnlockRandom is not null) _buttonUnlockRandom.EventClick += _unlock;
            if (_scrollList is not null) _scrollList.EventTapItem += _tap;
            _isHasHandlers = true;
        }
        Active = true;
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            if (_buttonUnlockRandom is not null) _buttonUnlockRandom.EventClick -= _unlock;
            if (_scrollList is not null) _scrollList.EventTapItem -= _tap;
            _isHasHandlers = false;
        }
        Active = false;
    }

    public void BindData(ItemData[] items) => _scrollList?.BindData(items);

    public DefaultTabView SelectItem(int index)
    {
        _scrollList?.SelectItem(index);
        return this;
    }

    public DefaultTabView UnlockItem(int index)
    {
        // The list glides to the item, unlocks it on arrival and then raises EventTapItem, so
        // ItemClicked can fire later without a tap.
        _scrollList?.UnlockItem(index);
        return this;
    }

    public DefaultTabView SetUnlockButtonTitle(string text)
    {
        if (_buttonUnlockRandom is not null) _buttonUnlockRandom.Caption = text;
        return this;
    }

    public void SetUnlockedButtonEnabled(bool enabled)
    {
        if (_buttonUnlockRandom is not null) _buttonUnlockRandom.Active = enabled;
    }

    public void SetUnlockButtonLoadingState(bool loading)
    {
        if (_buttonUnlockRandom is not null) _buttonUnlockRandom.IsLoading = loading;
    }
}
