namespace Freewheel.Race;

/// <summary>The end of every race: the gate opens plate claiming, the finish zone and the stop rule end the race.</summary>
public interface IFinishProcessor
{
    /// <summary>The finish gate was passed: plate claiming opens.</summary>
    void SetFinishGateReached();

    /// <summary>The rider reached the finish zone.</summary>
    void SetFinishGroundReached();

    /// <summary>The rider landed on a plate: claimed when the claim rule allows.</summary>
    void SetPlateAsTaked(IFinishPlate plate);

    bool IsFinishGateReached { get; }
    bool IsRVPlateTaked { get; }
    bool IsPlateTaked { get; }
    bool IsFinishGroundReached { get; }
    IFinishPlate? TakedFinishPlate { get; }
    bool IsRewardedVideoSuccesslyShown { get; }

    /// <summary>Raised each time a plate becomes the claimed one.</summary>
    event EventHandler<FinishPlateArgs>? ClaimPlate;

    /// <summary>Clears the race's finish state (at every scene unload).</summary>
    void Reset();

    /// <summary>The race was abandoned (revive, restart, skip): nothing happens until the next gate or reset.</summary>
    void Deactivate();
}
