using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

/// <summary>The model kit's finish groups, plates layouts and knock-out bodies as the race uses them.</summary>
public sealed class FinishKitTests
{
    /// <summary>
    /// No links are set here, so the spawner's own list decides: these rows pin which layout level
    /// ids 0 to 5 get, and reordering that list breaks them.
    /// </summary>
    [Theory]
    [InlineData(0, PlatesGroupKind.VerticalRoulette)]
    [InlineData(1, PlatesGroupKind.VerticalLines)]
    [InlineData(2, PlatesGroupKind.HorizontalLines)]
    [InlineData(3, PlatesGroupKind.VerticalQuads)]
    [InlineData(4, PlatesGroupKind.HorizontalQuads)]
    [InlineData(5, PlatesGroupKind.HorizontalRoulette)]
    public void The_race_spawns_the_kits_group_and_layout_with_paying_plates_and_one_lit_reward_plate(int level, PlatesGroupKind kind)
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        var spawner = new GameObject("Spawner").AddComponent<FinishGroupSpawner>();
        spawner._levelController = new RaceFixture.FakeLevel { CurrentLevelId = level };
        spawner.FinishGroupStandIn = _ => throw new InvalidOperationException("the kit's group was not used");
        spawner.PlatesGroupStandIn = _ => throw new InvalidOperationException("the kit's layout was not used");
        spawner.StartExecution();

        var group = (FinishGroup)spawner.FinishGroup!;
        // Comparing node names shows that the anchors were bound to the kit's own nodes and not to
        // some substitute.
        Assert.Equal(FinishModels.FinishLineCenter, group.FinishLineCenter.GameObject.Name);
        Assert.Equal(FinishModels.DestinationArrowTarget, group.DestinationArrowTarget.GameObject.Name);
        var plates = group.PlateGroup!;
        Assert.Equal(kind, plates.Kind);
        Assert.NotEmpty(spawner.Plates);
        Assert.All(spawner.FinishGroupPlates, p => Assert.True(p.Amount > 0 && p.Rigidbody is not null && p._boxCollider is not null));
        // Single demands exactly one reward plate; it has to be lit straight after spawning, with
        // no further call.
        var reward = Assert.Single(spawner.FinishGroupPlates, p => p.IsRewardPlate);
        Assert.True(reward._litLook!.ActiveSelf);
        // Only the two roulette layouts have turning parts. There each plate must be tied to a
        // rotator, so the two counts match; in the other layouts the list stays empty.
        Assert.Equal(kind is PlatesGroupKind.VerticalRoulette or PlatesGroupKind.HorizontalRoulette, plates._rotatableParts.Count > 0);
        Assert.Equal(plates._rotatableParts.Count > 0 ? spawner.Plates.Count : 0, plates._finishPlatesWithRotator.Count);
    }

    [Fact]
    public void Knocked_rivals_fall_as_the_kits_ragdolls_and_a_pooled_body_stands_up_again_when_reused()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        var pools = new GameObject("Pools");
        var bodies = pools.AddComponent<DieEnemyPool>();
        var vehicles = pools.AddComponent<DieVehiclePool>();
        bodies.StandIn = vehicles.StandIn = _ => throw new InvalidOperationException("the kit's knock-outs were not used");
        // Fills the pool, so Bodies can only be indexed after this call.
        bodies.StartExecution();
        vehicles.StartExecution();
        var body = bodies.Bodies[0];
        var bones = body.GetAllRigidBodies();
        Assert.Equal(KnockoutModels.Bones.Length, bones.Count);
        Assert.All(bones, b => Assert.Equal(RaceLayers.KnockedBody, b.GameObject.Layer));

        body.SelectSkin(Freewheel.Economy.BodyType.Tennis);
        // Tennis is the skin at index 2. Index 0 is checked too, because selecting a skin must
        // hide the others and not just show one more.
        Assert.True(body.Transform.Find(KnockoutModels.SkinNames[2])!.GameObject.ActiveSelf);
        Assert.False(body.Transform.Find(KnockoutModels.SkinNames[0])!.GameObject.ActiveSelf);

        var head = bones[2].Transform;
        var rest = head.LocalPosition;
        // Moves the bone out of its pose, as a fall would do.
        head.LocalPosition = rest + new Vector3(1f, -1.5f, 0.3f);
        body.SetPositionRotation(new Vector3(5f, 0f, 9f), Quaternion.Identity);
        // Placing the body also puts its bones back to their rest pose; without that, a reused
        // body would appear as crumpled as it last lay.
        Assert.Equal(rest, head.LocalPosition);
        Assert.Equal(new Vector3(5f, 0f, 9f), body.Transform.Position);
    }

    [Fact]
    public void A_rival_rides_the_kits_vehicle_with_turning_wheels_and_shows_its_seated_body_baked()
    {
        using var world = new TestWorld();
        ModelKit.RegisterAll();
        var rival = Freewheel.Content.RivalTemplates.Build(RaceResources.Rivals[1]).Instantiate();
        rival.SetActive(true);
        var enemy = rival.GetComponent<NewEnemy>()!;
        // Inactive renderers are included on purpose: Single then proves that the seated body is
        // one baked mesh with no hidden parts left beneath it.
        var shown = enemy.BodyTransform.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var body = Assert.Single(shown);

        // The same triangles as the kit's body drawn part by part, where they stand on the seated body.
        var kit = Resources.Load<Template>(RaceResources.Body(enemy.BodyType))!.Instantiate();
        // Only visible parts are counted, since parts switched off in the kit's body do not belong
        // in the baked mesh.
        var parts = kit.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.ActiveInHierarchy).ToList();
        // Guards the comparison below: with only a few parts, equal triangle counts would say
        // little about baking.
        Assert.True(parts.Count > 10);
        Assert.Equal(parts.Sum(r => r.Mesh!.TriangleCount), body.Mesh!.TriangleCount);
        // Compares the highest vertex as well, because equal triangle counts would not reveal
        // parts baked at the wrong place.
        var top = parts.Max(r => r.Mesh!.Positions.Max(p => Vector3.Transform(p, r.Transform.LocalToWorldMatrix).Y));
        Assert.Equal(top, body.Mesh.Bounds.Max.Y, 4);

        // The kit's vehicle: its frame in one piece, its two wheels on their own, turning; the body on its anchor.
        var bicycle = rival.GetComponentInChildren<EnemyBicycle>()!;
        // The names are sorted, so the child order is free, but there must be exactly these three
        // children.
        Assert.Equal(["frame", "wheelFront", "wheelRear"], Enumerable.Range(0, bicycle.Transform.ChildCount).Select(i => bicycle.Transform.GetChild(i).Name).Order());
        var kitVehicle = Resources.Load<Template>(RaceResources.Vehicle(VehicleType.BMX))!.Instantiate().GetComponent<Freewheel.Content.Models.Riders.RivalBicycleParts>()!;
        Assert.Equal(kitVehicle.bodyTransform!.Position, enemy.BodyTransform.Position);
        Assert.Equal(kitVehicle.frontWheel!.Position, bicycle.frontWheel!.Position);
        var before = bicycle.rearWheel!.Rotation;
        // The step lets time pass before the wheels are turned by hand.
        world.Host.Step();
        bicycle.RotateWheels();
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees.
        Assert.True(Quaternion.Dot(before, bicycle.rearWheel.Rotation) < 0.999f);
    }

    [WindowFact]
    public void The_kits_finish_plates_in_a_race()
    {
        using var host = new WindowHost(new WindowOptions { Hidden = true });
        // New objects go into the current world, so the window's world must be made current before
        // anything is created, or the window would draw an empty scene.
        World.Current = host.World;
        ModelKit.RegisterAll();
        RaceLayers.ConfigureCollisions();
        var ground = ProvingGround.Build();
        ground.TerrainObject.AddComponent<TerrainRenderer>().Data = ground.Terrain;
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.9f, 0f);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var spawner = new GameObject("Spawner").AddComponent<FinishGroupSpawner>();
        // Level 4 gives the HorizontalQuads layout, as the rows of the first test show.
        spawner._levelController = new RaceFixture.FakeLevel { CurrentLevelId = 4 };
        const float anchorZ = 200f;
        // The height is sampled from the terrain at the same x and z, so the finish stands on the
        // road and neither floats nor sinks.
        var anchor = new Vector3(ProvingGround.RoadX(anchorZ), ground.Terrain!.SampleHeight(new Vector3(ProvingGround.RoadX(anchorZ), 0f, anchorZ)), anchorZ);
        spawner.Track = new RaceScreenshotTests.Anchor(anchor);
        spawner.StartExecution();
        host.RunFrame();
        camera.FarClipPlane = 400f;
        // The eye is 9 m up and 22 m past the anchor and looks at the ground 40 m past it, so the
        // picture shows the plates lying beyond the finish line.
        camera.Transform.Position = anchor + new Vector3(0f, 9f, 22f);
        camera.Transform.Rotation = RiderMath.LookRotation(anchor + new Vector3(0f, 0f, 40f) - camera.Transform.Position, Vector3.UnitY);
        for (var i = 0; i < 5; i++) host.RunFrame();
        host.SaveScreenshot(Path.Combine(WindowTest.ArtifactsFolder(), "race-finish-kit-plates.png"));
    }
}
