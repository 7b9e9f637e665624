using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// The race's parts on the model kit's finish templates: the finish group on a group's named points, and on a plates
/// layout the plates group with a plate per authored plate (its coins, darts or ruler, the reward plate's glow as
/// its lit look, its digits as its number) and a turning part per roulette.
/// </summary>
public static class FinishKitParts
{
    public static FinishGroup AttachGroup(GameObject root)
    {
        var group = root.AddComponent<FinishGroup>();
        var t = root.Transform;
        group._finishLineCenter = t.Find(FinishModels.FinishLineCenter);
        group._destinationArrowTarget = t.Find(FinishModels.DestinationArrowTarget);
        group._finishPlatesContainer = t.Find(FinishModels.FinishPlatesContainer);
        return group;
    }

    public static PlatesGroup AttachPlates(GameObject root, string kind)
    {
        var group = root.AddComponent<PlatesGroup>();
        if (Enum.TryParse<PlatesGroupKind>(kind, out var parsed)) group._platesGroupKind = parsed;
        foreach (var spec in root.GetComponentsInChildren<RouletteSpec>(true))
        {
            var rotator = spec.GameObject.AddComponent<Rotator>();
            rotator._rotationSpeed = spec.RotationSpeed;
            rotator._localAxis = Enum.IsDefined((LocalAxis)spec.LocalAxis) ? (LocalAxis)spec.LocalAxis : LocalAxis.Forward;
            group._rotatableParts.Add(rotator);
        }
        foreach (var spec in root.GetComponentsInChildren<FinishPlateSpec>(true))
        {
            var obj = spec.GameObject;
            var plate = obj.AddComponent<FinishPlate>();
            plate.awardAmount = spec.AwardAmount;
            plate.type = spec.IsDarts ? FinishBonusType.Darts : FinishBonusType.Ruler;
            plate._plateRigidbody = obj.GetComponent<Rigidbody>();
            plate._boxCollider = obj.GetComponent<BoxCollider>();
            if (spec.IsRewardPlate)
            {
                plate._isRewardPlate = true;
                plate._isFireFinishActive = true;
                plate._litLook = obj.Transform.Find(FinishModels.RewardGlow)?.GameObject;
            }
            if (obj.Transform.Find(FinishModels.Numbers) is { } nums)
            {
                var number = nums.GameObject.AddComponent<KitPlateNumber>();
                number.front = nums.Find("Front")?.GameObject.GetComponent<DigitText>();
                number.back = nums.Find("Back")?.GameObject.GetComponent<DigitText>();
            }
            group._plates.Add(plate);
            if (spec.RotatorIndex >= 0 && spec.RotatorIndex < group._rotatableParts.Count)
                group._finishPlatesWithRotator.Add(new FinishPlateWithRotator(plate, group._rotatableParts[spec.RotatorIndex]));
        }
        return group;
    }
}
