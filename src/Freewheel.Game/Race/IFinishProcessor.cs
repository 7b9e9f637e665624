namespace Freewheel.Race;

/// <summary>The finish state machine's notices from the rider's trigger dispatch.</summary>
public interface IFinishProcessor
{
    /// <summary>The finish gate was passed: plate claiming opens.</summary>
    void SetFinishGateReached();

    /// <summary>The rider reached the finish zone.</summary>
    void SetFinishGroundReached();

    /// <summary>The rider landed on a plate.</summary>
    void SetPlateAsTaked(IFinishPlate plate);

    /// <summary>The rider claimed a plate.</summary>
    event EventHandler<FinishPlateArgs>? ClaimPlate;

    /// <summary>Back to the state before a finish (before every scene unload, restart and revive).</summary>
    void Reset();
}
