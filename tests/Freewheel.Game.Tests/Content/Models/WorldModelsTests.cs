/*
 * Checks the world models without a window, by instantiating registered templates in a test world
 * and inspecting the objects that come out. Most tests start with Kit, which creates the world and
 * registers the models; names are then resolved through Resources, so registration has to come
 * first. The checks cover triangle budgets, tags, colliders and named parts, as well as behaviour:
 * switching skins, an effect that turns itself off, and digit glyphs that are reused.
 */
using System.Globalization;
using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Testing;

namespace Freewheel.Tests.Content.Models;

/// <summary>Every template of the kit's world half: it builds, has the parts the game looks up, keeps its budget.</summary>
public sealed class WorldModelsTests
{
    /// <summary>
    /// The world is created before registering and handed to the caller, who must dispose it.
    /// </summary>
    private static TestWorld Kit()
    {
        var world = new TestWorld();
        WorldModels.Register(EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows);
        return world;
    }

    [Fact]
    public void Every_model_instantiates_with_its_parts_within_its_triangle_budget()
    {
        using var world = Kit();
        // Faults are gathered instead of asserted one by one, so a single run lists every broken
        // model.
        var faults = new List<string>();
        foreach (var entry in WorldModels.Entries)
        {
            var template = Resources.Load<Template>(entry.Name);
            if (template == null) { faults.Add($"{entry.Name}: not registered"); continue; }
            var go = template.Instantiate();
            var triangles = KitBuildCount(go);
            if (triangles == 0) faults.Add($"{entry.Name}: draws nothing");
            if (triangles > entry.TriangleBudget) faults.Add($"{entry.Name}: {triangles} triangles, budget {entry.TriangleBudget}");
            foreach (var part in entry.RequiredParts)
                if (go.Transform.Find(part) == null) faults.Add($"{entry.Name}: no part '{part}'");
            GameObject.DestroyImmediate(go);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Entries are loaded by name, so two sharing a name would both resolve to the same
        // template and one would go untested.
        Assert.Equal(WorldModels.Entries.Count, WorldModels.Entries.Select(e => e.Name).Distinct().Count());
    }

    /// <summary>
    /// Inactive renderers count too, so hidden stages or skins use up the budget; a renderer
    /// without a mesh adds 0.
    /// </summary>
    private static int KitBuildCount(GameObject go) =>
        go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);

    [Theory]
    [InlineData("Props/Trees/Fir", "Tree", typeof(BoxCollider))]
    [InlineData("Props/Trees/Cactus", "Tree", typeof(BoxCollider))]
    [InlineData("Props/Rocks/Big", "Danger", typeof(BoxCollider))]
    [InlineData("Props/Log", "Danger", typeof(BoxCollider))]
    [InlineData("Props/Danger/Barrier", "Danger", typeof(BoxCollider))]
    [InlineData("Props/Ramps/Small", "Ramp", typeof(MeshCollider))]
    [InlineData("Props/Ramps/Large", "Ramp", typeof(MeshCollider))]
    public void Solid_props_carry_the_tag_the_rider_and_rivals_read_and_a_solid_collider(string name, string tag, Type collider)
    {
        using var world = Kit();
        var go = Resources.Load<Template>(name)!.Instantiate();
        Assert.Equal(tag, go.Tag);
        var c = go.GetComponent<Collider>();
        Assert.NotNull(c);
        // Requires the exact type, not a subclass: ramps need a mesh collider, the other props a
        // box.
        Assert.IsType(collider, c);
        Assert.False(c.IsTrigger);
    }

    [Fact]
    public void Finish_groups_have_tagged_triggers_ramps_and_every_plates_layout_has_one_reward_plate()
    {
        using var world = Kit();
        foreach (var terrain in FinishModels.TerrainTypes)
        {
            var group = Resources.Load<Template>(FinishModels.GroupName(terrain))!.Instantiate();
            // Gate and zone must be triggers, since they have to detect the rider without blocking
            // the way.
            foreach (var (part, tag) in new[] { (FinishModels.FinishGateTrigger, "FinishGateTrigger"), (FinishModels.FinishZone, "FinishZone") })
            {
                var t = group.Transform.Find(part)!.GameObject;
                Assert.Equal(tag, t.Tag);
                Assert.True(t.GetComponent<BoxCollider>()!.IsTrigger, $"{terrain} {part}");
            }
            foreach (var ramp in new[] { FinishModels.RampLeft, FinishModels.RampRight })
                Assert.Equal("Ramp", group.Transform.Find(ramp)!.GameObject.Tag);
            GameObject.DestroyImmediate(group);
        }
        foreach (var kind in FinishModels.PlatesGroupKinds)
        {
            var layout = Resources.Load<Template>(FinishModels.PlatesGroupName(kind))!.Instantiate();
            var plates = layout.GetComponentsInChildren<FinishPlateSpec>();
            Assert.True(plates.Count >= 6, $"{kind}: {plates.Count} plates");
            Assert.Single(plates, p => p.IsRewardPlate);
            var roulette = layout.GetComponentsInChildren<RouletteSpec>();
            // The name of the kind decides what is expected: one ending in Roulette has exactly
            // one roulette, any other has none.
            Assert.Equal(kind.EndsWith("Roulette", StringComparison.Ordinal) ? 1 : 0, roulette.Count);
            foreach (var p in plates)
            {
                var go = p.GameObject;
                Assert.Equal("FinishPlate", go.Tag);
                // Each plate is its own body: the coins' registry is keyed by it.
                Assert.True(go.GetComponent<Rigidbody>() is { IsKinematic: true }, $"{kind} {go.Name}");
                Assert.True(go.GetComponent<BoxCollider>()!.IsTrigger);
                // With a roulette in the layout its plates carry index 0; without one they carry
                // -1.
                Assert.Equal(roulette.Count > 0 ? 0 : -1, p.RotatorIndex);
                Assert.Equal(kind.StartsWith("Vertical", StringComparison.Ordinal), p.IsDarts);
                var front = go.Transform.Find("Nums/Front")!.GameObject.GetComponent<DigitText>()!;
                // The format groups thousands and pads to two digits: 1500 reads 1,500 and 5 reads
                // 05.
                Assert.Equal(p.AwardAmount.ToString("0,0", CultureInfo.InvariantCulture), front.Text);
                // Only the upright darts plates have a number on the back as well.
                Assert.Equal(p.IsDarts, go.Transform.Find("Nums/Back") != null);
                Assert.Equal(p.IsRewardPlate, go.Transform.Find(FinishModels.RewardGlow) != null);
            }
            GameObject.DestroyImmediate(layout);
        }
    }

    [Fact]
    public void The_knocked_out_body_is_a_jointed_ragdoll_on_layer_14_whose_skins_show_one_at_a_time()
    {
        using var world = Kit();
        var body = Resources.Load<Template>(KnockoutModels.Body)!.Instantiate();
        var all = new List<Transform>();
        // Walks through child links, so inactive objects are visited too and a hidden skin on the
        // wrong layer is caught.
        void Walk(Transform t) { all.Add(t); for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i)); }
        Walk(body.Transform);
        Assert.All(all, t => Assert.Equal(KnockoutModels.KnockedOutLayer, t.GameObject.Layer));
        var bones = body.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(KnockoutModels.Bones.Length, bones.Count);
        // Joining n bones into one connected body without loops takes n - 1 joints.
        Assert.Equal(KnockoutModels.Bones.Length - 1, body.GetComponentsInChildren<BallSocketJoint>().Count);

        // Uses the active state in the hierarchy, so a piece under a switched-off parent does not
        // count as visible.
        int Visible(string skin) => all.Count(t => t.Name == skin && t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<MeshRenderer>() != null);
        Assert.Equal(KnockoutModels.Bones.Length, Visible("skinCasual"));
        Assert.Equal(0, Visible("goldenSkin"));
        // A single object is switched per skin, yet the counts below must change for all bones at
        // once, with no frame run in between.
        body.Transform.Find("skinCasual")!.GameObject.SetActive(false);
        body.Transform.Find("goldenSkin")!.GameObject.SetActive(true);
        Assert.Equal(0, Visible("skinCasual"));
        Assert.Equal(KnockoutModels.Bones.Length, Visible("goldenSkin"));

        foreach (var kind in KnockoutModels.VehicleKinds)
        {
            var bike = Resources.Load<Template>(KnockoutModels.VehicleName(kind))!.Instantiate();
            Assert.True(bike.GetComponent<Rigidbody>() is { IsKinematic: false, UseGravity: true }, kind);
            Assert.NotNull(bike.GetComponent<BoxCollider>());
        }
    }

    [Fact]
    public void Headquarters_objects_have_a_stage_per_grade_of_the_table_and_an_upgrade_burst_that_ends_itself()
    {
        using var world = Kit();
        // Skips comments, the header and empty lines, then counts rows by their first column, so
        // three rows starting with Ramp1 mean three grades.
        var grades = File.ReadLines(ContentFiles.PathOf("tables/headquarters.csv"))
            .Where(l => !l.StartsWith('#') && !l.StartsWith("kind,", StringComparison.Ordinal) && l.Length > 0)
            .GroupBy(l => l.Split(',')[0]).ToDictionary(g => g.Key, g => g.Count());
        // Both sides are sorted by kind because the order of rows in the table does not matter.
        Assert.Equal(grades.OrderBy(g => g.Key), HeadquarterModels.Kinds.Select(k => KeyValuePair.Create(k.Kind, k.Grades)).OrderBy(g => g.Key));

        var ramp = Resources.Load<Template>(HeadquarterModels.Name("Ramp1"))!.Instantiate();
        Assert.True(ramp.Transform.Find("Stage0")!.GameObject.ActiveSelf);
        Assert.False(ramp.Transform.Find("Stage4")!.GameObject.ActiveSelf);
        var fx = ramp.Transform.Find(HeadquarterModels.Fx)!.GameObject;
        // The effect is switched on by hand; it must be off again once 90 frames have been
        // stepped, with nothing else turning it off.
        fx.SetActive(true);
        world.Host.StepFrames(90);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void Digit_text_lays_out_the_plate_number_and_reuses_its_glyphs()
    {
        using var world = new TestWorld();
        var text = new GameObject("Number").AddComponent<DigitText>();
        text.Text = "1,500";
        // Leaves out inactive renderers, so this is the number of glyphs showing.
        int Active() => text.GameObject.GetComponentsInChildren<MeshRenderer>().Count;
        Assert.Equal(5, Active());
        // The sum of the five glyph widths, comma included, divided by 4.6: 12.609 / 4.6 is about
        // 2.741.
        var expected = (1.527f + 1.298f + 3.07f + 3.357f + 3.357f) / 4.6f;
        Assert.Equal(expected, text.Width, 3);
        text.Text = "05";
        Assert.Equal(2, Active());
        // Going from five characters to two hides three glyph objects but keeps them for later
        // text.
        Assert.Equal(5, text.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count);
        text.Text = "x3";   // only digits and commas are drawn
        Assert.Equal(1, Active());
    }
}
