/*
 * Turns a rider skin into a jointed body for crashes. Build makes a normal rider under a temporary
 * "pose" object, seats it, then moves eleven bones out to the root and gives each a collider and a
 * rigid body. A second pass joins each bone to its parent through the bodies dictionary, and the
 * emptied pose object is switched off. What callers need later, such as the spine body, gloves and
 * helmet container, is collected in a DiedBodyParts component on the root.
 */
using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using static Freewheel.Content.Look.ModelPalette;
using static Freewheel.Content.Models.ModelGeometry;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The crash body: the rider's body in its riding pose, cut at the joints into eleven rigid bodies (hips, spine,
/// head, upper and lower arms, thighs and shins) held together by ball-and-socket joints with limits, all siblings
/// under the root so each body writes its own pose.
/// </summary>
public static class DiedBodyBuilder
{
    public static DiedBodyParts Build(GameObject root, RiderSkin skin)
    {
        var body = RiderBodyBuilder.Build(new GameObject("pose", root.Transform), skin, withRig: false);
        var pose = body.GameObject.Transform;
        // Seating has to come before the cut: the bones are still children of the pose here, and
        // the cut keeps their world positions, which freezes the riding pose into the separate
        // bodies.
        RiderPoses.Seat(pose, BicycleDesigns.For(CycleId.Default));

        // The crash body's hands are its gloves.
        foreach (var g in body._glovesRenderers) g.GameObject.SetActive(true);
        foreach (var h in body._handsRenderers) h.GameObject.SetActive(false);
        var eventGloves = new List<GameObject>();
        foreach (var g in body._glovesRenderers)
        {
            // The event glove shares its glove's parent, so it follows the same hand. It starts
            // hidden, and its index in the list matches that of the glove in _glovesRenderers.
            var star = new GameObject("eventGlovesModel", g.Transform.Parent);
            Render(star, Cached("rider/eventGlove", EventGloveMesh));
            star.SetActive(false);
            eventGloves.Add(star);
        }

        var limbs = body.Limbs;
        // One row per body: bone, bone it is jointed to, collider, mass and swing limit. Limbs 0
        // and 1 must be the arms and 2 and 3 the legs, as the lengths show. The masses add up to
        // 58. The hips have no parent, so their swing of 0 is not used.
        var segments = new (Transform bone, Transform? parent, Func<GameObject, Collider> collider, float mass, float swing)[]
        {
            (body.Hips!, null, go => Box(go, new Vector3(0.32f, 0.18f, 0.2f), new Vector3(0, -0.02f, 0)), 10f, 0f),
            (body.Spine!, body.Hips, go => Box(go, new Vector3(0.36f, 0.5f, 0.22f), new Vector3(0, 0.22f, 0)), 14f, 30f),
            (body.Head!, body.Spine, go => Sphere(go, 0.13f, new Vector3(0, 0.1f, 0)), 5f, 45f),
            (limbs[0].upper, body.Spine, go => Capsule(go, 0.05f, RiderBodyBuilder.UpperArm * 0.6f), 2f, 80f),
            (limbs[0].lower, limbs[0].upper, go => Capsule(go, 0.045f, RiderBodyBuilder.Forearm * 0.6f), 1.5f, 70f),
            (limbs[1].upper, body.Spine, go => Capsule(go, 0.05f, RiderBodyBuilder.UpperArm * 0.6f), 2f, 80f),
            (limbs[1].lower, limbs[1].upper, go => Capsule(go, 0.045f, RiderBodyBuilder.Forearm * 0.6f), 1.5f, 70f),
            (limbs[2].upper, body.Hips, go => Capsule(go, 0.07f, RiderBodyBuilder.Thigh * 0.6f), 7f, 70f),
            (limbs[2].lower, limbs[2].upper, go => Capsule(go, 0.055f, RiderBodyBuilder.Shin * 0.6f), 4f, 70f),
            (limbs[3].upper, body.Hips, go => Capsule(go, 0.07f, RiderBodyBuilder.Thigh * 0.6f), 7f, 70f),
            (limbs[3].lower, limbs[3].upper, go => Capsule(go, 0.055f, RiderBodyBuilder.Shin * 0.6f), 4f, 70f),
        };
        var bodies = new Dictionary<Transform, Rigidbody>();
        // Cut from the extremities up, so every cut bone still has its parent where it was.
        foreach (var (bone, _, _, _, _) in segments.Reverse()) bone.SetParent(root.Transform, worldPositionStays: true);
        // All bodies are made before any joint, so the lookup of bodies[parent] below succeeds
        // whatever the order of the rows.
        foreach (var (bone, _, collider, mass, _) in segments)
        {
            collider(bone.GameObject);
            var rb = bone.GameObject.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.AngularDrag = 0.8f;
            bodies[bone] = rb;
        }
        foreach (var (bone, parent, _, _, swing) in segments)
        {
            if (parent is null) continue;
            var joint = bone.GameObject.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = bodies[parent];
            joint.SwingLimit = swing;
            joint.TwistLimit = 30f;
        }
        pose.GameObject.SetActive(false);

        var parts = root.AddComponent<DiedBodyParts>();
        parts.CharacterSpineRigidBody = bodies[body.Spine!];
        parts._glovesRenderers = body._glovesRenderers;
        parts._eventGlovesModels = [.. eventGloves];
        parts._helmetContainer = body._helmetContainer;
        // The spine is put first, so Bodies[0] is the same body as CharacterSpineRigidBody; the
        // rest keep the order of the table.
        parts.Bodies = [bodies[body.Spine!], .. segments.Where(s => s.bone != body.Spine).Select(s => bodies[s.bone])];
        return parts;
    }

    private static Collider Box(GameObject go, Vector3 size, Vector3 center)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    private static Collider Sphere(GameObject go, float radius, Vector3 center)
    {
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = center;
        return c;
    }

    /// <summary>
    /// The length passed in is 0.6 of the bone, and dividing by 0.6 gets the full bone back to
    /// centre the capsule halfway down it. A 0.3 m bone arrives as 0.18 and gives a centre of y
    /// -0.15. The factor stands here and in the table's rows, so both must change together.
    /// </summary>
    private static Collider Capsule(GameObject go, float radius, float length)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = length;
        c.Direction = 1;
        c.Center = new Vector3(0, -length / 0.6f * 0.5f, 0);
        return c;
    }

    /// <summary>
    /// The red diamond is a box turned 45 degrees; it reaches z 0.04 while the gold front ends at
    /// 0.0325, so it stands out from the glove. ModelGeometry is spelled out because this class's
    /// own Box hides the imported one.
    /// </summary>
    private static Freewheel.Engine.Rendering.Mesh EventGloveMesh()
    {
        var mb = new MeshBuilder();
        ModelGeometry.Box(mb, new Vector3(0, -0.05f, 0.005f), new Vector3(0.095f, 0.11f, 0.055f), Gold, default, 0.015f);
        ModelGeometry.Box(mb, new Vector3(0, -0.05f, 0.035f), new Vector3(0.05f, 0.05f, 0.01f), Red, new Vector3(0, 0, 45));
        return mb.Build("event glove");
    }
}
