namespace Freewheel.Economy;

/// <summary>The three upgradable stats, as the garage's buttons name them.</summary>
public enum UpgradeButtonKind
{
    MaxSpeed = 0,
    Steering = 1,
    ExtraBonus = 2,
}
