using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Models.Riders;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Rider;

/// <summary>
/// Builds the rider's body and its first-person copy (the fake hands) on a bicycle, in the bicycle's rig pose:
/// the body is seated on the bicycle, the fake hands hang on the bicycle's fake-hands container with longer arms.
/// </summary>
public sealed class BodySelector : Component
{
    /// <summary>The fake-hands container's pose on the Event bicycle, whose bars sit higher and nearer.</summary>
    public static readonly Vector3 EventFakeHandsPosition = new(0.007f, 0.362f, -0.085f);
    public static readonly Vector3 EventFakeHandsEuler = new(34.19048f, 1.059065f, -0.4169006f);

    /// <summary>The rig pose of each bicycle; an id without an entry takes the pose solved for its kit model.</summary>
    public List<BicycleAliveBodyRigPosition> bicyclesAliveBodyRigPositions = [];
    public string _bodyResourceName = RiderModels.BodyName;
    public Transform bodyContainer = null!;

    public (PlayerBody? Body, PlayerBody? FakeHands) SelectBody(CycleId id, PlayerBicycle? bicycle)
    {
        RiderModelContainers.Empty(bodyContainer);
        var template = Resources.Load<Template>(_bodyResourceName);
        if (template == null || bicycle == null)
        {
            if (template == null) Log.Warning(nameof(BodySelector), $"No body model '{_bodyResourceName}'.");
            return (null, null);
        }
        var entry = RigPosition(id);
        var position = bicycle.Center + Vector3.Transform(entry.bodyPositionRelativeToBicycleCenter, bicycle.Transform.Rotation);
        var rotation = bicycle.Transform.Rotation;

        var body = Build(template);
        if (body == null) return (null, null);
        body.RestoreBodyPosition(entry);
        body.Transform.SetParent(bicycle.Transform, false);
        body.Transform.SetPositionAndRotation(position, rotation);

        var hands = Build(template)!;
        hands.RestoreBodyPosition(entry);
        if (bicycle.ContainerFakeHands is { } container)
        {
            if (id == CycleId.Event)
            {
                var e = EventFakeHandsEuler * MathUtil.Deg2Rad;
                // Turned about z, then x, then y.
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z);
                container.SetLocalPositionAndRotation(EventFakeHandsPosition, q);
            }
            hands.Transform.SetParent(container, false);
        }
        hands.Transform.SetPositionAndRotation(position, rotation);
        hands.SetFakeHandsMode(true);
        hands.LengthenArms();
        hands.GameObject.SetActive(false);
        hands.SetIKActive(false);
        return (body, hands);
    }

    private PlayerBody? Build(Template template)
    {
        var go = template.Instantiate(bodyContainer);
        var parts = go.GetComponent<RiderBodyParts>();
        if (parts != null) return PlayerBody.Fit(parts);
        Log.Error(nameof(BodySelector), $"'{_bodyResourceName}' is not a rider body.");
        return null;
    }

    private BicycleAliveBodyRigPosition RigPosition(CycleId id)
    {
        foreach (var entry in bicyclesAliveBodyRigPositions)
        {
            if (entry.cycleId == id) return entry;
        }
        var solved = RiderPoses.For(id);
        bicyclesAliveBodyRigPositions.Add(solved);
        return solved;
    }
}
