using Freewheel.Economy;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The garage's steps from one bicycle to the next. The unlock table counts upgrade levels bought on the bicycle
/// shown: each regular bicycle after the first carries the points its step asks (2 on the first bicycle, then one
/// more per step), so the step from player level L to L + 1 asks the L-th smallest threshold and is reached when
/// the points meet it.
/// </summary>
public static class GarageSteps
{
    /// <summary>The level points the step from <paramref name="playerLevel"/> asks; null past the table's end.</summary>
    public static int? StepPoints(BicyclesUnlockManager? unlocks, int playerLevel)
    {
        if (unlocks == null || playerLevel < 0) return null;
        var thresholds = new List<int>();
        foreach (var row in unlocks._bicyclesTracks)
            if (!thresholds.Contains(row.TrackId)) thresholds.Add(row.TrackId);
        thresholds.Sort();
        return playerLevel < thresholds.Count ? thresholds[playerLevel] : null;
    }

    /// <summary>The bicycle reached on arriving at <paramref name="playerLevel"/> (1 for the first step).</summary>
    public static bool TryGetBicycle(BicyclesUnlockManager? unlocks, int playerLevel, out CycleId cycleId)
    {
        cycleId = CycleId.Default;
        if (unlocks == null) return false;
        var points = StepPoints(unlocks, playerLevel - 1);
        return points != null && unlocks.TryGetProgress(points.Value, out cycleId, out _);
    }
}
