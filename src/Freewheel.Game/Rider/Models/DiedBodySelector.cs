/*
 * Replaces the crash body in the container with a fresh inactive copy at local zero on the crash
 * layer, fitted as a DiedBody. NewPlayer calls it on each bicycle change and activates the result
 * at a crash.
 */
using System.Numerics;
using Freewheel.Content.Models.Riders;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Rider;

/// <summary>Builds the crash body (the ragdoll), inactive, in its container; one body serves every bicycle.</summary>
public sealed class DiedBodySelector : Component
{
    public Transform diedBodyContainer = null!;
    public string _diedBodyResourceName = RiderModels.DiedBodyName;

    public DiedBody? SelectBody(CycleId id)
    {
        // Emptied before the load, so a missing template leaves no old ragdoll under the container
        // while the caller gets null.
        RiderModelContainers.Empty(diedBodyContainer);
        if (Resources.Load<Template>(_diedBodyResourceName) is not { } template)
        {
            Log.Warning(nameof(DiedBodySelector), $"No crash body '{_diedBodyResourceName}'.");
            return null;
        }
        var copy = RiderModelContainers.InstantiateInactive(template, diedBodyContainer);
        copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        RiderModelContainers.SetLayer(copy, RiderLayers.Crash);
        var parts = copy.GetComponent<DiedBodyParts>();
        if (parts == null)
        {
            Log.Error(nameof(DiedBodySelector), $"'{_diedBodyResourceName}' is not a crash body.");
            return null;
        }
        return DiedBody.Fit(parts);
    }
}
