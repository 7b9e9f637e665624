namespace Freewheel.Economy;

/// <summary>Facts about bicycle ids that several parts of the economy share.</summary>
public static class CycleIds
{
    /// <summary>Every member in ascending order of value with <see cref="CycleId.Undefined"/> last, as the stores walk them.</summary>
    public static readonly IReadOnlyList<CycleId> StoreOrder =
    [
        CycleId.Default, CycleId.MTB, CycleId.BigWheel, CycleId.HighWay, CycleId.Square, CycleId.Electro, CycleId.Moto,
        CycleId.ElectroBlack, CycleId.Fixie, CycleId.Cruiser, CycleId.Boss, CycleId.Boss2, CycleId.Shoes, CycleId.Dragon,
        CycleId.Event, CycleId.EventUnicorn, CycleId.Undefined,
    ];

    /// <summary>The two bicycles that always count as unlocked (ids 8 and 9).</summary>
    public static bool IsAlwaysUnlocked(CycleId id) => id is CycleId.Fixie or CycleId.Cruiser;

    /// <summary>The member name (the stored key part), or the number for a value that names no member.</summary>
    public static string KeyName(CycleId id) => Enum.IsDefined(id) ? id.ToString() : ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
