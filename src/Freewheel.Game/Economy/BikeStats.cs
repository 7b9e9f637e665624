using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The display stats a bicycle model carries; the garage and shop draw them as bars.</summary>
public class BikeStats : Component
{
    public string _name = "";
    public float _topSpeed;
    public float _handling;
    public float _acc;

    /// <summary>The bicycle's display name (the object's own name stays <see cref="Component.Name"/>).</summary>
    public new string Name => _name;
    public float TopSpeed => _topSpeed;
    public float Handling => _handling;
    public float Acc => _acc;

    /// <summary>Takes the stats of a table row.</summary>
    public virtual void Set(BicycleStats stats)
    {
        _name = stats.Name;
        _topSpeed = stats.TopSpeed;
        _handling = stats.Handling;
        _acc = stats.Acc;
    }
}
