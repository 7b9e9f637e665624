/*
 * Connects the bicycle card row and the action buttons to the tab's events. A tap on a card
 * reaches the view through the listing, is remembered as the current card and is then passed on;
 * the unlock buttons later send that card with their events. Show subscribes and sets captions but
 * binds no cards, so BindBicyclesList must supply them, and Hide destroys them again. Which
 * buttons are visible is left to the caller, through the SetButton methods.
 */
using Freewheel.Economy;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>The bicycles tab's view: the card row and the four action buttons (regular unlock, boss unlock, boss race, event page).</summary>
public sealed class BicyclesTabView : UIElement
{
    public event Action? SwipeStart;
    public event Action<BicyclesListingElement>? BicycleElementSelected;
    public event Action<BicyclesListingElement>? UnlockRegularBicycleClick;
    public event Action<BicyclesListingElement>? UnlockBossBicycleClick;
    public event Action? BossPromoClick;
    public event Action? GoToEventPage;

    public BicyclesListings? _bicyclesListings;
    public UIButtonTrigger? _buttonUnlockRegularBicycle, _buttonUnlockBossBicycle, _buttonBossPromo, _buttonGoToEventPage;

    private TextLoader? _textLoader;
    private bool _isHasHandlers;
    /// <summary>
    /// The last card tapped, null until the first tap. The two unlock buttons act on it.
    /// </summary>
    private BicyclesListingElement? _currentBicyclesListingElement;
    private readonly Action<BicyclesListingElement> _selected;
    private readonly Action _swipe;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _regular, _boss, _promo, _eventPage;

    public BicyclesTabView()
    {
        _selected = card =>
        {
            // Stored before the event is raised, so the current card is already up to date while
            // listeners run.
            _currentBicyclesListingElement = card;
            BicycleElementSelected?.Invoke(card);
        };
        _swipe = () => SwipeStart?.Invoke();
        // With no card tapped yet, a press raises nothing, so listeners always receive a card.
        _regular = (_, _) => { if (_currentBicyclesListingElement is { } c) UnlockRegularBicycleClick?.Invoke(c); };
        _boss = (_, _) => { if (_currentBicyclesListingElement is { } c) UnlockBossBicycleClick?.Invoke(c); };
        _promo = (_, _) => BossPromoClick?.Invoke();
        _eventPage = (_, _) => GoToEventPage?.Invoke();
    }

    public TextLoader? TextLoader
    {
        get => _textLoader;
        set
        {
            // Set this before Show and BindBicyclesList: captions are read in Show and cards take
            // the loader when they are bound, so a later change does not rewrite texts already
            // shown.
            _textLoader = value;
            _bicyclesListings?.SetTextLoader(value);
        }
    }

    public void Show()
    {
        // Show may be called again without Hide; the flag keeps the handlers single while the
        // captions below are refreshed.
        if (!_isHasHandlers)
        {
            if (_bicyclesListings is not null)
            {
                _bicyclesListings.BicycleElementSelected += _selected;
                _bicyclesListings.SwipeStart += _swipe;
            }
            if (_buttonUnlockRegularBicycle is not null) _buttonUnlockRegularBicycle.EventClick += _regular;
            if (_buttonUnlockBossBicycle is not null) _buttonUnlockBossBicycle.EventClick += _boss;
            if (_buttonBossPromo is not null) _buttonBossPromo.EventClick += _promo;
            if (_buttonGoToEventPage is not null) _buttonGoToEventPage.EventClick += _eventPage;
            _isHasHandlers = true;
        }
        Active = true;
        string getNow = Text(TextId.GetNow);
        if (_buttonUnlockRegularBicycle is not null) _buttonUnlockRegularBicycle.Caption = getNow;
        if (_buttonUnlockBossBicycle is not null) _buttonUnlockBossBicycle.Caption = getNow;
        if (_buttonBossPromo is not null) _buttonBossPromo.Caption = Text(TextId.BossRace);
        if (_buttonGoToEventPage is not null) _buttonGoToEventPage.Caption = Text(TextId.ShopEventPage);
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            if (_bicyclesListings is not null)
            {
                _bicyclesListings.BicycleElementSelected -= _selected;
                _bicyclesListings.SwipeStart -= _swipe;
            }
            if (_buttonUnlockRegularBicycle is not null) _buttonUnlockRegularBicycle.EventClick -= _regular;
            if (_buttonUnlockBossBicycle is not null) _buttonUnlockBossBicycle.EventClick -= _boss;
            if (_buttonBossPromo is not null) _buttonBossPromo.EventClick -= _promo;
            if (_buttonGoToEventPage is not null) _buttonGoToEventPage.EventClick -= _eventPage;
            _isHasHandlers = false;
        }
        // Destroys the card objects, so the tab needs a new BindBicyclesList before it has cards
        // to show again.
        _bicyclesListings?.CleanContainer();
        Active = false;
    }

    /// <summary>
    /// The listing filters the rows, so there may be fewer cards than rows. A new call replaces the
    /// earlier cards.
    /// </summary>
    public void BindBicyclesList(IReadOnlyList<BicyleDescription> rows) => _bicyclesListings?.BindBicyclesList(rows);

    /// <summary>
    /// The given card gains its selected frame only if its bicycle is owned; the other cards fall
    /// back to the regular frame.
    /// </summary>
    public void UnselectOthers(BicyclesListingElement card) => _bicyclesListings?.UnselectOthers(card);

    /// <summary>
    /// Each of these setters touches its own button alone, so switching from one action to another
    /// takes a call for both.
    /// </summary>
    public void SetButtonUnlockRegularBicycle(bool active) => SetActive(_buttonUnlockRegularBicycle, active);

    public void SetButtonUnlockBossBicycle(bool active) => SetActive(_buttonUnlockBossBicycle, active);

    public void SetButtonBossPromo(bool active) => SetActive(_buttonBossPromo, active);

    public void SetButtonGoToEventPage(bool active) => SetActive(_buttonGoToEventPage, active);

    private static void SetActive(UIButtonTrigger? button, bool active)
    {
        if (button is not null) button.Active = active;
    }

    /// <summary>
    /// Falls back to the id's name when there is no loader or it returns null, so a caption is
    /// never null.
    /// </summary>
    private string Text(TextId id) => _textLoader?.Get(id) ?? id.ToString();
}
