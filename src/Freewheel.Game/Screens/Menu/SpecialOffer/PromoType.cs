namespace Freewheel.Screens.SpecialOffer;

/// <summary>What the special offer shows this time.</summary>
public enum PromoType
{
    Bicycle = 0,
    GaugeOnly = 1,
    GaugeSteering = 2,
}
