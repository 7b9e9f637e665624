/*
 * Exercises what happens when a rival is knocked out: how the contact is classified, which body
 * and bicycle are thrown, what is counted, and how the thrown parts fly, sleep and are capped in
 * speed. Rivals builds and starts a RaceFixture on a straight path; a test then lays an obstacle
 * on a rival or calls the mover's KnockOut directly, and steps the world. Thrown bodies come from
 * a ring that is reused, so tests find the right one by the EnemyContactType it was marked with.
 * Settings that shape a race have to be in place before Start, so some tests stop and start the
 * fixture again.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Race;
using Freewheel.Rider;

namespace Freewheel.Tests.Race;

public sealed class KnockOutTests
{
    /// <summary>Rivals 3 m apart along +z, one on every point from the third.</summary>
    private static RaceFixture Rivals(int count, bool bonus = false, bool withModels = false)
    {
        // Two extra points because the first two stay empty: Rivals(2) makes points at z = 0, 3, 6
        // and 9, with rivals at 6 and 9.
        var positions = new Vector3[count + 2];
        for (var i = 0; i < positions.Length; i++) positions[i] = new Vector3(0f, 0.35f, i * 3f);
        var f = new RaceFixture(withModels, new PlayerPathWithRotation("Test", positions, [.. positions.Select(_ => Quaternion.Identity)]));
        // The spawn settings and the bonus flag go in before Start, so that the rivals it drops
        // follow them.
        f.Paths.spawnRatioAndroid = 10f;
        f.Paths.skipFirstAmount = 0;
        f.Level.IsBonusTrack = bonus;
        f.Start();
        return f;
    }

    /// <summary>
    /// Builds a 0.3 m box 0.9 m above the rival's origin, where it overlaps the rival from the next
    /// step on. Layer, tag and the presence of a body are the inputs the contact is classified by.
    /// </summary>
    private static GameObject Obstacle(EnemyActive rival, int layer, string tag, bool withBody)
    {
        var obj = new GameObject("Obstacle") { Layer = layer, Tag = tag };
        obj.Transform.Position = rival.Enemy.Transform.Position + new Vector3(0f, 0.9f, 0f);
        // Kinematic, so neither gravity nor the contact pushes the box off the rival before the
        // contact is seen.
        if (withBody) obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        return obj;
    }

    /// <summary>
    /// The rider layers give Player without a telling tag, whereas on the obstacle layer the tag
    /// decides between Tree and Danger. The last two rows must not knock out: terrain, and
    /// something on the knocked-body layer that carries no mark of who knocked it.
    /// </summary>
    [Theory]
    [InlineData(RaceLayers.RiderBicycle, "Untagged", true, EnemyContactType.Player)]
    [InlineData(RiderLayers.Rider, "Untagged", true, EnemyContactType.Player)]
    [InlineData(RiderLayers.RiderInvulnerable, "Untagged", true, EnemyContactType.Player)]
    [InlineData(RiderLayers.Obstacles, RiderTags.Tree, false, EnemyContactType.Tree)]
    [InlineData(RiderLayers.Obstacles, RiderTags.Danger, false, EnemyContactType.Danger)]
    [InlineData(0, RiderTags.Terrain, false, EnemyContactType.Undefined)]
    [InlineData(RaceLayers.KnockedBody, "Untagged", true, EnemyContactType.Undefined)]
    public void A_contact_on_the_sensor_knocks_the_rival_out_as_the_contact_classifies(int layer, string tag, bool withBody, EnemyContactType expected)
    {
        using var f = Rivals(2);
        f.Rider.RiderVelocity = new Vector3(0f, 0f, 10f);
        var events = new List<EnemyContactArgs>();
        f.Mover.EnemyDestroyed += (_, e) => events.Add(e);
        var rival = f.Mover.Enemies[0];
        var vehicleAt = rival.Enemy.VehicleTransform.Position;
        var obstacle = Obstacle(rival, layer, tag, withBody);
        f.Step(2);

        // An unclassified contact has to leave the rival racing and raise no event; no body is
        // thrown then, so the checks below do not apply.
        if (expected == EnemyContactType.Undefined)
        {
            Assert.Empty(events);
            Assert.True(rival.IsActive);
            return;
        }
        var e = Assert.Single(events);
        Assert.Equal(expected, e.ContactType);
        Assert.Same(rival.Enemy, e.Enemy);
        // For rows without a body GetComponent returns null, so this also demands that the event
        // carries a null rigidbody for them.
        Assert.Same(obstacle.GetComponent<Rigidbody>(), e.AttachedRigidbody);
        Assert.False(rival.IsActive);
        Assert.False(rival.Enemy.Transform.GameObject.ActiveSelf);
        Assert.True(f.Mover.Enemies[1].IsActive);
        // A pooled body (marked with the contact) and a loose bicycle fly on with 1.3 x the rider's speed.
        var body = Assert.Single(f.Bodies.Bodies, b => b.EnemyContactType == expected);
        Assert.False(body.GetAllRigidBodies()[0].IsKinematic);
        // The throw is 1.3 x 10 = 13 m/s; the limit of 12 leaves room for what is lost in the
        // steps since.
        Assert.True(body.GetAllRigidBodies()[0].Velocity.Z > 12f);
        Assert.True(Vector3.Distance(body.Transform.Position, vehicleAt) < 3f);
        // A tree or danger knock-out throws a body just the same but leaves the counter at 0.
        Assert.Equal(expected == EnemyContactType.Player ? 1 : 0, f.Counter.Counter);
    }

    [Fact]
    public void A_knocked_out_body_thrown_at_28_metres_a_second_onto_a_slope_tumbles_in_one_piece()
    {
        using var f = Rivals(1, withModels: true);
        RaceLayers.ConfigureCollisions();
        var rival = f.Mover.Enemies[0].Enemy;
        // The slope starts 4 m before the rival, so beneath it the surface already lies 4 x 0.27 =
        // 1.08 m under y = 0 and the body has to fall onto it.
        Slope(rival.Transform.Position.Z - 4f, 0.27f);
        // Parked far above the world at the start, as every pooled body is, before it is thrown.
        f.Step(2);
        // 21.5 x 1.3 is just under 28, the speed in the test's name.
        f.Rider.RiderVelocity = new Vector3(0f, 0f, 21.5f);
        f.Mover.KnockOut(rival, EnemyContactType.Player, null);
        var body = f.Bodies.Bodies.Single(b => b.EnemyContactType == EnemyContactType.Player);
        var bones = body.GetAllRigidBodies();
        Assert.Equal(7, bones.Count);
        // Where each joint sits on the parent bone, in the parent's frame, as built.
        var joints = bones.Select(b => b.GetComponent<BallSocketJoint>()).OfType<BallSocketJoint>().ToArray();
        var onParent = new Vector3[joints.Length];
        f.Step(1);
        // The bodies' poses after the step (the transforms may show a pose between steps).
        static Vector3 At(Rigidbody body, Vector3 local) => body.Position + Vector3.Transform(local, body.Rotation);
        for (var i = 0; i < joints.Length; i++)
        {
            var parent = joints[i].ConnectedBody!;
            // The anchor is given in the child's frame: it is taken to world space, made relative
            // to the parent's position and turned back by the parent's rotation. From then on
            // child and parent each predict a world point for the joint, and the distance between
            // the two is how far it has come apart.
            onParent[i] = Vector3.Transform(At(joints[i].GetComponent<Rigidbody>()!, joints[i].Anchor) - parent.Position, Quaternion.Inverse(parent.Rotation));
        }

        var fastest = 0f;
        var widest = 0f;
        for (var frame = 1; frame < 180; frame++)
        {
            f.Step(1);
            // Speed is sampled from frame 60 on, but the joint stretch below is taken in every
            // frame, so even a brief tear in the first second of frames is caught.
            if (frame >= 60) fastest = MathF.Max(fastest, bones.Max(b => b.Velocity.Length()));
            for (var i = 0; i < joints.Length; i++)
                widest = MathF.Max(widest, Vector3.Distance(At(joints[i].GetComponent<Rigidbody>()!, joints[i].Anchor), At(joints[i].ConnectedBody!, onParent[i])));
        }
        Assert.True(fastest < 40f, $"a part flew at {fastest} m/s");
        // The landing stretches a joint by a few centimetres for a moment; a limb flung out of it goes metres.
        Assert.True(widest < 0.15f, $"a limb came {widest} m out of its joint");
        // It came down on the slope and slides on it, rather than flying over it or through it.
        var pelvis = bones[0].Position;
        // The surface lies at -0.27 x (z - start), so adding that drop back gives the pelvis
        // height over the slope. With the start at z = 2 and the pelvis at z = 22, the surface is
        // at -5.4, and a pelvis at y = -5 is 0.4 m above it.
        var above = pelvis.Y + 0.27f * (pelvis.Z - (rival.Transform.Position.Z - 4f));
        Assert.InRange(above, 0f, 1f);
    }

    /// <summary>A triangle slope falling <paramref name="drop"/> m per metre along +z from y = 0 at <paramref name="fromZ"/>.</summary>
    private static void Slope(float fromZ, float drop)
    {
        // Cells of 2 m give a strip 16 m wide, centred on x = 0, and 120 m long. There is one more
        // vertex than cells in each direction, hence 9 x 61 = 549, stored row after row.
        const int across = 8, along = 60;
        const float cell = 2f;
        var vertices = new Vector3[(across + 1) * (along + 1)];
        for (var z = 0; z <= along; z++)
            for (var x = 0; x <= across; x++)
                vertices[z * (across + 1) + x] = new Vector3((x - across / 2) * cell, -z * cell * drop, fromZ + z * cell);
        var indices = new List<int>();
        for (var z = 0; z < along; z++)
            for (var x = 0; x < across; x++)
            {
                // The first cell has the corners 0, 1, 9 and 10 and gives the triangles 0-9-1 and
                // 1-9-10. Both wind the same way round, so the whole strip faces up.
                int a = z * (across + 1) + x, b = a + 1, c = a + across + 1, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        new GameObject("Slope").AddComponent<MeshCollider>().SetMesh(vertices, [.. indices]);
    }

    /// <summary>
    /// Follows a chain of knock-outs: the rider's contact fells the first rival, whose body fells
    /// the second as a Domino, and that body must leave the third standing. The chain therefore
    /// ends after one link, and the counter shows 1 because the domino is not the rider's own.
    /// </summary>
    [Fact]
    public void A_body_the_rider_knocked_off_knocks_on_but_a_dominos_body_does_not()
    {
        using var f = Rivals(3);
        var (a, b, c) = (f.Mover.Enemies[0], f.Mover.Enemies[1], f.Mover.Enemies[2]);
        var destroyed = new List<EnemyContactType>();
        f.Mover.EnemyDestroyed += (_, e) => destroyed.Add(e.ContactType);
        Obstacle(a, RaceLayers.RiderBicycle, "Untagged", true);
        f.Step(2);
        // Held still on the next rival: a thrown body would fly on past it.
        DiedEnemyBody Throw(EnemyContactType type, EnemyActive onto)
        {
            // Single throws unless exactly one body carries the mark, so this also checks that the
            // knock-out before it marked one body and no more.
            var body = f.Bodies.Bodies.Single(x => x.EnemyContactType == type);
            body.SetKinematic(true);
            body.SetPositionRotation(onto.Enemy.Transform.Position, Quaternion.Identity);
            f.Step(2);
            return body;
        }
        Throw(EnemyContactType.Player, b);
        Assert.False(b.IsActive);
        Throw(EnemyContactType.Domino, c);
        Assert.True(c.IsActive);
        Assert.Equal([EnemyContactType.Player, EnemyContactType.Domino], destroyed);
        Assert.Equal(1, f.Counter.Counter);
    }

    [Fact]
    public void Only_the_riders_knock_outs_count_golden_rivals_burst_into_coins_and_a_revive_keeps_the_count()
    {
        using var f = Rivals(6, bonus: true);
        var counts = new List<int>();
        f.Counter.ValueChange += counts.Add;
        Assert.All(f.Mover.Enemies, e => Assert.Equal(BodyType.GoldenSkin, e.Enemy.BodyType));
        Assert.Contains(RaceResources.BonusRivals, n => n.EndsWith(f.Mover.Enemies[0].Enemy.VehicleType.ToString(), StringComparison.Ordinal));
        // Three of the six kinds are Player, mixed with the others so that a counter that took
        // every knock-out, or just the first, would give a different number.
        var kinds = new[] { EnemyContactType.Player, EnemyContactType.Tree, EnemyContactType.Player, EnemyContactType.Domino, EnemyContactType.Player, EnemyContactType.Danger };
        for (var i = 0; i < kinds.Length; i++) f.Mover.KnockOut(f.Mover.Enemies[i].Enemy, kinds[i], null);
        // A second contact of an already knocked-out rival changes nothing.
        f.Mover.KnockOut(f.Mover.Enemies[0].Enemy, EnemyContactType.Player, null);
        Assert.Equal(3, f.Counter.Counter);
        // The list holds one notification for each counted knock-out and none for the other kinds
        // or for the repeated contact.
        Assert.Equal([1, 2, 3], counts);
        // Coins follow the same rule as the counter: three bursts for six golden rivals knocked
        // out.
        Assert.Equal(3, f.Rider.CoinParticles);

        f.Stop();
        // The flag is set between Stop and Start because the restart is where the counter is kept
        // or cleared: with it the 3 survives, without it the count returns to 0.
        f.Revive.IsResurrectionRequired = true;
        f.Start();
        Assert.Equal(3, f.Counter.Counter);
        f.Stop();
        f.Revive.IsResurrectionRequired = false;
        f.Start();
        Assert.Equal(0, f.Counter.Counter);
    }

    [Fact]
    public void The_rings_hand_out_their_bodies_and_bicycles_in_turn_and_the_sixth_is_the_first_again()
    {
        using var f = Rivals(2);
        var enemy = f.Mover.Enemies[0].Enemy;
        // Six requests on a ring of five: the sixth wraps round to the first body, even though
        // that one has already been handed out. Code holding on to a body must expect it to be
        // taken back this way.
        var bodies = Enumerable.Range(0, 6).Select(_ => f.Bodies.GetRagdoll(enemy)).ToList();
        var bicycles = Enumerable.Range(0, 6).Select(_ => f.Vehicles.GetVehicle(enemy)).ToList();
        Assert.Equal(5, bodies.Distinct().Count());
        Assert.Same(bodies[0], bodies[5]);
        Assert.Equal(5, bicycles.Distinct().Count());
        Assert.Same(bicycles[0], bicycles[5]);
        Assert.All(bicycles, b => Assert.False(b.IsKinematic));
        Assert.Equal(GameObject.Untagged, bicycles[0].GameObject.Tag);
        // The number in the name counts from 0, so the fifth body ends in _4.
        Assert.EndsWith("_4", bodies[4].GameObject.Name, StringComparison.Ordinal);
        // Marked by hand, so that the check after the restart proves the mark is cleared and was
        // not simply never set.
        bodies[0].EnemyContactType = EnemyContactType.Player;
        f.Stop();
        f.Start();
        Assert.All(f.Bodies.Bodies, b => Assert.Equal(EnemyContactType.Undefined, b.EnemyContactType));
        Assert.All(f.Bodies.Bodies, b => Assert.True(b.GetAllRigidBodies()[0].IsKinematic));
        // A restart takes the bicycles back as well: handed out they are non-kinematic, parked
        // they are kinematic again and more than 11 km up.
        Assert.All(bicycles, b => Assert.True(b.IsKinematic && b.Transform.Position.Y > 11000f));
    }

    [Fact]
    public void What_a_knock_out_throws_flies_on_near_the_rider_and_sleeps_where_it_lies_once_far_from_it()
    {
        using var f = Rivals(1);
        f.Play.Start();
        // The race has run a while: the rings' bodies stand parked far overhead.
        f.Step(5);
        f.Rider.RiderVelocity = new Vector3(0f, 0f, 10f);
        var rival = f.Mover.Enemies[0];
        f.Mover.KnockOut(rival.Enemy, EnemyContactType.Player, null);
        // A knock-out comes in a physics step; the rest of its frame runs before the thrown bodies' next step.
        f.World.Host.Step(0f);
        f.Step(3);
        var parts = Assert.Single(f.Bodies.Bodies, b => b.EnemyContactType == EnemyContactType.Player).GetAllRigidBodies();
        var bicycles = new List<Rigidbody>();
        f.Vehicles.GameObject.GetComponentsInChildren(bicycles);
        // Bicycles still waiting in the ring are kinematic, so this filter leaves just the thrown
        // one.
        var bicycle = Assert.Single(bicycles, b => !b.IsKinematic && b.Name == "KnockedBicycle");
        Assert.All(parts.Append(bicycle), b => Assert.False(b.IsSleeping));
        // The throw starts at 1.3 x 10 = 13 m/s, so anything above the rider's own 10 shows it was
        // not cut short.
        Assert.True(bicycle.Velocity.Z > 10f && parts[0].Velocity.Z > 10f, "the throw was stopped");

        // Moving the rider 200 m past the rival stands in for riding on; the distance to the rider
        // is what puts the parts to sleep.
        f.Rider.Transform.Position = rival.Position + new Vector3(0f, 0f, 200f);
        f.Step(3);
        // Positions are noted after three steps, once the parts have had time to fall asleep, and
        // compared exactly 30 steps later: a part still being simulated would have moved.
        var lying = parts.Append(bicycle).Select(b => b.Transform.Position).ToList();
        f.Step(30);
        Assert.All(parts.Append(bicycle), b => Assert.True(b.IsSleeping));
        Assert.Equal(lying, parts.Append(bicycle).Select(b => b.Transform.Position));
    }

    [Fact]
    public void On_a_boss_track_no_rival_is_dropped_and_knock_outs_do_nothing()
    {
        using var f = Rivals(2);
        // Taken before the restart, because on the boss track the list of enemies is empty and
        // there would be no rival left to try the knock-out on.
        var rival = f.Mover.Enemies[0];
        f.Stop();
        f.Level.IsBossTrack = true;
        var spawned = 0;
        // The spawner counts its calls, which shows that Start hands over to the boss system once
        // instead of dropping rivals.
        f.Mover.BossSystem = new BossSpawner(() => spawned++);
        f.Start();
        Assert.Empty(f.Mover.Enemies);
        Assert.Equal(1, spawned);
        var events = 0;
        f.Mover.EnemyDestroyed += (_, _) => events++;
        f.Mover.KnockOut(rival.Enemy, EnemyContactType.Player, null);
        Assert.Equal(0, events);
    }

    private sealed class BossSpawner(Action spawn) : IBossRaceSpawner
    {
        public void Spawn() => spawn();
    }

    [Fact]
    public void A_body_or_bicycle_the_solver_flings_apart_is_held_at_the_physics_speed_cap_while_one_thrown_at_race_speed_flies_on()
    {
        using var f = Rivals(2);
        // Read from the world's own physics, so the test keeps to the cap if that setting changes.
        var cap = Engine.Physics.PhysicsWorld.For(f.World.World).MaxSpeed;
        var rival = f.Mover.Enemies[0].Enemy;
        var runaway = f.Vehicles.GetVehicle(rival);
        var thrown = f.Vehicles.GetVehicle(f.Mover.Enemies[1].Enemy);
        var body = f.Bodies.GetRagdoll(rival);
        runaway.Velocity = new Vector3(0f, 0f, 5e8f);
        thrown.Velocity = new Vector3(0f, 0f, 40f);
        // One limb alone is flung, yet every part is checked, since the joints pass its speed on
        // to the rest.
        body.GetAllRigidBodies()[^1].Velocity = new Vector3(3e4f, 0f, 0f);
        f.Step(2);
        // The 0.1 % on top allows for rounding when a velocity is scaled down to the cap.
        Assert.InRange(runaway.Velocity.Length(), 0f, cap * 1.001f);
        Assert.All(body.GetAllRigidBodies(), part => Assert.InRange(part.Velocity.Length(), 0f, cap * 1.001f));
        Assert.False(thrown.IsKinematic);
        // Thrown at 40 m/s, it may slow a little in two steps but must not be stopped or reined in
        // like the runaway.
        Assert.InRange(thrown.Velocity.Z, 35f, 41f);
    }
}
