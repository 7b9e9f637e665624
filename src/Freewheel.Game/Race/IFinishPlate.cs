namespace Freewheel.Race;

/// <summary>One plate of the finish ramp, as the rider's trigger dispatch hands it on.</summary>
public interface IFinishPlate
{
    FinishBonusType Type { get; }

    /// <summary>The plate's coins.</summary>
    int Amount { get; }
}
