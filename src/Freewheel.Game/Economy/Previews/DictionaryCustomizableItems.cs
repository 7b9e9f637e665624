using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Kestrel;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Economy;

/// <summary>
/// The gift rotation: hands out the items of one of three authored sets in turn, skipping what the player wears.
/// The remote value "Gift" picks the set; its position survives restarts in the store.
/// </summary>
public sealed class DictionaryCustomizableItems : Component
{
    /// <summary>The stored position after the last gift handed out.</summary>
    public const string RandomIndexKey = "DictionaryCustomizableRandomIndex";

    // Set by the builder before the object wakes.
    public Presenteditems? PresenteditemsA;
    public Presenteditems? PresenteditemsB;
    public Presenteditems? PresenteditemsC;

    /// <summary>Gives the klaxon catalogue; the inject container fills it when there is one.</summary>
    [Inject] public ConfigsProvider? ConfigsProvider;

    public GlovesMaterials? glovesMaterials;
    public Helmets? helmetsProvider;

    public CustomizationSequenceABType _type = CustomizationSequenceABType.None;
    public Presenteditems? _currentPresentedItems;
    public int _nextRandomIndex;

    /// <summary>Where the random gift comes from when every entry is already worn.</summary>
    public Random Random = Random.Shared;

    private RemoteConfigDelegate? _onConfigUpdate;
    private readonly List<PresenteditemType> _current = new(3);

    public CustomizationSequenceABType ABType => _type;

    protected override void Awake()
    {
        if (ConfigsProvider is null) OptionalInjection.Fill(this, "The gift rotation has no klaxon catalogue");
    }

    protected override void OnEnable()
    {
        // Attached once and kept: the set follows every remote update for the whole run.
        if (_onConfigUpdate is not null) return;
        var remote = RemoteConfig.Current;
        if (remote is null) return;
        _onConfigUpdate = OnConfigUpdate;
        remote.EventConfigUpdate += _onConfigUpdate;
    }

    private void OnConfigUpdate() => _type = TypeOf(RemoteConfig.GetConfig(AbTestId.Gift));

    /// <summary>The set a remote "Gift" value picks; the match is exact, letter case included.</summary>
    public static CustomizationSequenceABType TypeOf(string? remoteValue) => remoteValue switch
    {
        "Gloves" => CustomizationSequenceABType.A,
        "Helmets" => CustomizationSequenceABType.B,
        "Klaxon" => CustomizationSequenceABType.C,
        _ => CustomizationSequenceABType.None,
    };

    /// <summary>The next gift of the chosen set that the player does not wear, or a random one when they wear all.</summary>
    /// <exception cref="InvalidOperationException">The chosen set is missing or empty.</exception>
    public Presenteditem GetRandomGiftItem()
    {
        var set = _type switch
        {
            CustomizationSequenceABType.C => PresenteditemsC,
            CustomizationSequenceABType.B => PresenteditemsB,
            _ => PresenteditemsA,
        };
        _currentPresentedItems = set;
        var items = set?.Items ?? [];
        if (items.Length == 0) throw new InvalidOperationException($"The gift set of {_type} is empty: there is no gift to hand out.");

        var store = KeyValueStore.Current;
        if (store.HasKey(RandomIndexKey))
        {
            int stored = store.GetInt(RandomIndexKey, 0);
            _nextRandomIndex = stored < 0 || stored >= items.Length ? 0 : stored;
        }

        CollectCurrentCosmetics();
        for (int k = 0; k < items.Length; k++)
        {
            int i = (_nextRandomIndex + k) % items.Length;
            if (_current.Contains(items[i].Type)) continue;
            store.SetInt(RandomIndexKey, i + 1);
            return items[i];
        }

        A.Editor.Log("Presenteditems.Items.Length: " + items.Length, nameof(DictionaryCustomizableItems));
        return items[Random.Next(items.Length)];
    }

    private void CollectCurrentCosmetics()
    {
        _current.Clear();
        if (glovesMaterials is not null && glovesMaterials.TryGetPresenteditemType(glovesMaterials.GetCurrentType(), out var gloves)) _current.Add(gloves);
        if (helmetsProvider is not null && helmetsProvider.TryGetPresenteditemType(helmetsProvider.GetCurrentType(), out var helmet)) _current.Add(helmet);
        var klaxons = ConfigsProvider?.KlaxonDictionary;
        if (klaxons is not null && klaxons.TryGetPresentedItemType(klaxons.CurrentKlaxonType, out var klaxon)) _current.Add(klaxon);
    }
}
