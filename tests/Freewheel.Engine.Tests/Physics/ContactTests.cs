/*
 * Drives the physics a fixed number of steps at a time and checks the collision and trigger
 * events, ray hits and poses that result. The constructor turns automatic simulation off, so tests
 * advance through Steps. A typical test builds its scene with the PhysicsScene helpers, attaches a
 * Listener, moves objects by their transforms, steps, and compares the recorded events. Moves take
 * effect in the simulation during a step, which is why steps stand between a change and its check.
 */
using System.Numerics;
using Freewheel.Engine.Physics;
using Freewheel.Testing;
using static Freewheel.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Freewheel.Engine.Physics.Physics;

namespace Freewheel.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly TestWorld _tw = new();

    /// <summary>
    /// The TestWorld field is initialised before this body runs, so the setting is made with the
    /// test's world in place.
    /// </summary>
    public ContactTests() => PhysicsApi.AutoSimulation = false;

    public void Dispose() => _tw.Dispose();

    /// <summary>
    /// Turns each callback into a short string, so a test can compare number, order and partner of
    /// the events in one assertion.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Events = [];
        public Vector3 FirstNormal;
        public float FirstSpeed;

        protected override void OnCollisionEnter(Collision c)
        {
            // Has to run before the Add below, because an empty list is what marks the first
            // event.
            if (Events.Count == 0 && c.ContactCount > 0) FirstNormal = c.GetContact(0).Normal;
            // Set on each enter, so it holds the latest one's speed; the test that reads it
            // expects a single enter.
            FirstSpeed = c.RelativeVelocity.Length();
            Events.Add($"enter {c.GameObject.Name} {c.GameObject.Tag}");
        }

        protected override void OnCollisionExit(Collision c) => Events.Add($"exit {c.GameObject.Name}");
        protected override void OnTriggerEnter(Collider other) => Events.Add($"trigger-enter {other.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"trigger-exit {other.Name}");
    }

    [Fact]
    public void A_ball_landing_on_terrain_hears_one_enter_over_many_triangles_and_one_exit_when_lifted()
    {
        // A slope of 5 percent, 11.6 high at x = 32 where the ball starts above it. Its normal is
        // almost upright, with Y near 0.999.
        MakeTerrain((x, z) => 10f + x * 0.05f);
        var ball = Ball(new Vector3(32f, 13f, 32f));
        var listener = ball.GameObject.AddComponent<Listener>();
        ball.Velocity = new Vector3(3f, 0f, 0f);
        Steps(150);
        Assert.Equal(["enter terrain Terrain"], listener.Events);
        Assert.True(listener.FirstNormal.Y > 0.9f, $"normal {listener.FirstNormal}");
        // The ball already moves sideways at 3, so the fall has to push the impact speed above
        // that.
        Assert.True(listener.FirstSpeed > 3f);
        // Lifted far clear of the ground, so the contact must end within the two steps that
        // follow.
        ball.Transform.Position += new Vector3(0f, 20f, 0f);
        Steps(2);
        Assert.Equal(["enter terrain Terrain", "exit terrain"], listener.Events);
    }

    [Fact]
    public void Trigger_enter_and_exit_arrive_once_on_both_objects_with_the_other_collider()
    {
        PhysicsApi.Gravity = Vector3.Zero;
        var gate = Box(new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f), "gate", trigger: true);
        var gateListener = gate.GameObject.AddComponent<Listener>();
        var rider = Ball(Vector3.Zero, name: "rider");
        rider.IsKinematic = true; // Jitter never pairs kinematic with static: the scan must still see it
        var riderListener = rider.GameObject.AddComponent<Listener>();
        // A hundred moves of 0.1 carry the rider from x = 0 to 10, right through the gate standing
        // between 4.5 and 5.5.
        for (var i = 0; i < 100; i++)
        {
            rider.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Steps(1);
        }
        Assert.Equal(["trigger-enter gate", "trigger-exit gate"], riderListener.Events);
        Assert.Equal(["trigger-enter rider", "trigger-exit rider"], gateListener.Events);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_now_stands()
    {
        // Static shapes sleep in the tree from the start; a move must still refit them.
        PhysicsApi.Gravity = Vector3.Zero;
        var gate = Box(new Vector3(50f, 0f, 0f), new Vector3(2f, 2f, 2f), "gate", trigger: true);
        var rider = Ball(Vector3.Zero, name: "rider");
        rider.IsKinematic = true;
        var listener = rider.GameObject.AddComponent<Listener>();
        Steps(5);
        // The gate is still 50 away; hearing nothing here proves that the later enter comes from
        // the move.
        Assert.Empty(listener.Events);
        gate.Transform.Position = Vector3.Zero;
        Steps(2);
        Assert.Equal(["trigger-enter gate"], listener.Events);

        // A static under an object without physics moves with it, each time it is moved again.
        var post = Box(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), "post", trigger: true);
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(0f, 0f, -60f);
        // The post keeps its local zero and so jumps with the holder to z = -60, away from the
        // rider.
        post.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Steps(2);
        // Drops what was heard so far, so that only the three holder moves below are compared.
        listener.Events.Clear();
        foreach (var z in (ReadOnlySpan<float>)[0f, -60f, 0f])
        {
            holder.Transform.Position = new Vector3(0f, 0f, z);
            Steps(2);
        }
        Assert.Equal(["trigger-enter post", "trigger-exit post", "trigger-enter post"], listener.Events);

        PhysicsApi.Gravity = new Vector3(0f, -9.81f, 0f);
        var floor = Box(new Vector3(0f, -30f, 40f), new Vector3(10f, 1f, 10f), "floor");
        var ball = Ball(new Vector3(0f, 3f, 40f), name: "ball");
        Steps(5);
        // The floor's top now stands at 0.5, and the ball should settle on it with its centre near
        // 1. Were the floor still found at its old height, the ball would fall past.
        floor.Transform.Position = new Vector3(0f, 0f, 40f);
        Steps(150);
        Assert.InRange(ball.Transform.Position.Y, 0.8f, 1.2f);
    }

    [Fact]
    public void A_resting_body_sees_a_trigger_made_around_it_and_two_moving_sensors_see_each_other_once()
    {
        PhysicsApi.Gravity = Vector3.Zero;
        var rider = Ball(Vector3.Zero, name: "rider");
        rider.IsKinematic = true;
        var listener = rider.GameObject.AddComponent<Listener>();
        Steps(5);
        // The zone appears around a body that has not moved for five steps, so the new collider
        // must bring about the meeting.
        var zone = Box(Vector3.Zero, new Vector3(3f, 3f, 3f), "zone", trigger: true);
        Steps(2);
        zone.Transform.Position = new Vector3(0f, 0f, 30f);
        Steps(2);
        Assert.Equal(["trigger-enter zone", "trigger-exit zone"], listener.Events);

        var left = Box(new Vector3(-20f, 40f, 0f), Vector3.One, "left", trigger: true);
        var leftBody = left.GameObject.AddComponent<Rigidbody>();
        leftBody.IsKinematic = true;
        var leftListener = left.GameObject.AddComponent<Listener>();
        var right = Box(new Vector3(20f, 40f, 0f), Vector3.One, "right", trigger: true);
        right.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var rightListener = right.GameObject.AddComponent<Listener>();
        // The sensors start 40 apart and close by 1 a step, so they meet around step 40 and are
        // well past each other by step 100.
        for (var i = 0; i < 100; i++)
        {
            left.Transform.Position += new Vector3(0.5f, 0f, 0f);
            right.Transform.Position -= new Vector3(0.5f, 0f, 0f);
            Steps(1);
        }
        // Each side hears one enter and one exit, although both of them move and could each find
        // the other.
        Assert.Equal(["trigger-enter right", "trigger-exit right"], leftListener.Events);
        Assert.Equal(["trigger-enter left", "trigger-exit left"], rightListener.Events);
    }

    [Fact]
    public void A_disabled_listener_hears_nothing()
    {
        PhysicsApi.Gravity = Vector3.Zero;
        Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), "zone", trigger: true);
        var ball = Ball(new Vector3(0f, 0f, 0f));
        var listener = ball.GameObject.AddComponent<Listener>();
        // Switched off before the first step, so even the enter from the initial overlap must stay
        // unheard.
        listener.Enabled = false;
        Steps(2);
        Assert.Empty(listener.Events);
    }

    [Fact]
    public void The_layer_matrix_suppresses_contacts_and_triggers()
    {
        // Set before the first step, so the ball never gets to touch the floor or the zone, both
        // of which are on layer 8.
        PhysicsApi.IgnoreLayerCollision(15, 8);
        var floor = Box(Vector3.Zero, new Vector3(20f, 1f, 20f), "floor");
        floor.GameObject.Layer = 8;
        var zone = Box(new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f), "zone", trigger: true);
        zone.GameObject.Layer = 8;
        var ball = Ball(new Vector3(0f, 4f, 0f));
        ball.GameObject.Layer = 15;
        var listener = ball.GameObject.AddComponent<Listener>();
        Steps(60);
        Assert.Empty(listener.Events);
        Assert.True(ball.Position.Y < -1f, "the ball fell through the floor it ignores");
        // Asked with the layers swapped: the table is symmetric.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(8, 15));
    }

    [Theory]
    [InlineData("table")]
    [InlineData("sensor")]
    [InlineData("ground")]
    public void A_sensor_meets_what_it_rests_in_once_their_layers_collide_again(string changed)
    {
        PhysicsApi.IgnoreLayerCollision(12, 8);
        var ground = Box(Vector3.Zero, new Vector3(20f, 1f, 20f), "ground");
        ground.GameObject.Layer = 8;
        // The sensor reaches down to -0.3 and so overlaps the ground, whose top is at 0.5. Being
        // kinematic it stays there, so only the layer change can start or end the meeting.
        var sensor = Box(new Vector3(0f, 0.2f, 0f), Vector3.One, "sensor", trigger: true);
        sensor.GameObject.Layer = 12;
        sensor.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var listener = sensor.GameObject.AddComponent<Listener>();
        Steps(5);
        Assert.Empty(listener.Events);

        Collide(true);
        Steps(2);
        Assert.Equal(["trigger-enter ground"], listener.Events);

        Collide(false);
        Steps(2);
        Assert.Equal(["trigger-enter ground", "trigger-exit ground"], listener.Events);

        // Makes the two layers collide or ignore each other in one of three ways: through the
        // table, or by moving one of the objects to layer 9, which is not in the ignored pair.
        void Collide(bool again)
        {
            switch (changed)
            {
                case "table": PhysicsApi.IgnoreLayerCollision(12, 8, ignore: !again); break;
                case "sensor": sensor.GameObject.Layer = again ? 9 : 12; break;
                default: ground.GameObject.Layer = again ? 9 : 8; break;
            }
        }
    }

    [Fact]
    public void Ray_casts_skip_triggers_unless_asked_and_honour_the_layer_mask()
    {
        var zone = Box(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), "zone", trigger: true);
        var floor = Box(Vector3.Zero, new Vector3(20f, 1f, 20f), "floor");
        floor.GameObject.Layer = 3;
        Steps(1);
        // From y = 10 the ray passes the zone and meets the floor's top at 0.5, hence the distance
        // of 9.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, queryTriggers: true));
        Assert.Same(zone, hit.Collider);
        // The mask leaves out layer 3, the floor's, and the zone is skipped as a trigger, so
        // nothing is left to hit.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, layerMask: ~(1 << 3)));
        // The floor is 9.5 away, just out of reach.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, maxDistance: 9f));
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, out hit));
        Assert.Same(floor, hit.Collider);
        // A sphere of radius 0.5 touches the floor when its centre is at 1, half a unit sooner
        // than the ray.
        Assert.Equal(9f, hit.Distance, 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_asleep_with_its_object_takes_its_collider_along_while_a_body_switched_off_alone_leaves_it_standing(bool objectSleeps)
    {
        var go = new GameObject("sensor");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        var physics = PhysicsWorld.For(World.Current);
        Steps(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);

        // Either way the body leaves the simulation. With the object asleep the collider goes too;
        // with only the Rigidbody disabled it remains, so the ray further down must still hit it.
        if (objectSleeps) go.SetActive(false);
        else rb.Enabled = false;
        Steps(1);
        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(!objectSleeps, PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        // Moved while the body is out of the simulation: once back, it must be found at x = 3 and
        // no longer at 0.
        go.Transform.Position = new Vector3(3f, 5f, 0f);
        if (objectSleeps) go.SetActive(true);
        else rb.Enabled = true;
        Steps(1);
        Assert.Equal(1, physics.BodyCount);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(rb, box.AttachedRigidbody);
    }

    [Fact]
    public void What_sleeps_and_wakes_again_is_built_as_it_stands_now_and_its_old_body_serves_anew()
    {
        var sensor = new GameObject("sensor");
        sensor.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = sensor.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // Frozen rotation, drag and a bouncy material are settings that would show in the last
        // part, if they clung to the body when it is used again.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Drag = 5f;
        var part = new GameObject("part");
        part.Transform.SetParent(sensor.Transform, false);
        // The collider sits on a child, so its place on the body can change without moving the
        // body's own object.
        var box = part.AddComponent<BoxCollider>();
        box.Material = new PhysicMaterial { Friction = 1f, Bounciness = 0.9f };
        Steps(1);

        // Asleep, the box grows, then its object moves on the body: woken each time, it is as it is now.
        sensor.SetActive(false);
        Steps(1);
        box.Size = new Vector3(3f, 1f, 1f);
        sensor.SetActive(true);
        Steps(1);
        // At width 3 the box spans x from -1.5 to 1.5, so a ray at 1.2 tests the new size near its
        // edge.
        Assert.True(PhysicsApi.Raycast(new Vector3(1.2f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        sensor.SetActive(false);
        Steps(1);
        part.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        sensor.SetActive(true);
        Steps(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(1.2f, 10f, 4f), -Vector3.UnitY, out hit));
        Assert.Same(box, hit.Collider);
        // The box is now 4 further along z, and nothing may be left where it was.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        // Destroyed asleep, its body is handed to the next body made, which falls as a brand-new one beside it does.
        sensor.SetActive(false);
        Steps(1);
        GameObject.DestroyImmediate(sensor);
        // Two equal balls 10 apart: the first made takes over the old body and the second serves
        // as the measure.
        var balls = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var ball = new GameObject($"ball {i}");
            ball.Transform.Position = new Vector3(20f + 10f * i, 5f, 0f);
            ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
            ball.AddComponent<Rigidbody>().AngularVelocity = new Vector3(0f, 0f, 2f);
            ball.AddComponent<BoxCollider>();
            balls[i] = ball.Transform;
        }
        Steps(30);
        Assert.True(balls[0].Position.Y < 4f);
        // Compared without tolerance: the balls must go through the same arithmetic, so any
        // leftover drag, constraint or velocity would show.
        Assert.Equal(balls[1].Position - new Vector3(10f, 0f, 0f), balls[0].Position);
        Assert.Equal(balls[1].Rotation, balls[0].Rotation);
        // The destroyed sensor's box must not linger where it last stood.
        Assert.False(PhysicsApi.Raycast(new Vector3(1.2f, 10f, 4f), -Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, -0.8f)]
    public void A_fast_sensor_hears_every_gate_on_its_way_in_order(float dirX, float dirZ)
    {
        // 0.9 m a step: faster than the scan's margin around it, in every direction it may run.
        PhysicsApi.Gravity = Vector3.Zero;
        // Each row is a vector of length 1, the diagonal included, so the step length is the same
        // in every direction.
        var dir = new Vector3(dirX, 0f, dirZ);
        var expected = new List<string>();
        // The gates stand at 12, 24, 36 and 48 along the path. Seventy moves of 0.9 reach 63, past
        // the last one, and the spacing lets each gate be left before the next is entered.
        for (var g = 1; g <= 4; g++)
        {
            Box(dir * (g * 12f), new Vector3(1f, 3f, 1f), $"gate{g}", trigger: true);
            expected.Add($"trigger-enter gate{g}");
            expected.Add($"trigger-exit gate{g}");
        }
        var sensor = Box(Vector3.Zero, new Vector3(1f, 1f, 1f), "sensor", trigger: true);
        sensor.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var listener = sensor.GameObject.AddComponent<Listener>();
        for (var i = 0; i < 70; i++)
        {
            sensor.Transform.Position += dir * 0.9f;
            Steps(1);
        }
        Assert.Equal(expected, listener.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_beside_a_solid_collider_on_one_body_makes_no_contact_and_reports_the_floor(bool triggerFirst)
    {
        Box(Vector3.Zero, new Vector3(20f, 1f, 20f), "floor");
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        var feeler = new GameObject("feeler", ball.Transform);
        void AddTrigger() => feeler.AddComponent<BoxCollider>().IsTrigger = true;
        // The two orders of adding the trigger and the solid sphere must give the same outcome.
        if (triggerFirst) AddTrigger();
        // If the trigger comes later there is no box yet and the assignment is skipped; the size
        // is then set after it has been added.
        feeler.GetComponent<BoxCollider>()?.Size = new Vector3(3f, 3f, 3f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        if (!triggerFirst)
        {
            AddTrigger();
            feeler.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 3f, 3f);
        }
        var listener = ball.AddComponent<Listener>();
        Steps(120);
        // The sphere rests on the floor's top at 0.5 with its centre at 1. If the feeler, 3 units
        // high, were solid, it would hold the ball up at about 2.
        Assert.Equal(1f, body.Position.Y, 0.05f);
        Assert.Contains("trigger-enter floor", listener.Events);
        Assert.Contains("enter floor Untagged", listener.Events);
    }

    [Fact]
    public void A_static_collider_rebuilt_elsewhere_or_turned_into_a_trigger_is_seen_as_it_is_now()
    {
        PhysicsApi.Gravity = Vector3.Zero;
        var sensor = Ball(Vector3.Zero, name: "sensor");
        sensor.IsKinematic = true;
        sensor.GetComponent<SphereCollider>()!.IsTrigger = true;
        var sensorListener = sensor.GameObject.AddComponent<Listener>();
        var zone = Box(Vector3.Zero, new Vector3(3f, 3f, 3f), "zone", trigger: true);
        Steps(2);
        // Rebuilt, a collider starts afresh: its old shapes, still near the sensor, must not count.
        zone.Center = new Vector3(0f, 10f, 0f);
        Steps(2);
        // The rebuilt zone is far from the sensor, yet no exit is expected: rebuilding forgets the
        // old meeting silently. That is also why the return below gives a second enter with no
        // exit between.
        Assert.Equal(["trigger-enter zone"], sensorListener.Events);
        zone.Center = Vector3.Zero;
        Steps(2);
        Assert.Equal(["trigger-enter zone", "trigger-enter zone"], sensorListener.Events);

        // A solid body among solid statics keeps only the static triggers near it: one that becomes a trigger counts.
        var ball = Ball(new Vector3(0f, 0f, 40f));
        var ballListener = ball.GameObject.AddComponent<Listener>();
        var block = Box(new Vector3(0f, 0f, 40f), new Vector3(3f, 3f, 3f), "block", trigger: true);
        // Made solid again before any step has run, so the simulation first steps it as a solid
        // block.
        block.IsTrigger = false;
        Steps(2);
        block.IsTrigger = true;
        Steps(2);
        // Looks only at the last event, since the solid overlap before it may have reported a
        // collision of its own.
        Assert.Equal("trigger-enter block", ballListener.Events[^1]);
    }

    [Fact]
    public void A_ray_asking_for_triggers_finds_a_moving_trigger_where_it_is_now()
    {
        PhysicsApi.Gravity = Vector3.Zero;
        // Other shapes around, so the tree has branches whose boxes must follow the trigger.
        Box(new Vector3(-40f, 0f, 0f), Vector3.One, "west");
        Box(new Vector3(70f, 0f, 0f), Vector3.One, "east");
        var sensor = Box(Vector3.Zero, new Vector3(2f, 2f, 2f), "sensor", trigger: true);
        sensor.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // Thirty moves of 1 take the sensor from x = 0 to 30, so the ray at its starting place
        // must miss.
        for (var i = 0; i < 30; i++)
        {
            sensor.Transform.Position += new Vector3(1f, 0f, 0f);
            Steps(1);
        }
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, queryTriggers: true));
        Assert.True(PhysicsApi.Raycast(new Vector3(30f, 10f, 0f), -Vector3.UnitY, out var hit, queryTriggers: true));
        Assert.Same(sensor, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 1e-3f);
        // The same ray without queryTriggers passes through, which shows that the hit above came
        // from the trigger.
        Assert.False(PhysicsApi.Raycast(new Vector3(30f, 10f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_ball_socket_holds_a_hanging_body_at_its_anchor()
    {
        var bob = Ball(new Vector3(0f, 5f, 0f), name: "bob");
        var joint = bob.GameObject.AddComponent<BallSocketJoint>();
        // A local anchor one above the ball, so the fixed point is (0,6,0) and the ball hangs at
        // distance 1 from it.
        joint.Anchor = new Vector3(0f, 1f, 0f);
        joint.SwingLimit = 45f;
        // A change of velocity does not depend on the mass, so the bob starts sideways at 3.
        bob.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        Steps(200);
        var fromAnchor = bob.Position - new Vector3(0f, 6f, 0f);
        Assert.Equal(1f, fromAnchor.Length(), 0.05f);
        // At the limit of 45 degrees the bob hangs 0.71 below the anchor; 0.6 leaves some room for
        // the solver.
        Assert.True(fromAnchor.Y < -0.6f, $"swing held in the cone: {fromAnchor}");
    }
    [Fact]
    public void A_ball_socket_made_after_its_bodies_were_moved_by_their_transforms_holds_them_where_they_are_moved()
    {
        // A pooled ragdoll: its kinematic bones are parked far off by their root's transform before the step that makes
        // the joint, then thrown as dynamic bodies.
        var root = new GameObject("ragdoll");
        var upper = Ball(new Vector3(0f, 5f, 0f), radius: 0.3f, mass: 10f, name: "upper");
        var lower = Ball(new Vector3(0f, 4f, 0f), radius: 0.3f, mass: 2f, name: "lower");
        upper.Transform.SetParent(root.Transform, worldPositionStays: true);
        lower.Transform.SetParent(root.Transform, worldPositionStays: true);
        upper.IsKinematic = lower.IsKinematic = true;
        var joint = lower.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = upper;
        // Half a unit above the lower ball, which is midway between the two centres.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        // Moves only the root, before any step has run, so the joint must be built from where the
        // balls stand now and not from where they were made.
        root.Transform.Position = new Vector3(0f, 3000f, 0f);
        // This step builds the joint while both balls are still kinematic; only afterwards are
        // they released and thrown.
        Steps(1);
        upper.IsKinematic = lower.IsKinematic = false;
        lower.AngularVelocity = new Vector3(0f, 0f, 6f);
        lower.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        Steps(100);
        // The centres started 1 apart and must still be. A joint built from outdated places would
        // pull the balls apart or together, which the speed limit below would catch as well.
        Assert.Equal(1f, Vector3.Distance(upper.Position, lower.Position), 0.05f);
        var flung = lower.Velocity - upper.Velocity;
        Assert.True(flung.Length() < 10f, $"the lower ball was flung at {flung} against the upper one");
    }
}
