namespace Freewheel.Economy;

/// <summary>The speedometers mounted on the handlebar; stored by number under "speedometerCurrentIndex".</summary>
public enum SpeedometerType
{
    None = -1, Big = 0, Small = 1,
}
