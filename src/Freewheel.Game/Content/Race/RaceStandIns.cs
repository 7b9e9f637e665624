/*
 * Builds the templates for a knocked-out rider and a loose bicycle from single boxes and shared
 * meshes. Both start kinematic, so physics does not move them until other code releases the body.
 * KnockedBody wires the same three components as KnockoutKitParts.AttachBody, with one rigid body
 * in place of a set of bones.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>The knock-out stand-ins: a one-piece ragdoll body with its four skins, and loose bicycles, on layer 14.</summary>
public static class RaceStandIns
{
    public static Template KnockedBody(string resourceName) => new("KnockedBody", root =>
    {
        // Set before any child exists, so the skins and wheels below each set the layer for
        // themselves.
        root.Layer = RaceLayers.KnockedBody;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 60f;
        body.Drag = 0.1f;
        body.AngularDrag = 0.5f;
        body.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1.6f, 0.4f);
        // Half the box's height, so it spans y 0 to 1.6 and the root lies at the feet.
        box.Center = new Vector3(0f, 0.8f, 0f);

        var selector = root.AddComponent<DiedEnemySkinSelector>();
        selector.skinCasual = Skin(root, BodyType.Casual);
        selector.skinSkate = Skin(root, BodyType.Skate);
        selector.skinTennis = Skin(root, BodyType.Tennis);
        selector.goldenSkin = Skin(root, BodyType.GoldenSkin);
        // Must follow the four assignments; the template then starts with its skins hidden until
        // one is chosen.
        selector.DeactivateAll();

        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll.Rigidbodies = [body];
        ragdoll._rootTransform = root.Transform;
        var died = root.AddComponent<DiedEnemyBody>();
        died._diedEnemySkinSelector = selector;
        died._ragdollController = ragdoll;
    });

    private static GameObject Skin(GameObject root, BodyType bodyType)
    {
        var skin = new GameObject("skin" + bodyType, root.Transform) { Layer = RaceLayers.KnockedBody };
        skin.AddComponent<MeshRenderer>().Set(StandInMeshes.Current.Body(bodyType), StandInMeshes.Current.Material);
        return skin;
    }

    public static Template KnockedBicycle(string resourceName) => new("KnockedBicycle", root =>
    {
        // The name decides the look, case-sensitively: any name containing "Golden" gets the
        // golden frame and wheels.
        var golden = resourceName.Contains("Golden", StringComparison.Ordinal);
        var meshes = StandInMeshes.Current;
        root.Layer = RaceLayers.KnockedBody;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 12f;
        body.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.9f, 1.7f);
        box.Center = new Vector3(0f, 0.45f, 0f);
        root.AddComponent<MeshRenderer>().Set(meshes.Frame(golden), meshes.Material);
        foreach (var z in (ReadOnlySpan<float>)[0.55f, -0.55f])
        {
            var wheel = new GameObject("Wheel", root.Transform) { Layer = RaceLayers.KnockedBody };
            // The height equals the wheel's radius of 0.35, so the tyres touch y 0, level with the
            // bottom of the box.
            wheel.Transform.LocalPosition = new Vector3(0f, 0.35f, z);
            wheel.AddComponent<MeshRenderer>().Set(meshes.Wheel(golden), meshes.Material);
        }
    });
}
