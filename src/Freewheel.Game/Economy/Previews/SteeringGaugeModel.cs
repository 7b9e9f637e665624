using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>Shows the big or the small gauge model of a preview, or neither.</summary>
public sealed class SteeringGaugeModel : Component
{
    public GameObject? _gaugeBig;
    public GameObject? _gaugeSmall;

    public void SetType(SpeedometerType type)
    {
        _gaugeBig?.SetActive(false);
        _gaugeSmall?.SetActive(false);
        if (type == SpeedometerType.Small) _gaugeSmall?.SetActive(true);
        else if (type == SpeedometerType.Big) _gaugeBig?.SetActive(true);
    }
}
