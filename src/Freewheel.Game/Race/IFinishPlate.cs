using Freewheel.Engine;
using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>One plate of the finish ramp with its coins.</summary>
public interface IFinishPlate
{
    /// <summary>Raised when the plate is taken.</summary>
    event EventHandler<FinishPlateArgs>? ClaimPlate;

    /// <summary>The plate can be the rewarded-video plate.</summary>
    bool IsRewardPlate { get; }

    /// <summary>The reward is lit: claiming the plate offers the video that triples its coins.</summary>
    bool IsRewardPlateActive { get; }

    /// <summary>The plate's coins with the selected bicycle's finish bonus.</summary>
    int Amount { get; }

    /// <summary>The plate's own rigid body, its key in the coin registry.</summary>
    Rigidbody? Rigidbody { get; }

    FinishBonusType Type { get; }

    GameObject GameObject { get; }

    void Take();

    /// <summary>Shows the plate's current coins.</summary>
    void UpdateValues();
}
