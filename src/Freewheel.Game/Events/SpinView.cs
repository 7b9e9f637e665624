using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The spin wheel screen: the wheel, the paid and rewarded spin buttons, the way back and the prize popup.</summary>
public sealed class SpinView : UIElement
{
    public SpinStartButton? startButton;
    public SpinBackButton? backButton;
    public SpinAdvertisingRewardButton? rewardButton;
    public SpinPanel? spinPanel;
    public SpinItemRepository? itemRepository;
    public SpinPopupView? popupView;
    public UILabel? titleLabel;

    public SpinStartButton? SpinStartButton => startButton;
    public SpinBackButton? SpinBackButton => backButton;
    public SpinAdvertisingRewardButton? SpinAdvertisingRewardButton => rewardButton;
    public SpinPanel? SpinPanel => spinPanel;
    public SpinItemRepository? SpinItemRepository => itemRepository;
    public SpinPopupView? SpinPopupView => popupView;

    public void Show()
    {
        Active = true;
        backButton?.Show();
        if (spinPanel is not null) spinPanel.Active = true;
    }

    public void Hide()
    {
        Active = false;
        backButton?.Hide();
        startButton?.Hide();
        rewardButton?.Hide();
        popupView?.Hide();
        if (spinPanel is not null) spinPanel.Active = false;
    }

    public void Release() { }
}
