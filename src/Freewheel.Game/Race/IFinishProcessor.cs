namespace Freewheel.Race;

/// <summary>The finish state machine's notices from the rider's trigger dispatch.</summary>
public interface IFinishProcessor
{
    /// <summary>A plate became the claimed one (sender: the processor).</summary>
    event EventHandler<FinishPlateArgs>? ClaimPlate;

    /// <summary>The finish gate was passed: plate claiming opens.</summary>
    void SetFinishGateReached();

    /// <summary>The rider reached the finish zone.</summary>
    void SetFinishGroundReached();

    /// <summary>The rider landed on a plate.</summary>
    void SetPlateAsTaked(IFinishPlate plate);
}
