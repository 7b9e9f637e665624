/*
 * Checks the scene effects one at a time, mostly on objects the test builds by hand, and the
 * dresser that hangs them on a track's placements. A test opens its own RiderFixture or TestWorld
 * before it makes a GameObject, fills the component's fields itself and, where the effect runs
 * over time, steps the host before it looks at the result. The dressing tests step no frames,
 * since they check what TrackEffectDresser.Dress leaves behind when it returns. The last test
 * reads two shipped track files and measures the dressed rivers and cut-outs against the road and
 * the terrain.
 */
using System.Numerics;
using Freewheel.Content.Tracks;
using Freewheel.Engine;
using Freewheel.Content;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Rider;
using Freewheel.Testing;

namespace Freewheel.Tests.Rider;

/// <summary>The scene effects: each switches on for its setting and runs its course.</summary>
public sealed class SceneEffectTests
{
    /// <summary>
    /// The limit is inclusive: exactly 10 shows the lines and 9.99 does not.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.99f, false)]
    public void The_speed_lines_show_from_10_m_s(float speed, bool shown)
    {
        // Before the start the sphere is kinematic and keeps the velocity it is given.
        using var f = new RiderFixture();
        var lines = new GameObject("lines");
        var warp = new GameObject("warp").AddComponent<WarpEffect>();
        warp._playerSphere = f.Sphere;
        warp.WarpDefault = lines;
        f.Sphere.Velocity = new Vector3(0f, 0f, speed);
        f.Step();
        Assert.Equal(shown, lines.ActiveSelf);
    }

    /// <summary>
    /// One clock serves both effects, as the steps add up: 9.9 s, then 10.1 s, then 34.1 s. At
    /// speed 1 the offset equals the seconds passed, so it is about 9.9 before the wrap and about
    /// 0.1 after it.
    /// </summary>
    [Fact]
    public void A_fire_flares_burns_and_dies_in_34_s_and_a_scrolling_texture_wraps_after_10_s()
    {
        using var world = new TestWorld();
        var fire = new GameObject("fire").AddComponent<ControlFire>();
        var material = new Material("water");
        var mover = new GameObject("water").AddComponent<MaterialOffsetMover>();
        mover.target = material;
        mover.speed = 1f;
        world.Host.StepSeconds(9.9f);
        Assert.True(material.TextureOffset.Y > 9.8f);
        world.Host.StepSeconds(0.2f);
        Assert.True(material.TextureOffset.Y < 0.2f);
        Assert.True(fire.Enabled);
        world.Host.StepSeconds(24f);
        Assert.False(fire.Enabled);
        // The steps end at about 34.1 s, so the range leaves room for the frame in which the fire
        // switches itself off.
        Assert.InRange(fire.timer, 34f, 34.1f);
    }

    [Theory]
    [InlineData(TrackEffectKind.Snow)]
    [InlineData(TrackEffectKind.SkyFlash)]
    [InlineData(TrackEffectKind.Fire)]
    [InlineData(TrackEffectKind.ScrollingTexture)]
    [InlineData(TrackEffectKind.RoadsideSprite)]
    public void Each_track_effect_is_dressed_with_its_component(TrackEffectKind kind)
    {
        using var world = new TestWorld();
        var at = new GameObject("effect").Transform;
        // Effects and placements are parallel lists: the transform at an index is dressed for the
        // effect at the same index.
        TrackEffectDresser.Dress([new TrackEffect(kind, "x", new TrackPose(Vector3.Zero, Quaternion.Identity), Vector3.One)], [at]);
        var go = at.GameObject;
        // Fire has no arm of its own and is checked by the default one. For the scrolling texture
        // it is not enough that a mover exists: its target must be the very material the one mesh
        // renderer draws with, or the offset would move with nothing to see. Single throws if
        // there is no renderer or more than one.
        Assert.True(kind switch
        {
            TrackEffectKind.Snow => go.GetComponent<SnowFXFollower>() != null,
            TrackEffectKind.SkyFlash => go.GetComponent<BlinkController>() != null,
            TrackEffectKind.ScrollingTexture => go.GetComponent<MaterialOffsetMover>()?.target is { } water
                && go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single().Material == water,
            TrackEffectKind.RoadsideSprite => go.GetComponent<SpriteWorker>() != null && go.GetComponent<SpriteRenderer>() != null
                && go.GetComponentInChildren<SpriteRandomizer>(includeInactive: true) is { sprites.Length: > 0 },
            _ => go.GetComponent<ControlFire>() != null,
        });
    }

    [Fact]
    public void Lightning_flashes_the_sky_and_falls_silent_once_the_results_are_shown()
    {
        using var world = new TestWorld();
        var blink = new GameObject("sky").AddComponent<BlinkController>();
        // Equal ends of the range take the chance out of the delay, so a flash falls within the 90
        // frames.
        blink.randomRangeDelay = new Vector2(1f, 1f);
        var peak = 0f;
        for (var i = 0; i < 90; i++)
        {
            world.Host.Step();
            // The highest exposure is kept because a flash can be over again by the last frame.
            peak = MathF.Max(peak, RenderSettings.Current.SkyExposure);
        }
        Assert.True(peak > 2f);
        // No frame is stepped after this call, so the flag must be set by the call itself.
        blink.OnDebriefingLoad();
        Assert.True(blink.IsDebreifingShow);
    }

    [Theory]
    [InlineData('0', 0)]
    [InlineData('1', 1)]
    [InlineData('9', 9)]
    [InlineData('a', 0)]
    [InlineData(' ', 0)]
    public void A_digit_gives_its_mesh_and_any_other_character_the_zero(char num, int expected)
    {
        using var world = new TestWorld();
        var digits = new GameObject("digits").AddComponent<SpriteRef>();
        // Eleven separate meshes, numbered like the fields they go into, so the expected digit is
        // also the index. They hold the same geometry, which is why the check below compares
        // references. The eleventh fills num10, which none of the cases expects.
        var meshes = Enumerable.Range(0, 11).Select(i => new Mesh("num" + i, [Vector3.Zero], [])).ToArray();
        (digits.num0, digits.num1, digits.num2, digits.num3, digits.num4, digits.num5) = (meshes[0], meshes[1], meshes[2], meshes[3], meshes[4], meshes[5]);
        (digits.num6, digits.num7, digits.num8, digits.num9, digits.num10) = (meshes[6], meshes[7], meshes[8], meshes[9], meshes[10]);
        Assert.Same(meshes[expected], digits.Get(num));
    }

    /// <summary>
    /// Gives the board a level whose IsBonusTrack the test can set, with a LoadLevel that does
    /// nothing.
    /// </summary>
    private sealed class Level : LevelControllerStub
    {
        public override void LoadLevel(int levelId) { }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_board_shows_the_boss_picture_a_random_one_or_on_a_bonus_track_nothing(bool boss, bool bonus)
    {
        using var world = new TestWorld();
        // The list is authored before it wakes.
        var list = new GameObject("list");
        list.SetActive(false);
        list.AddComponent<SpriteRandomizer>().sprites = ["a", "b", "boss"];
        list.SetActive(true);
        var board = new GameObject("board");
        var renderer = board.AddComponent<SpriteRenderer>();
        // Starts switched off, so finding it on after the step proves that the worker enabled it.
        renderer.Enabled = false;
        var worker = board.AddComponent<SpriteWorker>();
        worker._isBoss = boss;
        worker.LevelController = new Level { IsBonusTrack = bonus };
        world.Host.Step();
        // Of the four cases only an ordinary board on a bonus track stays hidden; a boss board
        // shows on a bonus track too.
        Assert.Equal(boss || !bonus, renderer.Enabled);
        // The random pick draws from the whole list, so "boss" is a valid result for an ordinary
        // board as well.
        if (boss) Assert.Equal("boss", renderer.Sprite);
        else if (!bonus) Assert.Contains(renderer.Sprite, new[] { "a", "b", "boss" });
    }

    [Fact]
    public void Rivers_run_beside_the_road_over_the_ground_and_the_cut_outs_stand_on_it()
    {
        using var world = new TestWorld();
        var river = TrackFile.ReadFile(ContentFiles.PathOf("tracks/Track17" + TrackFile.Extension));
        var boards = TrackFile.ReadFile(ContentFiles.PathOf("tracks/BossTrack1" + TrackFile.Extension));
        foreach (var track in new[] { river, boards })
        {
            var group = new GameObject("Effects").Transform;
            // ToList matters: the query creates objects, and left lazy it would create another set
            // each time it was enumerated. It also keeps the placements in the order of the
            // effects, as Dress needs.
            var placements = track.Effects.Select(e =>
            {
                var t = new GameObject(e.Name, group).Transform;
                t.SetPositionAndRotation(e.Pose.Position, e.Pose.Rotation);
                return t;
            }).ToList();
            TrackEffectDresser.Dress(track.Effects, placements, track);
            var holder = group.GameObject;
            // Many strips or cut-outs share one driver: the whole group holds a single mover or
            // randomizer, not one for each effect.
            Assert.Single(holder.GetComponentsInChildren<Component>(includeInactive: true), c => c is MaterialOffsetMover or SpriteRandomizer);
            var strips = holder.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            foreach (var strip in strips)
            {
                foreach (var p in strip.Mesh!.Positions)
                {
                    // Each vertex is measured from the nearest point of the road's centre line,
                    // with heights flattened out. On a road 10 m wide it must lie 7 to 20 m from
                    // the centre, that is 2 to 15 m beyond the edge.
                    var d = track.Road.Spline.GetClosestDistance(p);
                    track.Road.Sample(d, out var centre, out _, out _, out var width, out _);
                    Assert.InRange(Vector3.Distance(p with { Y = 0f }, centre with { Y = 0f }), width * 0.5f + 2f, width * 0.5f + 15f);
                    // The strip floats slightly above the terrain at every vertex, so the ground
                    // does not cover it.
                    Assert.InRange(p.Y - track.Terrain.GetHeight(p.X, p.Z), 0.05f, 0.3f);
                }
            }
            var cutouts = holder.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
            // A cut-out's origin may sink up to half a metre into the ground but not hover above
            // it.
            Assert.All(cutouts, c => Assert.InRange(c.Transform.Position.Y - track.Terrain.GetHeight(c.Transform.Position.X, c.Transform.Position.Z), -0.5f, 0f));
            // The counts keep the checks above from passing on empty lists, and show that each
            // track got only its own sort of effect.
            Assert.True(track == river ? strips.Count > 10 && cutouts.Count == 0 : strips.Count == 0 && cutouts.Count > 5);
        }
    }
}
