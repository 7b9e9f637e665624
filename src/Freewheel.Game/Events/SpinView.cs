/*
 * Holds the wheel screen's parts, which SpinViewBuilder fills in, and switches them together. Show
 * turns on the screen, the back button and the wheel, but leaves the spin buttons and the popup
 * for the caller to show. Hide turns all of these off. Parts that are null are skipped.
 */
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
    public UILabel? popupTitleLabel;

    [Kestrel.Inject] public TextLoader? TextLoader { get; set; }

    public SpinStartButton? SpinStartButton => startButton;
    public SpinBackButton? SpinBackButton => backButton;
    public SpinAdvertisingRewardButton? SpinAdvertisingRewardButton => rewardButton;
    public SpinPanel? SpinPanel => spinPanel;
    public SpinItemRepository? SpinItemRepository => itemRepository;
    public SpinPopupView? SpinPopupView => popupView;

    public void Show()
    {
        Active = true;
        // Runs on every show, so the captions follow what TextLoader returns at that time.
        Localize();
        backButton?.Show();
        if (spinPanel is not null) spinPanel.Active = true;
    }

    public void Hide()
    {
        Active = false;
        backButton?.Hide();
        startButton?.Hide();
        rewardButton?.Hide();
        // Closes the popup at once, without its slide, and drops its click subscription.
        popupView?.Hide();
        if (spinPanel is not null) spinPanel.Active = false;
    }

    public void Release() { }

    private void Localize()
    {
        if (titleLabel is not null) titleLabel.Text = Text(TextId.SpinTitle);
        if (popupTitleLabel is not null) popupTitleLabel.Text = Text(TextId.SpinPrizeTitle);
        if (rewardButton?.button is { } rewarded) rewarded.Caption = Text(TextId.SpinFreeRV);
        if (popupView?.claimButton is { } claim) claim.Caption = Text(TextId.ClaimRV);
    }

    /// <summary>
    /// Without a loader or a text the id's own name is shown, such as "SpinTitle".
    /// </summary>
    private string Text(TextId id) => TextLoader?.Get(id) ?? id.ToString();
}
