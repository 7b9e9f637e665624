/*
 * Supplies the wearable and mountable items as named entries: helmets, glove materials, klaxons,
 * speedometers, the leader's crown, the glow and the revive flash material. Entries walks the
 * design tables and type lists and pairs helmets, gloves, klaxons and speedometers with shop
 * previews. The preview helpers run the same mesh builders inside a scaled, turned child called
 * model, so a change to an item shows in both places. Meshes go through Cached under a string key,
 * which must name whatever changes the shape or colour, or two items would share one mesh.
 */
using System.Numerics;
using Freewheel.Content.Models.Riders;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Raylib_cs;
using static Freewheel.Content.Look.ModelPalette;
using static Freewheel.Content.Models.ModelGeometry;
using Material = Freewheel.Engine.Rendering.Material;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using Transform = Freewheel.Engine.Transform;

namespace Freewheel.Content.Models.Cosmetics;

/// <summary>
/// The cosmetics: helmets (built round the head's centre, where the helmet container sits), the gloves' materials,
/// the klaxons and speedometers mounted on the handlebar, the leader's crown, the stunt glow, and their previews.
/// </summary>
public static class CosmeticModels
{
    public const string Family = "Cosmetics";
    public const string CrownName = "Models/Cosmetics/Crown";
    public const string GlowName = "Models/Cosmetics/Glow";
    public const string FlashMaterialName = "Materials/Rider/ReviveFlash";
    /// <summary>
    /// Triangle ceilings per kind of item. A helmet preview is given 120 more than the helmet, 340
    /// in all, for the mannequin head it also draws.
    /// </summary>
    public const int HelmetBudget = 220, MountBudget = 240, CrownBudget = 240, GlowBudget = 300, HandsPreviewBudget = 400;

    /// <summary>
    /// Shell colours the main body, Trim the rim, front band or visor, and Stripe the bars over the
    /// top; HelmetMesh decides where each style puts them. Type ends the resource name and the
    /// mesh's cache key.
    /// </summary>
    private sealed record HelmetDesign(HelmetType Type, HelmetStyle Style, Color Shell, Color Trim, Color Stripe);

    /// <summary>
    /// Keep one row per type. Name and cache key both come from the type alone, so a second row for
    /// it would clash with the first even with another style or other colours.
    /// </summary>
    private static readonly HelmetDesign[] Helmets =
    [
        new(HelmetType.Default, HelmetStyle.Dome, Blue, Graphite, White),
        new(HelmetType.Simple, HelmetStyle.Dome, White, Steel, Sky),
        new(HelmetType.Aero, HelmetStyle.Aero, Red, Black, White),
        new(HelmetType.Aero2, HelmetStyle.Aero, Yellow, Black, Black),
        new(HelmetType.Aero3, HelmetStyle.Aero, Purple, Chrome, Teal),
        new(HelmetType.Extreme, HelmetStyle.FullFace, Orange, Black, White),
        new(HelmetType.Extreme2, HelmetStyle.FullFace, Green, DarkGreen, Lime),
        new(HelmetType.Extreme3, HelmetStyle.FullFace, Black, Red, Orange),
        new(HelmetType.Event, HelmetStyle.Dome, Red, White, Gold),
        new(HelmetType.EventUnicorn, HelmetStyle.Dome, Pink, White, Lilac),
    ];

    /// <summary>
    /// One row per glove material. Only the two event gloves give an emission colour; the others
    /// leave it at the default.
    /// </summary>
    private static readonly (GlovesType Type, Color Color, Color Emission)[] Gloves =
    [
        (GlovesType.Black, Black, default), (GlovesType.Blue, Blue, default), (GlovesType.Red, Red, default),
        (GlovesType.Yellow, Yellow, default), (GlovesType.Green, Green, default), (GlovesType.Pink, Pink, default),
        (GlovesType.Orange, Orange, default), (GlovesType.White, White, default), (GlovesType.Event, Gold, new Color(60, 40, 0, 255)),
        (GlovesType.EventUnicorn, Lilac, new Color(40, 20, 50, 255)),
    ];

    public static string HelmetName(HelmetType type) => "Models/Helmets/" + type;
    public static string GlovesMaterialName(GlovesType type) => "Materials/Gloves/" + type;

    /// <summary>
    /// Runs lazily, and the materials are created as the caller reaches them, so going through the
    /// sequence a second time makes new Material objects. Templates build their geometry only when
    /// their builder runs.
    /// </summary>
    public static IEnumerable<ModelEntry> Entries()
    {
        foreach (var h in Helmets)
        {
            yield return new ModelEntry(HelmetName(h.Type), new Template(HelmetName(h.Type), root => Render(root, HelmetMesh(h))), Family, HelmetBudget);
            var preview = "Previews/Items/Helmet_" + h.Type;
            yield return new ModelEntry(preview, new Template(preview, root => HelmetPreview(root, h)), Family, HelmetBudget + 120, ["model"]);
        }
        // With no design HelmetPreview shows the bare mannequin head, so the budget is just the
        // 120 set aside for it.
        yield return new ModelEntry("Previews/Items/Helmet_Enequipped", new Template("Previews/Items/Helmet_Enequipped", root => HelmetPreview(root, null)), Family, 120, ["model"]);

        var materials = new Dictionary<GlovesType, Material>();
        foreach (var (type, color, emission) in Gloves)
        {
            // The same Material object is yielded under its own name and captured by the preview
            // below, so the shop shows the very material that is registered.
            var m = materials[type] = new Material(GlovesMaterialName(type), color) { Emission = emission };
            yield return new ModelEntry(GlovesMaterialName(type), m, Family, 0);
            var preview = "Previews/Items/Gloves_" + type;
            // The required names must match what HandsPreview creates: the gloves' model name when
            // a material is passed, handsModel when it is null.
            yield return new ModelEntry(preview, new Template(preview, root => HandsPreview(root, m)), Family, HandsPreviewBudget, ["model", RiderBodyBuilder.GlovesModelName]);
        }
        yield return new ModelEntry("Previews/Items/Gloves_Enequipped", new Template("Previews/Items/Gloves_Enequipped", root => HandsPreview(root, null)), Family, HandsPreviewBudget, ["model", "handsModel"]);

        foreach (var type in new[] { KlaxonType.Bell, KlaxonType.Horn })
        {
            var name = "Models/Klaxons/" + type;
            // Joins the type's name to a prefix, so Bell looks up Klaxon_Bell. A klaxon type added
            // to the list needs a matching PresenteditemType member, or Parse throws while the
            // entries are being listed, before any model is built.
            var item = Enum.Parse<PresenteditemType>("Klaxon_" + type);
            yield return new ModelEntry(name, new Template(name, root => BuildKlaxon(root, type, item)), Family, MountBudget);
            var preview = "Previews/Items/Klaxon_" + type;
            yield return new ModelEntry(preview, new Template(preview, root => Preview(root, 4f, m => BuildKlaxon(m, type, item))), Family, MountBudget, ["model"]);
        }
        foreach (var type in new[] { SpeedometerType.Big, SpeedometerType.Small })
        {
            var name = "Models/Speedometers/" + type;
            // Follows the same naming rule as the klaxons: Big needs a Speedometer_Big member, or
            // listing the entries throws.
            var item = Enum.Parse<PresenteditemType>("Speedometer_" + type);
            yield return new ModelEntry(name, new Template(name, root => BuildSpeedometer(root, type, item)), Family, MountBudget, ["arrow", "fasteners"]);
            var preview = "Previews/Items/Speedometer_" + type;
            // The smaller dial is enlarged more, so both come out at a similar size: 0.075 * 3.2 =
            // 0.24 against 0.048 * 4.2 = about 0.2. The yaw of 20 is half a turn from the default
            // 200, because the dial faces backward to the rider.
            yield return new ModelEntry(preview, new Template(preview, root => Preview(root, type == SpeedometerType.Big ? 3.2f : 4.2f, m => BuildSpeedometer(m, type, item), yaw: 20f)), Family, MountBudget, ["model", "arrow"]);
        }
        yield return new ModelEntry(CrownName, new Template(CrownName, root => Render(root, Cached("crown", CrownMesh))), Family, CrownBudget);
        yield return new ModelEntry(GlowName, new Template(GlowName, BuildGlow), Family, GlowBudget);
        // A material has no triangles of its own, hence the budget of 0, as with the gloves.
        yield return new ModelEntry(FlashMaterialName, new Material(FlashMaterialName, White) { Emission = new Color(255, 236, 150, 255) }, Family, 0);
    }

    /// <summary>A preview root holding <c>model</c>, scaled up so a small item fills the preview like a bicycle does.</summary>
    private static void Preview(GameObject root, float scale, Action<GameObject> build, float yaw = 200f)
    {
        var model = new GameObject("model", root.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        build(model);
    }

    /// <summary>
    /// Shows the mannequin head, wearing the helmet when there is a design and bare when h is null.
    /// </summary>
    private static void HelmetPreview(GameObject root, HelmetDesign? h)
    {
        Preview(root, 3.6f, model =>
        {
            // A plain mannequin head under the helmet, so the shape reads as a helmet.
            Render(Child(model.Transform, "head", new Vector3(0, -0.1f, 0)), Cached("mannequin", () =>
            {
                var mb = new MeshBuilder();
                // The head object sits 0.1 below the model's origin and the ball 0.1 above the
                // head object, so the ball's centre falls on the origin, the point the helmets are
                // built round.
                Ball(mb, new Vector3(0, 0.1f, 0), new Vector3(0.105f, 0.12f, 0.11f), Rgb(0xDCE3EE), 8, 6);
                mb.Append(MeshShapes.Cylinder(0.05f, 0.1f, Rgb(0xDCE3EE), 6), Matrix4x4.CreateTranslation(0, -0.06f, 0));
                return mb.Build("mannequin");
            }));
            // Drawn as a separate object, so the mannequin mesh has one fixed key and serves all
            // the helmet previews.
            if (h != null) Render(Child(model.Transform, "helmet", Vector3.Zero), HelmetMesh(h));
        });
    }

    /// <summary>
    /// Shows a left and a right hand in the given glove material, or bare hands when gloves is
    /// null.
    /// </summary>
    private static void HandsPreview(GameObject root, Material? gloves)
    {
        Preview(root, 3.2f, model =>
        {
            // Both hands on an invisible bar, as the player holds them.
            foreach (var side in new[] { -1, 1 })
            {
                // Side is -1 for left and 1 for right. It mirrors both the offset and the roll, so
                // the hands lean opposite ways.
                var wrist = Child(model.Transform, "wrist" + (side < 0 ? "Left" : "Right"), new Vector3(side * 0.09f, 0.05f, 0), new Vector3(-40, 0, side * 12));
                var body = new GameObject("hand", wrist.Transform);
                var shown = new GameObject(gloves != null ? RiderBodyBuilder.GlovesModelName : "handsModel", body.Transform);
                Render(shown, gloves != null ? HandMesh(side, true) : HandMesh(side, false), gloves);
            }
        });
    }

    /// <summary>
    /// Gives the mesh of one hand. The key holds both arguments, so a body is built for each of the
    /// four combinations of side and glove at most once while the cache keeps its meshes.
    /// </summary>
    private static Mesh HandMesh(int side, bool gloved)
    {
        // The body's own hand meshes, through a throwaway body, so the preview matches what the rider wears.
        return Cached($"preview hand {side} {gloved}", () =>
        {
            var scratch = new GameObject("hand source");
            // Switched off before the body is added, so the throwaway rider is inactive from the
            // start.
            scratch.SetActive(false);
            var body = RiderBodyBuilder.Build(scratch, RiderSkins.Player, withRig: false);
            // The body's renderer arrays are read with the left hand at 0 and the right at 1.
            var index = side < 0 ? 0 : 1;
            // Read before the scratch object is destroyed. The mesh is used long after that, so
            // this relies on Destroy leaving the mesh itself intact.
            var mesh = (gloved ? body._glovesRenderers : body._handsRenderers)[index].Mesh!;
            GameObject.Destroy(scratch);
            return mesh;
        });
    }

    /// <summary>
    /// Builds the shell for the style first, then the extras that belong to a single type. All
    /// parts go into one mesh, so a helmet needs just one renderer.
    /// </summary>
    private static Mesh HelmetMesh(HelmetDesign h) => Cached("helmet/" + h.Type, () =>
    {
        var mb = new MeshBuilder();
        // The profile is turned round the vertical axis: X is the radius, Y the height. It is
        // widest at 0.145 and closes at 0.16, which clears the mannequin's 0.105 by 0.12 head. All
        // three styles start from it and differ in scale.
        var dome = new[] { new Vector2(0.142f, -0.035f), new Vector2(0.145f, 0.03f), new Vector2(0.125f, 0.1f), new Vector2(0.075f, 0.145f), new Vector2(0f, 0.16f) };
        // There is no default case, so a new style needs one here or its helmet has no shell.
        switch (h.Style)
        {
            case HelmetStyle.Dome:
                // Matrices apply from left to right, so the dome is stretched first and moved
                // afterwards. The move lifts its lower edge from -0.035 to -0.03, the height of
                // the trim ring on the next line, which has the same stretch to fit the rim.
                mb.Append(MeshShapes.Lathe(dome, h.Shell, 8), Matrix4x4.CreateScale(1f, 1f, 1.08f) * Matrix4x4.CreateTranslation(0, 0.005f, -0.005f));
                mb.Append(MeshShapes.Torus(0.14f, 0.012f, h.Trim, 10, 3), Matrix4x4.CreateScale(1f, 1f, 1.08f) * Matrix4x4.CreateTranslation(0, -0.03f, -0.005f));
                Box(mb, new Vector3(0, 0.02f, 0.15f), new Vector3(0.2f, 0.018f, 0.07f), h.Trim, new Vector3(-12, 0, 0));
                Box(mb, new Vector3(0, 0.155f, -0.01f), new Vector3(0.05f, 0.02f, 0.27f), h.Stripe, new Vector3(0, 0, 0));
                break;
            case HelmetStyle.Aero:
                mb.Append(MeshShapes.Lathe(dome, h.Shell, 8), Matrix4x4.CreateScale(1f, 0.95f, 1.1f));
                // The teardrop tail.
                mb.Append(MeshShapes.Cone(0.08f, 0.24f, h.Shell, 6), Matrix4x4.CreateRotationX(-MathF.PI / 2f - 0.25f) * Matrix4x4.CreateTranslation(0, 0.07f, -0.1f));
                // Three parallel stripes at x = -0.055, 0 and 0.055.
                for (var i = -1; i <= 1; i++) Box(mb, new Vector3(i * 0.055f, 0.13f, 0), new Vector3(0.025f, 0.025f, 0.22f), h.Stripe, new Vector3(-8, 0, 0));
                Box(mb, new Vector3(0, 0.0f, 0.14f), new Vector3(0.22f, 0.05f, 0.04f), h.Trim, new Vector3(-20, 0, 0));
                break;
            case HelmetStyle.FullFace:
                mb.Append(MeshShapes.Lathe(dome, h.Shell, 8), Matrix4x4.CreateScale(1.05f, 1.05f, 1.1f));
                // Chin bar, visor and a peak.
                Box(mb, new Vector3(0, -0.09f, 0.1f), new Vector3(0.22f, 0.07f, 0.09f), h.Shell, new Vector3(15, 0, 0), 0.02f);
                // The two cheek pieces mirror each other in x and close the gap between the chin
                // bar and the shell.
                Box(mb, new Vector3(-0.12f, -0.06f, 0.02f), new Vector3(0.04f, 0.12f, 0.18f), h.Shell);
                Box(mb, new Vector3(0.12f, -0.06f, 0.02f), new Vector3(0.04f, 0.12f, 0.18f), h.Shell);
                Box(mb, new Vector3(0, 0.0f, 0.14f), new Vector3(0.2f, 0.06f, 0.02f), h.Trim, new Vector3(-10, 0, 0));
                Box(mb, new Vector3(0, 0.11f, 0.15f), new Vector3(0.22f, 0.02f, 0.1f), h.Stripe, new Vector3(-15, 0, 0));
                Box(mb, new Vector3(0, 0.16f, -0.02f), new Vector3(0.04f, 0.02f, 0.28f), h.Stripe);
                break;
        }
        // The event extras depend on the type and not on the style, so they sit on top of whatever
        // shell the switch has made.
        if (h.Type == HelmetType.Event)
        {
            mb.Append(MeshShapes.Cone(0.09f, 0.16f, h.Shell, 6), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 0.14f, -0.02f));
            // Bobble at the end of the hat. The cone leans back by 0.5 radians, which puts its tip
            // near y = 0.14 + 0.16 * 0.88 = 0.28 and z = -0.02 - 0.16 * 0.48 = -0.10.
            Ball(mb, new Vector3(0, 0.25f, -0.1f), new Vector3(0.035f, 0.035f, 0.035f), White, 5, 3);
        }
        if (h.Type == HelmetType.EventUnicorn)
        {
            // The horn leans forward, and the two ears below lean outward by opposite angles about
            // z, away from the middle.
            mb.Append(MeshShapes.Cone(0.03f, 0.16f, Gold, 5), Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(0, 0.13f, 0.07f));
            mb.Append(MeshShapes.Cone(0.03f, 0.07f, h.Shell, 3), Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-0.08f, 0.13f, -0.02f));
            mb.Append(MeshShapes.Cone(0.03f, 0.07f, h.Shell, 3), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.08f, 0.13f, -0.02f));
        }
        return mb.Build("helmet " + h.Type);
    });

    /// <summary>
    /// Puts the component and the mesh on root itself. The item is left out of the cache key
    /// because it changes only the component, not the shape.
    /// </summary>
    private static void BuildKlaxon(GameObject root, KlaxonType type, PresenteditemType item)
    {
        var klaxon = root.AddComponent<BicycleKlaxon>();
        klaxon.type = type;
        klaxon.presentedType = item;
        Render(root, Cached("klaxon/" + type, () =>
        {
            var mb = new MeshBuilder();
            // A clamp round the bar (along X), then the bell's dome or the horn's bulb and trumpet.
            Tube(mb, new Vector3(-0.02f, 0, 0), new Vector3(0.02f, 0, 0), 0.024f, Graphite, 6);
            if (type == KlaxonType.Bell)
            {
                Tube(mb, Vector3.Zero, new Vector3(0, 0.035f, 0), 0.008f, Steel, 4);
                // The profile starts and ends on the axis, so the dome has a closed flat
                // underside. It begins at 0.035, exactly where the stem ends.
                mb.Append(MeshShapes.Lathe([new Vector2(0, 0.035f), new Vector2(0.042f, 0.035f), new Vector2(0.038f, 0.06f), new Vector2(0.02f, 0.078f), new Vector2(0, 0.082f)], Gold, 10), Matrix4x4.Identity);
                Box(mb, new Vector3(0.035f, 0.05f, 0), new Vector3(0.03f, 0.008f, 0.012f), Chrome);
            }
            else
            {
                Ball(mb, new Vector3(0, 0.02f, -0.05f), new Vector3(0.035f, 0.035f, 0.045f), Red, 8, 5);
                // The trumpet starts at z = -0.01, just inside the bulb, whose front reaches -0.05
                // + 0.045 = -0.005, so the two join without a gap. It then widens forward from
                // 0.012 to 0.04.
                Taper(mb, new Vector3(0, 0.02f, -0.01f), new Vector3(0, 0.03f, 0.1f), 0.012f, 0.04f, Gold, 8);
            }
            return mb.Build("klaxon " + type);
        }));
    }

    /// <summary>
    /// Builds a clamp, a tilted dial and a needle as separate objects, then records the needle and
    /// clamp in SpeedometerModelParts. The needle is a child of the dial, so it can swing in the
    /// dial's plane.
    /// </summary>
    private static void BuildSpeedometer(GameObject root, SpeedometerType type, PresenteditemType item)
    {
        var big = type == SpeedometerType.Big;
        var r = big ? 0.075f : 0.048f;
        var parts = root.AddComponent<SpeedometerModelParts>();
        parts.type = type;
        parts.presentedType = item;
        // This angle also sets the tick sweep below, and half of it is the needle's resting yaw.
        // The three must change together, or the needle will miss the ticks.
        parts.maxArrowAngle = big ? 240f : 200f;
        parts.hasFasteners = true;

        var fasteners = new GameObject("fasteners", root.Transform);
        Render(fasteners, Cached("speedometer fasteners/" + type, () =>
        {
            var mb = new MeshBuilder();
            Tube(mb, new Vector3(-0.025f, -0.03f, 0), new Vector3(0.025f, -0.03f, 0), 0.024f, Graphite, 6);
            Box(mb, new Vector3(0, -0.005f, 0), new Vector3(0.03f, 0.05f, 0.02f), Steel);
            return mb.Build("fasteners");
        }));
        // The dial faces the rider: its normal up and back.
        var dial = Child(root.Transform, "dial", new Vector3(0, 0.02f + r * 0.6f, 0), new Vector3(-60, 0, 0));
        Render(dial, Cached("speedometer dial/" + type, () =>
        {
            var mb = new MeshBuilder();
            mb.Append(MeshShapes.Frustum(r * 1.02f, r, 0.03f, big ? Chrome : Navy, 12), Matrix4x4.CreateTranslation(0, -0.03f, 0));
            // The layers are stacked upward so that no two faces share a height: the dial face is
            // at the bottom, the ticks are centred at 0.006 and the needle object starts at 0.008.
            mb.Append(MeshShapes.Cylinder(r * 0.88f, 0.004f, White, 12), Matrix4x4.Identity);
            // Seven ticks over 240 degrees stand 40 apart, and five over 200 stand 50 apart. The
            // step divides by ticks - 1, so at least two are needed.
            var ticks = big ? 7 : 5;
            var sweep = (big ? 240f : 200f) * MathUtil.Deg2Rad;
            for (var i = 0; i < ticks; i++)
            {
                // Ticks from the needle's rest (towards the viewer's lower left) round clockwise.
                var a = -sweep * 0.5f + sweep * i / (ticks - 1);
                // An angle of 0 points to -z, the middle of the sweep. On the big dial the first
                // tick is at -120 degrees, giving (-0.87, 0, 0.5).
                var dir = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
                // Turning the box by minus the angle lays its long side along the radius. The last
                // two ticks, at the fast end, are red.
                Box(mb, dir * r * 0.72f + new Vector3(0, 0.006f, 0), new Vector3(0.006f, 0.004f, r * 0.22f), i >= ticks - 2 ? Red : Black, new Vector3(0, -a * MathUtil.Rad2Deg, 0));
            }
            return mb.Build("dial");
        }));
        // The needle rests at zero speed, at the start of the sweep.
        var arrow = Child(dial.Transform, "arrow", new Vector3(0, 0.008f, 0), new Vector3(0, (big ? 120f : 100f), 0));
        Render(arrow, Cached("speedometer needle/" + type, () =>
        {
            var mb = new MeshBuilder();
            // The needle points to -z from its pivot, so its resting yaw of 120 on the big dial
            // aims it at (-0.87, 0, 0.5), the first tick. The last tick lies at a yaw of -120, the
            // full 240 degrees on.
            Box(mb, new Vector3(0, 0.002f, -r * 0.38f), new Vector3(0.006f, 0.004f, r * 0.8f), Red);
            Box(mb, new Vector3(0, 0.004f, 0), new Vector3(0.016f, 0.008f, 0.016f), Black);
            return mb.Build("needle");
        }));
        parts.arrowTransform = arrow.Transform;
        parts.fasteners = fasteners;
    }

    private static Mesh CrownMesh()
    {
        var mb = new MeshBuilder();
        mb.Append(MeshShapes.Frustum(0.16f, 0.18f, 0.1f, Gold, 10), Matrix4x4.Identity);
        // Five points stand 72 degrees apart; for i = 1 the base is at about (0.152, 0.1, 0.049),
        // on top of the band.
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            var p = new Vector3(MathF.Sin(a) * 0.16f, 0.1f, MathF.Cos(a) * 0.16f);
            mb.Append(MeshShapes.Cone(0.05f, 0.12f, Gold, 4), Matrix4x4.CreateTranslation(p));
            Ball(mb, p + new Vector3(0, 0.13f, 0), new Vector3(0.022f, 0.022f, 0.022f), Yellow, 5, 3);
            // The jewel sits halfway up the band, where the radius is about 0.17, so at 0.175 it
            // stands out from the gold. Its yaw equals the point's angle, which turns it to face
            // outward. With five points the alternation leaves the first and last both red.
            Box(mb, new Vector3(MathF.Sin(a) * 0.175f, 0.05f, MathF.Cos(a) * 0.175f), new Vector3(0.04f, 0.04f, 0.02f), i % 2 == 0 ? Red : Sky, new Vector3(0, a * MathUtil.Rad2Deg, 45));
        }
        return mb.Build("crown");
    }

    private static void BuildGlow(GameObject root)
    {
        // The material is made anew on each build while the mesh comes from the cache, so two
        // glows share their shape but not their material.
        var material = new Material("glow", new Color(255, 236, 140, 90)) { Transparent = true, Emission = new Color(255, 214, 90, 255) };
        Render(root, Cached("glow", () =>
        {
            var mb = new MeshBuilder();
            Ball(mb, Vector3.Zero, new Vector3(0.75f, 1.05f, 1.05f), Glow, 12, 7);
            // The ring lies 0.8 below the centre. A bicycle's glow part is 0.85 up, so at that
            // mount the ring is 0.05 above the ground.
            mb.Append(MeshShapes.Torus(0.85f, 0.06f, Glow, 16, 3), Matrix4x4.CreateTranslation(0, -0.8f, 0));
            return mb.Build("glow");
        }), material);
    }
}
