/*
 * Checks where and facing which way ResurectionSystem brings a fallen rider back, with and without
 * checkpoints, and that an unfit bicycle keeps TryPlay from starting. The pose tests start the
 * system, crash the rider and read the pose from static properties, so it is shared state that
 * each crash must refresh.
 */
using System.Numerics;
using Freewheel.Race;

namespace Freewheel.Tests.Race;

public sealed class RevivePoseTests : IDisposable
{
    private readonly LevelFlowFixture _f = new();
    private readonly ResurectionSystem _revive;

    public RevivePoseTests()
    {
        // Flat ground at 3 m gives the expected heights: 4 above a fall, 3.5 at a checkpoint.
        _f.Config.Terrain = FakeSceneConfig.Flat(3f);
        var obj = new Engine.GameObject("Revive");
        obj.SetActive(false);
        _revive = obj.AddComponent<ResurectionSystem>();
        _revive.LevelController = _f.Levels;
        _revive.SceneConfig = _f.Config;
        obj.SetActive(true);
    }

    public void Dispose() => _f.Dispose();

    private void DieAndStart(ITunnelPoints? chain)
    {
        // The chain is set before the start, and the start comes before the crash, so the system
        // is already running when the rider dies.
        _f.Config.TunnelPoints = chain;
        _revive.StartExecution();
        _f.Rider.Crash(new Vector3(20f, 0f, 30f));
    }

    [Fact]
    public void Without_checkpoints_the_rider_comes_back_above_the_fall_facing_the_way_it_rode()
    {
        DieAndStart(null);
        Assert.Equal(new Vector3(20f, 4f, 30f), ResurectionSystem.PlayerPosition);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, ResurectionSystem.PlayerRotation)) < 1e-4f);
    }

    /// <summary>
    /// The first crash uses the chain's initial point, not the fall at (20, 0, 30). After entering
    /// point 1, its exception point takes over; the height of 9 gives way to 3.5, but the rotation
    /// is kept.
    /// </summary>
    [Fact]
    public void With_checkpoints_the_last_reached_one_or_its_exception_point_is_used_with_its_rotation()
    {
        var exception = new FakePoint(new Vector3(5f, 9f, 5f)) { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f) };
        var chain = new FakeChain(new FakePoint(new Vector3(10f, 0f, 10f)), new FakePoint(new Vector3(10f, 0f, 50f), exception));
        DieAndStart(chain);
        Assert.Equal(new Vector3(10f, 3.5f, 10f), ResurectionSystem.PlayerPosition);
        chain.Enter(1);
        _f.Rider.Crash(Vector3.Zero);
        Assert.Equal((new Vector3(5f, 3.5f, 5f), exception.Rotation), (ResurectionSystem.PlayerPosition, ResurectionSystem.PlayerRotation));
    }

    /// <summary>
    /// The total of one start shows that the refused TryPlay raised nothing, while Play starts
    /// despite the same flag.
    /// </summary>
    [Fact]
    public void A_bicycle_that_may_not_race_starts_nothing()
    {
        var bicycles = new BicyclesStub { IsCurrentBicycleCanPlay = false };
        _f.Play.BicyclesDictionary = bicycles;
        var started = 0;
        _f.Play.StartPlaying += (_, _) => started++;
        Assert.False(_f.Play.TryPlay());
        _f.Play.Play();
        Assert.Equal(1, started);
    }
}
