/*
 * Checks a particle system by stepping it through fixed amounts of time and reading its particle
 * count, play state and world bounds. Most tests open a TestWorld, take a silent system from Quiet
 * and switch on just the settings they need. Time passes in two ways: Simulate steps one system
 * directly, while world.Host steps the whole world, as the tests of children, activation and
 * allocation need. Expected counts follow from rate times seconds plus bursts.
 */
using System.Numerics;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Testing;
using Raylib_cs;

namespace Freewheel.Engine.Tests.Rendering.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Returns a system that emits nothing by itself: no rate, no speed, and a 10 s lifetime that
    /// outlasts the time the tests simulate. Counts and positions then come from a test's own
    /// settings.
    /// </summary>
    private static ParticleSystem Quiet(string name = "Particles", Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent);
        var p = go.AddComponent<ParticleSystem>();
        // A system added to an active object starts playing at once, so it is stopped and emptied
        // before its settings change.
        p.Stop(false, clear: true);
        p.EmissionRate = 0f;
        p.StartLifetime = 10f;
        p.StartSpeed = 0f;
        // With size zero the world bounds enclose just the particles' positions, so tests can
        // compare them with exact places and volumes.
        p.StartSize = 0f;
        return p;
    }

    private static Vector3 Position(ParticleSystem p) => p.WorldBounds.Center;

    [Fact]
    public void Bursts_fire_once_per_cycle_and_the_rate_adds_particles_per_second()
    {
        using var world = new TestWorld();
        var p = Quiet();
        p.Duration = 1f;
        // The later burst goes in first, so the final check on Bursts shows that the list is kept
        // in time order.
        p.AddBurst(0.5f, 7);
        p.AddBurst(0f, 10);
        p.EmissionRate = 16f;
        p.Play();
        Assert.Equal(10, p.ParticleCount);                       // the burst at 0 fires on play
        // Steps of 1/32 s: 16 a second emits exactly half a particle a step.
        void Run(int steps) { for (var i = 0; i < steps; i++) p.Simulate(1f / 32f); }
        Run(12);
        Assert.Equal(10 + 6, p.ParticleCount);
        Run(16);
        Assert.Equal(10 + 14 + 7, p.ParticleCount);              // the burst at 0.5 s, once
        // 36 steps are 1.125 s, past the 1 s duration: the rate has given 18, and the second cycle
        // has reached its burst at 0 but not the one at 0.5 s.
        Run(8);
        Assert.Equal(10 + 18 + 7 + 10, p.ParticleCount);         // the next cycle fires the burst at 0 again
        Assert.Equal([new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 7)], p.Bursts);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_a_system_that_does_not_loop_ends()
    {
        using var world = new TestWorld();
        var p = Quiet();
        p.Looping = false;
        p.Duration = 0.5f;
        p.StartLifetime = new FloatRange(0.3f, 0.6f);
        p.AddBurst(0f, 50);
        p.Play();
        world.Host.StepSeconds(0.2f, 0.02f);
        Assert.Equal(50, p.ParticleCount);
        // 0.8 s in all exceeds both the longest lifetime, 0.6 s, and the duration, 0.5 s, so
        // neither emission nor a particle can be left.
        world.Host.StepSeconds(0.6f, 0.02f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void A_full_pool_skips_new_particles_and_bad_settings_are_refused_or_ignored()
    {
        using var world = new TestWorld();
        var p = Quiet();
        p.MaxParticles = 5;
        // The pool holds 5, so 15 of the 20 are dropped without an exception.
        p.Emit(20);
        Assert.Equal(5, p.ParticleCount);
        // Changing the limit also empties the pool, so the 5 living particles are lost.
        p.MaxParticles = 8;
        Assert.Equal(0, p.ParticleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.MaxParticles = 0);
        Assert.Throws<ArgumentException>(() => p.StartColors = []);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.AddBurst(-1f, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.Emit(-1));
        p.Drag = float.NaN;
        p.GravityModifier = float.PositiveInfinity;
        Assert.Equal((0f, 0f), (p.Drag, p.GravityModifier));
        var text = new GameObject("Number").AddComponent<TextMesh3D>();
        Assert.Throws<ArgumentOutOfRangeException>(() => text.CharacterSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => text.CharacterSize = float.NaN);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        using var world = new TestWorld();
        // Builds a fresh system and runs it for 1 s in 60 equal steps. Random speeds and sphere
        // directions make the bounds a compact fingerprint of the random sequence, compared
        // without tolerance.
        ParticleSystem Run(uint seed)
        {
            var p = Quiet(seed.ToString());
            p.Seed = seed;
            p.StartSpeed = new FloatRange(1f, 5f);
            p.Shape = ParticleShape.Sphere;
            p.GravityModifier = 1f;
            p.AddBurst(0f, 30);
            p.EmissionRate = 15f;
            p.Play();
            for (var i = 0; i < 60; i++) p.Simulate(1f / 60f);
            return p;
        }
        Assert.Equal(Run(42).WorldBounds, Run(42).WorldBounds);
        Assert.NotEqual(Run(42).WorldBounds, Run(43).WorldBounds);
        // A fresh play starts again from the seed.
        var again = Run(42);
        var first = again.WorldBounds;
        // Clearing matters: particles live 10 s, so those of the first run would otherwise still
        // widen the bounds of the second.
        again.Stop(clear: true);
        again.Play();
        for (var i = 0; i < 60; i++) again.Simulate(1f / 60f);
        Assert.Equal(first, again.WorldBounds);
    }

    [Fact]
    public void Play_pause_stop_and_clear_reach_the_children_unless_asked_not_to()
    {
        using var world = new TestWorld();
        var parent = Quiet("Parent");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(parent.Transform);
        var child = Quiet("Child", holder.Transform);   // a grandchild: reached through an object without a system
        foreach (var p in new[] { parent, child })
        {
            p.EmissionRate = 30f;
            p.StartSpeed = 2f;
            p.Shape = ParticleShape.Cone;
        }
        parent.Play();
        Assert.True(child.IsPlaying);
        world.Host.StepSeconds(0.5f, 0.02f);
        Assert.InRange(child.ParticleCount, 14, 16);

        parent.Pause();
        var frozen = child.WorldBounds;
        var count = child.ParticleCount;
        // Running on, the child would emit about 9 more here, so an unchanged count and bounds
        // prove that the pause reached it.
        world.Host.StepSeconds(0.3f, 0.02f);
        Assert.True(child.IsPaused);
        Assert.Equal(frozen, child.WorldBounds);
        Assert.Equal(count, child.ParticleCount);

        parent.Play();
        world.Host.StepSeconds(0.1f, 0.02f);
        Assert.False(child.IsPaused);
        Assert.True(child.ParticleCount > count);

        parent.Stop();
        var left = child.ParticleCount;
        world.Host.StepSeconds(0.2f, 0.02f);
        Assert.False(child.IsEmitting);
        Assert.Equal(left, child.ParticleCount);                 // stopped: the living live on
        parent.Clear(withChildren: false);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(left, child.ParticleCount);
        parent.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Play_on_enable_starts_with_the_object_and_hiding_it_clears()
    {
        using var world = new TestWorld();
        var go = new GameObject("Dust");
        // Hidden before the component is added, so the start is seen to come from SetActive and
        // not from adding it.
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        p.EmissionRate = 50f;
        Assert.False(p.IsPlaying);
        go.SetActive(true);
        Assert.True(p.IsPlaying);
        world.Host.StepSeconds(0.2f, 0.02f);
        Assert.True(p.ParticleCount > 5);
        go.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Gravity_and_drag_move_a_particle_as_their_definitions_say()
    {
        using var world = new TestWorld();
        var p = Quiet();
        p.Shape = ParticleShape.Point;
        p.GravityModifier = 1f;
        p.Emit(1);
        for (var i = 0; i < 100; i++) p.Simulate(0.01f);
        // 100 steps of 0.01 s should fall about 4.905 m. Stepwise integration can be off by
        // g·t·dt/2 ≈ 0.049 m, which the 0.06 tolerance covers.
        Assert.Equal(-0.5f * 9.81f, Position(p).Y, 0.06f);       // ½ g t² after 1 s

        var q = Quiet("Dragged");
        q.Shape = ParticleShape.Box;
        // A box of no size puts the particle at the origin with an upward direction, so the whole
        // distance shows in Y.
        q.BoxSize = Vector3.Zero;
        q.StartSpeed = 4f;
        q.Drag = 2f;
        q.Emit(1);
        for (var i = 0; i < 200; i++) q.Simulate(0.005f);
        // v = v0 e^(-k t): the distance after 1 s is v0 (1 - e^-k) / k.
        Assert.Equal(4f * (1 - MathF.Exp(-2f)) / 2f, Position(q).Y, 0.03f);
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_move_with_the_object()
    {
        using var world = new TestWorld();
        var worldSpace = Quiet("World");
        var local = Quiet("Local");
        local.SimulationSpace = ParticleSpace.Local;
        foreach (var p in new[] { worldSpace, local })
        {
            p.Shape = ParticleShape.Point;
            p.Emit(1);
            // The object moves after the particle is born at the origin: a world-space particle
            // keeps that place, a local one is carried to x = 5.
            p.Transform.Position = new Vector3(5, 0, 0);
            p.Simulate(0.1f);
        }
        Assert.Equal(Vector3.Zero, Position(worldSpace));
        Assert.Equal(new Vector3(5, 0, 0), Position(local));
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Cone)]
    public void Each_shape_emits_within_its_volume_and_directions(ParticleShape shape)
    {
        using var world = new TestWorld();
        var p = Quiet();
        p.Shape = shape;
        p.ShapeRadius = 1f;
        p.BoxSize = new Vector3(2f, 0.5f, 4f);
        p.ConeAngle = 30f;
        p.MaxParticles = 400;
        p.Emit(400);
        var born = p.WorldBounds;
        // Half extents about the origin: the radius of 1 for the sphere, half of BoxSize for the
        // box, and for the cone a flat disc of radius 1, hence no height.
        var expected = shape switch
        {
            ParticleShape.Point => Vector3.Zero,
            ParticleShape.Sphere => new Vector3(1f),
            ParticleShape.Box => new Vector3(1f, 0.25f, 2f),
            _ => new Vector3(1f, 0f, 1f),
        };
        Assert.True(Vector3.Max(Vector3.Abs(born.Min), Vector3.Abs(born.Max)).X <= expected.X + 1e-4f);
        Assert.True(Vector3.Max(Vector3.Abs(born.Min), Vector3.Abs(born.Max)).Y <= expected.Y + 1e-4f);
        Assert.True(Vector3.Max(Vector3.Abs(born.Min), Vector3.Abs(born.Max)).Z <= expected.Z + 1e-4f);
        if (shape == ParticleShape.Point) return;
        Assert.True(born.Size.X > expected.X, $"{shape} fills its volume: {born}");

        // One second at 1 m/s: box and cone go up (the cone within its angle), the sphere outward.
        p.StartSpeed = 1f;
        // The first 400 fill the pool, so without Clear the second Emit would add nothing and the
        // bounds would show particles born with speed 0.
        p.Clear();
        p.Emit(400);
        p.Simulate(1f);
        var moved = p.WorldBounds;
        if (shape == ParticleShape.Box) Assert.Equal(1f, moved.Center.Y, 0.01f);
        if (shape == ParticleShape.Cone)
        {
            // A particle at the cone's edge rises least, cos 30° ≈ 0.866 m, and one from the
            // disc's rim goes farthest sideways, 1 + sin 30° = 1.5 m.
            Assert.True(moved.Min.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-3f, $"{moved}");
            Assert.True(moved.Max.X <= 1f + MathF.Sin(30f * MathF.PI / 180f) + 1e-3f, $"{moved}");
        }
        if (shape == ParticleShape.Sphere) Assert.True(moved.Max.X > 1.5f && moved.Min.Y < -1.5f, $"{moved}");
    }

    [Fact]
    public void Two_thousand_live_particles_simulate_without_allocating()
    {
        using var world = new TestWorld();
        var p = Quiet();
        p.MaxParticles = 2000;
        p.StartLifetime = new FloatRange(0.5f, 1.5f);
        p.EmissionRate = 2000f;
        p.GravityModifier = 1f;
        p.Drag = 0.5f;
        p.ColorOverLife = [Color.White, new Color(255, 0, 0, 0)];
        p.SizeOverLife = [1f, 0f];
        p.Play();
        // Two seconds of warm-up outlast the longest lifetime of 1.5 s, so particles are already
        // dying and being replaced when allocation is measured.
        for (var i = 0; i < 120; i++) world.Host.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) world.Host.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: 2000 a second with a mean life of 1 s should keep the
        // count well above 1000.
        Assert.True(p.ParticleCount > 1000);
    }

    /// <summary>
    /// The keys 1, 0.5, 0 sit at t = 0, 0.5 and 1. At 0.75 the value is halfway between 0.5 and 0,
    /// so 0.25, and t = 2 takes the last key. White to black at 0.75 gives red 255 × 0.25 ≈ 64,
    /// checked within 1 for rounding to a byte.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Over_life_keys_are_spread_evenly_and_interpolated(float t, float expected)
    {
        Assert.Equal(expected, ParticleSystem.Evaluate([1f, 0.5f, 0f], t), 0.001f);
        Assert.InRange(ParticleSystem.Evaluate([Color.White, Color.Black], t).R, 255 * expected - 1, 255 * expected + 1);
    }

    [Fact]
    public void Presets_are_ready_to_use_bursts_wait_and_continuous_ones_play()
    {
        using var world = new TestWorld();
        var host = new GameObject("Effects");
        var bursts = new[] { ParticlePresets.Coins(host), ParticlePresets.Confetti(host), ParticlePresets.Sparks(host) };
        var continuous = new[] { ParticlePresets.Dust(host), ParticlePresets.Snow(host), ParticlePresets.Fire(host) };
        world.Host.StepSeconds(0.5f);
        Assert.All(bursts, b => Assert.Equal(0, b.ParticleCount));
        Assert.All(continuous, c => Assert.True(c.ParticleCount > 0));
        bursts[1].Play(withChildren: false);
        // The count is read with no step in between, so the 160 come from a burst at time 0 that
        // fires inside Play.
        Assert.Equal(160, bursts[1].ParticleCount);
        Assert.Equal(ParticleRenderMode.Mesh, bursts[0].RenderMode);
        Assert.NotNull(bursts[0].Mesh);
    }
}
