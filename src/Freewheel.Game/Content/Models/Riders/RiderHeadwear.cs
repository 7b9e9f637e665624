namespace Freewheel.Content.Models.Riders;

/// <summary>What a rider wears on the head when no helmet is mounted.</summary>
public enum RiderHeadwear
{
    None, Cap, Headband, GoldCrown, HornedMask, RobotVisor, SneakerCap, DragonHood,
}
