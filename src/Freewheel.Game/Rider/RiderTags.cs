namespace Freewheel.Rider;

/// <summary>The tags of track objects and trigger volumes the rider reacts to.</summary>
public static class RiderTags
{
    public const string Terrain = "Terrain";
    public const string Ramp = "Ramp";
    public const string Tree = "Tree";
    public const string Danger = "Danger";
    public const string FinishGateTrigger = "FinishGateTrigger";
    public const string FinishZone = "FinishZone";
    public const string VelocityZone = "VelocityZone";
    public const string RockShake = "RockShake";
    public const string BonusLevel = "BonusLevel";
    public const string StuntTrigger = "StuntTrigger";
    public const string FinishPlate = "FinishPlate";

    /// <summary>The rider model's subtree: the rig's pose restore leaves it to the model's own reset.</summary>
    public const string NewPlayerSystem = "NewPlayerSystem";
}
