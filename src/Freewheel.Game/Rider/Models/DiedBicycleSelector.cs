using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Physics;

namespace Freewheel.Rider;

/// <summary>Builds the loose crash bicycle of a <see cref="CycleId"/>, inactive, in its container.</summary>
public sealed class DiedBicycleSelector : Component
{
    public Transform diedBicyclesContainer = null!;

    /// <summary>The crash templates by id; an id without an entry takes the kit's crash model of that id.</summary>
    public List<(CycleId cycleId, string resourceName)> _bicycles = [];

    public Rigidbody? SelectBicycle(CycleId id)
    {
        RiderModelContainers.Empty(diedBicyclesContainer);
        var name = BicycleModels.DiedModelName(id);
        foreach (var (cycleId, resourceName) in _bicycles)
        {
            if (cycleId == id)
            {
                name = resourceName;
                break;
            }
        }
        if (Resources.Load<Template>(name) is not { } template)
        {
            Log.Warning(nameof(DiedBicycleSelector), $"No crash bicycle '{name}'.");
            return null;
        }
        var copy = RiderModelContainers.InstantiateInactive(template, diedBicyclesContainer);
        copy.Tag = diedBicyclesContainer.GameObject.Tag;
        copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        RiderModelContainers.SetLayer(copy, RiderLayers.Crash);
        var body = copy.GetComponent<Rigidbody>();
        if (body == null) Log.Error(nameof(DiedBicycleSelector), $"'{name}' has no physics body.");
        else PlayerBicyleVehicleDie.Check(body);
        return body;
    }
}
