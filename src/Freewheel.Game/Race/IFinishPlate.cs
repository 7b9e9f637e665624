namespace Freewheel.Race;

/// <summary>One plate of the finish ramp, as the rider's trigger dispatch hands it on.</summary>
public interface IFinishPlate
{
}
