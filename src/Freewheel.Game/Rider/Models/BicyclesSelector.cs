using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Models.Cosmetics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>Builds the rider's bicycle of a <see cref="CycleId"/> with its crown and glow, one at a time in its container.</summary>
public sealed class BicyclesSelector : Component
{
    public Transform bicyclesContainer = null!;

    /// <summary>The bicycle templates by id; an id without an entry takes the kit's model of that id.</summary>
    public List<(CycleId cycleId, string resourceName)> _bicycles = [];
    public string _leadingCrownResourceName = CosmeticModels.CrownName;
    public string _glowResourceName = CosmeticModels.GlowName;
    public string _flashMaterialResourceName = CosmeticModels.FlashMaterialName;
    public SpeedometersDictionary? Speedometers;
    public KlaxonsDictionary? Klaxons;
    public IPlayer? Player;

    /// <summary>The bicycle built last, or null when its template is missing.</summary>
    public PlayerBicycle? SelectBicycle(CycleId id)
    {
        RiderModelContainers.Empty(bicyclesContainer);
        var name = ResourceOf(id);
        var template = Resources.Load<Template>(name);
        if (template == null)
        {
            Log.Warning(nameof(BicyclesSelector), $"No bicycle model '{name}'; the rider rides unseen.");
            return null;
        }
        var go = template.Instantiate(bicyclesContainer);
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var parts = go.GetComponent<BicycleModelParts>();
        if (parts == null)
        {
            Log.Error(nameof(BicyclesSelector), $"'{name}' is not a bicycle model.");
            return null;
        }
        var bicycle = PlayerBicycle.Fit(parts);
        bicycle.Speedometers = Speedometers;
        bicycle.Klaxons = Klaxons;
        bicycle.Player = Player;
        bicycle.reviveFlashingMaterial = Resources.Load<Material>(_flashMaterialResourceName);
        if (Resources.Load<Template>(_leadingCrownResourceName) is { } crown) bicycle.AttachCrown(crown.Instantiate(bicycle.Transform));
        bicycle.ApplyGlow(Resources.Load<Template>(_glowResourceName));
        return bicycle;
    }

    private string ResourceOf(CycleId id)
    {
        foreach (var (cycleId, resourceName) in _bicycles)
        {
            if (cycleId == id) return resourceName;
        }
        return BicycleModels.ModelName(id);
    }
}
