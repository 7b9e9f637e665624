namespace Freewheel.Economy;

/// <summary>A bicycle's three upgrade tables, indexed by level; entry 0 is the level a bicycle starts with.</summary>
public sealed class ImprovementConfig(DataPair[] maxSpeed, DataPair[] finishBonus, DataPair[] handling)
{
    public readonly DataPair[] maxSpeed = Checked(maxSpeed, nameof(maxSpeed));
    public readonly DataPair[] finishBonus = Checked(finishBonus, nameof(finishBonus));
    public readonly DataPair[] handling = Checked(handling, nameof(handling));

    public DataPair GetMaxSpeed(int index) => Get(index, maxSpeed);
    public DataPair GetFinishBonus(int index) => Get(index, finishBonus);
    public DataPair GetHandling(int index) => Get(index, handling);

    public bool TryGetMaxSpeed(int index, out DataPair dataPair) => TryGet(index, maxSpeed, out dataPair);
    public bool TryGetFinishBonus(int index, out DataPair dataPair) => TryGet(index, finishBonus, out dataPair);
    public bool TryGetHandling(int index, out DataPair dataPair) => TryGet(index, handling, out dataPair);

    /// <summary>The entry at the index clamped into the table.</summary>
    public static DataPair Get(int index, DataPair[] array) => array[Math.Clamp(index, 0, array.Length - 1)];

    /// <summary>A negative index gives entry 0 and false; past the end, the last entry and true.</summary>
    public static bool TryGet(int index, DataPair[] array, out DataPair dataPair)
    {
        dataPair = Get(index, array);
        return index >= 0;
    }

    private static DataPair[] Checked(DataPair[] array, string name) =>
        array is { Length: > 0 } ? array : throw new ArgumentException($"The {name} table needs at least one entry.", name);
}
