namespace Freewheel.Events;

/// <summary>The special offer's set-up, chosen by the remote popup-type decisions.</summary>
public enum BicyclePopupType
{
    Bicycles = 0,
    BicyclesAndSpeedometersWithoutSteering = 1,
    BicyclesAndSpeedometersWithSteering = 2,
}
