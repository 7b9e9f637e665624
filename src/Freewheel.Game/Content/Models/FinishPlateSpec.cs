using Freewheel.Engine;

namespace Freewheel.Content.Models;

/// <summary>
/// A finish plate's authored values, on the plate's object of a plates-group template: what the race's plate
/// component takes when it is put on the plate.
/// </summary>
public sealed class FinishPlateSpec : Component
{
    /// <summary>The plate's coins before any bonus.</summary>
    public int AwardAmount { get; set; }

    /// <summary>A darts plate is knocked off when taken; a ruler plate stays where it lies.</summary>
    public bool IsDarts { get; set; }

    /// <summary>Whether the plate can be the rewarded-video plate (its amount x3 while lit).</summary>
    public bool IsRewardPlate { get; set; }

    /// <summary>The index in the group's <see cref="RouletteSpec"/> parts of the part carrying the plate, or -1.</summary>
    public int RotatorIndex { get; set; } = -1;
}
