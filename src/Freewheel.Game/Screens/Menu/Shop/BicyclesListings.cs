using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The row of bicycle cards on the carousel: the owned bicycles, a won boss bicycle and the event bicycles. The card
/// the carousel comes to rest on is not selected by that; a tap on a card selects it.
/// </summary>
public sealed class BicyclesListings : Component
{
    public event Action? SwipeStart;
    public event Action<BicyclesListingElement>? BicycleElementSelected;

    /// <summary>The card template.</summary>
    public Template? _cardTemplate;
    public Slider? _slider;
    public UIGrid? _grid;

    /// <summary>Cells per line of the grid; past it the row shows its lower line.</summary>
    public int _cellsPerLine = 3;
    public GameObject? _lowerLine;

    private TextLoader? _textLoader;
    private readonly Dictionary<Transform, BicyclesListingElement> _bicycleAnchors = [];
    private readonly List<Transform> _anchors = [];
    private int _bicyclesSpawnedLastTime;
    private readonly Action<BicyclesListingElement> _selected;
    private readonly Action<Transform> _sliderSelected;
    private readonly Action _swipeStart;

    public BicyclesListings()
    {
        _selected = card => BicycleElementSelected?.Invoke(card);
        _sliderSelected = anchor => _bicycleAnchors.TryGetValue(anchor, out _);
        _swipeStart = () => SwipeStart?.Invoke();
    }

    /// <summary>The cards of the last binding, in order.</summary>
    public IReadOnlyList<Transform> Anchors => _anchors;

    public int BicyclesSpawnedLastTime => _bicyclesSpawnedLastTime;

    public BicyclesListingElement? Card(Transform anchor) => _bicycleAnchors.GetValueOrDefault(anchor);

    public void SetTextLoader(TextLoader? textLoader) => _textLoader = textLoader;

    protected override void OnEnable()
    {
        if (_slider is null) return;
        _slider.Activate();
        _slider.Selected += _sliderSelected;
        _slider.SwipeStart += _swipeStart;
    }

    protected override void OnDisable()
    {
        CleanContainer();
        if (_slider is null) return;
        _slider.Deactivate();
        _slider.Selected -= _sliderSelected;
        _slider.SwipeStart -= _swipeStart;
    }

    /// <summary>The rows that get a card: owned, a won boss bicycle, the event bicycles.</summary>
    public static bool IsListed(BicyleDescription row) =>
        row.IsUnlocked || row.BossOfferStatus.state == BicyclesListingElement.FinishRaceWon
        || row.BicycleId is CycleId.Event or CycleId.EventUnicorn;

    public void BindBicyclesList(IReadOnlyList<BicyleDescription> rows)
    {
        CleanContainer();
        _bicycleAnchors.Clear();
        _anchors.Clear();
        var listed = new List<BicyleDescription>();
        foreach (var row in rows)
            if (IsListed(row)) listed.Add(row);
        _lowerLine?.SetActive(_cellsPerLine < listed.Count);
        _bicyclesSpawnedLastTime = listed.Count;
        var parent = _grid?.Transform ?? Transform;
        for (int i = 0; i < listed.Count; i++)
        {
            if (_cardTemplate is null) break;
            var obj = _cardTemplate.Instantiate(parent);
            obj.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var card = obj.GetComponent<BicyclesListingElement>()!;
            card.SetTextLoader(_textLoader);
            card.BindElement(listed[i]);
            card.OnSelect += _selected;
            _bicycleAnchors[obj.Transform] = card;
            _anchors.Add(obj.Transform);
            _grid?.Reposition();
        }
        _slider?.SetAnchors(_anchors);
    }

    public void CleanContainer()
    {
        var parent = _grid?.Transform ?? Transform;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.GetComponent<BicyclesListingElement>() is { } card) card.OnSelect -= _selected;
            child.SetActive(false);
            GameObject.Destroy(child);
        }
    }

    public void Hide() => CleanContainer();

    public void UnselectOthers(BicyclesListingElement selected)
    {
        foreach (var card in _bicycleAnchors.Values)
        {
            if (card == selected) card.TrySetAsSelected();
            else card.Unselect();
        }
    }
}
