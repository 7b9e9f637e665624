using Freewheel.Economy;

namespace Freewheel.Rider;

/// <summary>A speedometer model mounted on a bicycle: its type and its needle, 0 to 1.</summary>
public interface IBicycleSpeedometer
{
    SpeedometerType Type { get; }

    void SetValue01(float value);
}
