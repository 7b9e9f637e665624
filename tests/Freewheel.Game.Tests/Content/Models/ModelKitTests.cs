/*
 * Builds the registered models and checks them against what the game expects: named parts,
 * triangle budgets, table references, rider poses, crash physics and cosmetic types. Each test
 * opens its own TestWorld and calls ModelKit.RegisterAll before it loads anything, since Resources
 * finds the models by the names registered there. Models are then instantiated from their
 * templates and read through their parts components. Loops over many models destroy each one
 * before building the next.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Content.Models.Cosmetics;
using Freewheel.Content.Models.Riders;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Testing;

namespace Freewheel.Tests.Content.Models;

/// <summary>The model kit: every registered model builds with its named parts inside its triangle budget.</summary>
public sealed class ModelKitTests
{
    [Fact]
    public void Every_registered_model_builds_with_its_parts_within_its_triangle_budget()
    {
        using var world = new TestWorld();
        var entries = ModelKit.RegisterAll();
        // Gathered over the whole loop, so that one run names every missing part and exceeded
        // budget.
        var failures = new List<string>();
        foreach (var entry in entries)
        {
            // The name must lead to this very asset, so another registration under the same name
            // shows up here.
            Assert.Same(entry.Asset, Resources.Load<object>(entry.Name));
            if (entry.Asset is not Template template)
            {
                // Anything that is not a template has to be exactly a Material, which has no parts
                // or triangles to check.
                Assert.IsType<Material>(entry.Asset);
                continue;
            }
            var model = template.Instantiate();
            foreach (var part in entry.RequiredParts)
            {
                // A path ("Ragdoll/Pelvis") is looked up as written; a bare name anywhere below the root.
                var found = part.Contains('/') ? model.Transform.Find(part) : ModelGeometry.FindDeep(model.Transform, part);
                if (found == null) failures.Add($"{entry.Name}: no '{part}'");
            }
            var triangles = ModelGeometry.Triangles(model);
            // An empty model is a failure too, as zero triangles would fit any budget. A count
            // equal to the budget passes.
            if (triangles == 0 || triangles > entry.TriangleBudget) failures.Add($"{entry.Name}: {triangles} triangles (budget {entry.TriangleBudget})");
            GameObject.DestroyImmediate(model);
        }
        Assert.Empty(failures);
        Assert.Equal(entries.Count, entries.Select(e => e.Name).Distinct().Count());
    }

    [Fact]
    public void Every_model_preview_and_material_named_in_the_tables_is_registered()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        // Collects resource names from the text of the csv files directly in the folder. A match
        // runs over letters, digits, underscores and slashes, so a name such as
        // Models/Klaxons/Horn ends at the comma after it.
        var names = Directory.GetFiles(ContentFiles.PathOf("tables"), "*.csv")
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"\b(?:Models|Previews|Materials)/[A-Za-z0-9_/]+").Select(m => m.Value))
            .Distinct().ToList();
        // Guards the next check, which would pass with nothing to look up if the files or the
        // pattern yielded no names.
        Assert.True(names.Count > 60, $"{names.Count} names found");
        Assert.Equal([], names.Where(n => !Resources.Contains(n)).ToArray());
    }

    [Fact]
    public void A_rider_on_any_bicycle_with_the_largest_helmet_stays_within_2000_triangles()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        var body = Count(RiderModels.BodyName);
        // The helmet with the most triangles stands for them all, so a new, heavier helmet is
        // taken into account by itself. None has no model to count.
        var helmet = Enum.GetValues<HelmetType>().Where(h => h != HelmetType.None).Max(h => Count(CosmeticModels.HelmetName(h)));
        var mounts = Count("Models/Speedometers/Big") + Count("Models/Klaxons/Horn");
        foreach (var id in BicycleDesigns.Cycles)
        {
            // The sum for one bicycle takes in its own model, the body, that helmet, the big
            // speedometer and the horn; only the bicycle differs from one pass to the next.
            var total = Count(BicycleModels.ModelName(id)) + body + helmet + mounts;
            Assert.True(total <= RiderModels.RiderWithBicycleBudget, $"{id}: {total} triangles");
        }
    }

    /// <summary>
    /// Builds the model for the count and removes it at once, so nothing is left in the world. The
    /// name must be registered as a template.
    /// </summary>
    private static int Count(string name)
    {
        var model = Resources.Load<Template>(name)!.Instantiate();
        var n = ModelGeometry.Triangles(model);
        GameObject.DestroyImmediate(model);
        return n;
    }

    [Fact]
    public void Every_bicycle_hands_over_its_parts_with_each_target_and_mount_once_and_turning_parts_at_rest()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        foreach (var id in BicycleDesigns.Cycles)
        {
            var parts = Resources.Load<Template>(BicycleModels.ModelName(id))!.Instantiate().GetComponent<BicycleModelParts>()!;
            // A single null would count as one of the seven distinct values, so the next line
            // rules nulls out.
            Assert.Equal(7, parts.IKTargets.Distinct().Count());
            Assert.All(parts.IKTargets, Assert.NotNull);
            Assert.Equal(2, parts.wheels.Length);
            // The order counts as well: the big container comes before the small one, and below
            // the bell comes before the horn.
            Assert.Equal([SpeedometerType.Big, SpeedometerType.Small], parts.speedometerContainers.Select(c => c.Type));
            Assert.Equal([KlaxonType.Bell, KlaxonType.Horn], parts.klaxonContainers.Select(c => c.Type));
            Assert.NotNull(parts.containerFakeHands);
            Assert.NotNull(parts.containerLeadingCrown);
            Assert.Single(parts._glowContainers);
            Assert.NotEmpty(parts.reviveFlashingRenderers);
            // At rest means an identity local rotation; a tilt in the model itself therefore has
            // to sit on some other transform than these.
            foreach (var turning in new[] { parts.steering!, parts.pedals!, parts.pedalLeft!, parts.pedalRight!, parts.wheels[0], parts.wheels[1] })
                Assert.Equal(Quaternion.Identity, turning.LocalRotation);
            // The hands follow the handlebar and the feet the pedals.
            Assert.True(parts.Target("HandLeft")!.IsChildOf(parts.steering!), $"{id}");
            Assert.True(parts.Target("FootRight")!.IsChildOf(parts.pedalRight!), $"{id}");
            GameObject.DestroyImmediate(parts.GameObject);
        }
    }

    [Fact]
    public void The_rig_position_of_every_bicycle_puts_hands_on_the_grips_feet_on_the_pedals_and_pelvis_on_the_saddle()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        foreach (var id in BicycleDesigns.Cycles)
        {
            var entry = RiderPoses.For(id);
            Assert.Equal(id, entry.cycleId);
            var bicycle = Resources.Load<Template>(BicycleModels.ModelName(id))!.Instantiate().GetComponent<BicycleModelParts>()!;
            var body = Resources.Load<Template>(RiderModels.BodyName)!.Instantiate();
            // The pose holds one element for each counted transform of the body, so a bone added
            // to or removed from the body breaks the stored poses here first.
            Assert.Equal(RiderPoses.CountedTransforms(body.Transform).Count, entry.transformElements.Count);

            // As the body selector places it: the pose, then at the centre plus the offset, without the rig.
            RiderPoses.Apply(body.Transform, entry.transformElements);
            // Keeps the body's local values, so it takes on the bicycle's frame. The world
            // position is set afterwards, because parenting this way would give an earlier one a
            // new meaning.
            body.Transform.SetParent(bicycle.Transform, worldPositionStays: false);
            body.Transform.Position = bicycle.pedals!.Position + entry.bodyPositionRelativeToBicycleCenter;
            var parts = body.GetComponent<RiderBodyParts>()!;
            // Compares world positions, and on failure names the bicycle, the limb and the
            // distance. Hands and feet may be up to 3 cm off, the pelvis only 1 cm.
            void Near(Transform a, Transform b, float within, string what) =>
                Assert.True(Vector3.Distance(a.Position, b.Position) < within, $"{id}: {what} {Vector3.Distance(a.Position, b.Position):0.000} m off");
            Near(parts._rigWristLeft!, bicycle.Target("HandLeft")!, 0.03f, "left hand");
            Near(parts._rigWristRight!, bicycle.Target("HandRight")!, 0.03f, "right hand");
            // Limbs 2 and 3 are read as the left and right leg, so the order of that list matters.
            Near(parts.Limbs[2].end, bicycle.Target("FootLeft")!, 0.03f, "left foot");
            Near(parts.Limbs[3].end, bicycle.Target("FootRight")!, 0.03f, "right foot");
            Near(parts.Hips!, bicycle.Target("Pelvis")!, 0.01f, "pelvis");
            // The body is now a child of the bicycle and goes with it.
            GameObject.DestroyImmediate(bicycle.GameObject);
        }
    }

    [Fact]
    public void Crash_models_are_loose_bodies_under_gravity_and_the_crash_body_is_jointed_with_its_gloves_on()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        foreach (var id in BicycleDesigns.Cycles)
        {
            var died = Resources.Load<Template>(BicycleModels.DiedModelName(id))!.Instantiate();
            var rb = died.GetComponent<Rigidbody>()!;
            // A kinematic body would ignore gravity and impacts, so both settings are needed for
            // the wreck to fall.
            Assert.False(rb.IsKinematic);
            Assert.True(rb.UseGravity);
            GameObject.DestroyImmediate(died);
        }
        var body = Resources.Load<Template>(RiderModels.DiedBodyName)!.Instantiate().GetComponent<DiedBodyParts>()!;
        Assert.Same(body.CharacterSpineRigidBody, body.Bodies[0]);
        Assert.Equal(11, body.Bodies.Distinct().Count());
        // Eleven bodies need ten joints to hang together as one tree. Inactive objects are
        // searched too, so a joint on a switched-off part still counts.
        Assert.Equal(10, body.GameObject.GetComponentsInChildren<BallSocketJoint>(includeInactive: true).Count);
        // The ordinary gloves must be visible, which also takes active parents, while the event
        // gloves have to be switched off themselves.
        Assert.All(body._glovesRenderers, g => Assert.True(g.GameObject.ActiveInHierarchy));
        Assert.All(body._eventGlovesModels, g => Assert.False(g.ActiveSelf));
        Assert.NotNull(body._helmetContainer);
        // Every segment is a sibling under the root: each body writes its own pose.
        Assert.All(body.Bodies, b => Assert.Same(body.Transform, b.Transform.Parent));
    }

    [Fact]
    public void Mounted_cosmetics_carry_their_type_and_item()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        foreach (var (type, item) in new[] { (KlaxonType.Bell, PresenteditemType.Klaxon_Bell), (KlaxonType.Horn, PresenteditemType.Klaxon_Horn) })
        {
            // The enum member's name completes the resource name, Models/Klaxons/Bell for Bell, so
            // renaming a member breaks the lookup. The speedometers below work the same way.
            var klaxon = Resources.Load<Template>("Models/Klaxons/" + type)!.Instantiate().GetComponent<BicycleKlaxon>()!;
            Assert.Equal((type, item), (klaxon.Type, klaxon.PresentedType));
        }
        foreach (var (type, item) in new[] { (SpeedometerType.Big, PresenteditemType.Speedometer_Big), (SpeedometerType.Small, PresenteditemType.Speedometer_Small) })
        {
            var gauge = Resources.Load<Template>("Models/Speedometers/" + type)!.Instantiate().GetComponent<SpeedometerModelParts>()!;
            Assert.Equal((type, item), (gauge.type, gauge.presentedType));
            Assert.True(gauge.maxArrowAngle > 90f);
            Assert.NotNull(gauge.arrowTransform);
            Assert.NotNull(gauge.fasteners);
        }
        // Counts the glove types, None aside, whose material loads. A lost material lowers the
        // number and a new glove type with a material raises it, so the 10 has to change along
        // with the enum.
        Assert.Equal(10, Enum.GetValues<GlovesType>().Count(g => g != GlovesType.None && Resources.Load<Material>(CosmeticModels.GlovesMaterialName(g)) != null));
    }
}
