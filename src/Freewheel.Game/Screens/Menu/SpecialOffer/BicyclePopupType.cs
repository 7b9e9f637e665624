namespace Freewheel.Screens.SpecialOffer;

/// <summary>The offer set-up the remote popup decisions choose: bicycles only, or bicycles and speedometers.</summary>
public enum BicyclePopupType
{
    Bicycles = 0,
    BicyclesAndSpeedometersWithoutSteering = 1,
    BicyclesAndSpeedometersWithSteering = 2,
}
