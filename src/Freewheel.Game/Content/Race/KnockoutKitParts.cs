using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// The race's parts on the model kit's knock-out templates: the ragdoll's bones as the knocked body's rigid bodies
/// with its four skins to choose from, and the loose bicycles on the knocked-out layer.
/// </summary>
public static class KnockoutKitParts
{
    public static DiedEnemyBody AttachBody(GameObject root)
    {
        IconStudio.SetLayer(root, RaceLayers.KnockedBody);
        var selector = root.AddComponent<DiedEnemySkinSelector>();
        var t = root.Transform;
        selector.skinCasual = t.Find(KnockoutModels.SkinNames[0])?.GameObject;
        selector.skinSkate = t.Find(KnockoutModels.SkinNames[1])?.GameObject;
        selector.skinTennis = t.Find(KnockoutModels.SkinNames[2])?.GameObject;
        selector.goldenSkin = t.Find(KnockoutModels.SkinNames[3])?.GameObject;
        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll.Rigidbodies = t.Find(KnockoutModels.RagdollRoot) is { } bones ? [.. bones.GameObject.GetComponentsInChildren<Rigidbody>(true)] : [];
        ragdoll._rootTransform = t;
        var died = root.AddComponent<DiedEnemyBody>();
        died._diedEnemySkinSelector = selector;
        died._ragdollController = ragdoll;
        return died;
    }

    public static void AttachVehicle(GameObject root) => IconStudio.SetLayer(root, RaceLayers.KnockedBody);
}
