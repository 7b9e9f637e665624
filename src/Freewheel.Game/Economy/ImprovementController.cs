using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>
/// Turns a sale of the upgrade store into a stored level. Created, it loads every bicycle's levels and tables, and
/// raises bicycles 8 and 9 to at least level 9 in every stat.
/// </summary>
public sealed class ImprovementController : Component, IImprovementController
{
    public event Action? UpdateImprovementFinishBonus;
    public event Action? UpdateImprovementSpeed;

    // Set by the builder before the object wakes.
    public IReadOnlyList<(CycleId CycleId, ImprovementConfig ImprovementConfig)> _improvementConfigs = [];
    public ImprovementsStore? _store;

    private IImprovementsStore? _improvementsStore;
    private EventHandler<SaledImprovementsArgs>? _handler;

    protected override void Awake()
    {
        _improvementsStore = _store;
        CycleDB.Preload();
        CycleConfigDB.Init();
        foreach (var (id, config) in _improvementConfigs) CycleConfigDB.Add(id, config);
        foreach (var id in (ReadOnlySpan<CycleId>)[CycleId.Fixie, CycleId.Cruiser])
        {
            var model = CycleDB.LoadCycle(id);
            model.finishBonus = Math.Max(model.finishBonus, 9);
            model.handling = Math.Max(model.handling, 9);
            model.maxSpeed = Math.Max(model.maxSpeed, 9);
            CycleDB.SaveCycle(model);
        }
    }

    protected override void OnEnable()
    {
        _handler ??= HandleImprovement;
        if (_improvementsStore is not null) _improvementsStore.SaleImprovement += _handler;
    }

    protected override void OnDisable()
    {
        if (_improvementsStore is not null && _handler is not null) _improvementsStore.SaleImprovement -= _handler;
    }

    /// <summary>The price of the bicycle's next level of the offer's stat (past the table's end, the last entry's).</summary>
    public static bool TryGetNextImprovementsGradePrice(CycleId bicycleId, Improvement improvement, out int price, out int gradeIndex)
    {
        int level = improvement.Level(CycleDB.LoadCycle(bicycleId));
        var config = CycleConfigDB.Get(bicycleId);
        if (ImprovementConfig.TryGet(level + 1, improvement.Table(config), out var pair))
        {
            price = pair.price;
            gradeIndex = level + 1;
            return true;
        }
        price = 0;
        gradeIndex = 0;
        return false;
    }

    public static ImprovementConfig GetImprovementConfigByBicycle(CycleId id) => CycleConfigDB.Get(id);

    /// <summary>The maximum-speed value the bicycle runs with now (its bought level's entry).</summary>
    public static float GetSpeedBonus(CycleId id) => CycleConfigDB.Get(id).GetMaxSpeed(CycleDB.LoadCycle(id).maxSpeed).value;

    /// <summary>The finish plates' additional award rate of the bicycle now.</summary>
    public static float GetFinishBonus(CycleId id) => CycleConfigDB.Get(id).GetFinishBonus(CycleDB.LoadCycle(id).finishBonus).value;

    public void ResetCycleDB() => CycleDB.Reset();

    private void HandleImprovement(object? sender, SaledImprovementsArgs e)
    {
        var model = CycleDB.LoadCycle(e.BicycleId);
        switch (e.Improvement)
        {
            case ImprovementSpeed:
                model.maxSpeed++;
                CycleDB.SaveCycle(model);
                UpdateImprovementSpeed?.Invoke();
                break;
            case ImprovementFinishBonus:
                model.finishBonus++;
                CycleDB.SaveCycle(model);
                UpdateImprovementFinishBonus?.Invoke();
                break;
            case ImprovementHandling:
                model.handling++;
                CycleDB.SaveCycle(model);
                break;
        }
    }
}
