/*
 * Checks how the track, the ramp and the statue of the headquarters turn a grade into what is
 * seen. The track adds up its props, the ramp swaps a material and the statue shows one bicycle.
 * Each test builds the object by hand, fills its stage rows and calls SetGradeStage with a grade
 * and an animate flag. Effects are judged by how often their object is enabled, which the nested
 * Effect component counts.
 */
using Freewheel.Economy.Headquarters;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Tests.Economy;

public sealed class HeadquarterStagesTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Counts how often an effect object is switched on, which restarts its effect.
    private sealed class Effect : Component
    {
        public int Plays;
        protected override void OnEnable() => Plays++;
    }

    private static Effect NewEffect(Transform parent)
    {
        var effect = new GameObject("FX", parent).AddComponent<Effect>();
        // Adding the component to an active object already runs OnEnable, so the count is cleared
        // to leave only the plays caused by the test.
        effect.Plays = 0;
        return effect;
    }

    [Fact]
    public void The_track_shows_every_props_up_to_its_grade_and_plays_only_the_new_ones()
    {
        var track = new GameObject("Track").AddComponent<Track>();
        var effects = new List<Effect>();
        for (int stage = 0; stage < 5; stage++)
        {
            var props = new GameObject($"Props{stage}", track.Transform).AddComponent<TrackProps>();
            var effect = NewEffect(props.Transform);
            props._effectObject = effect.GameObject;
            effects.Add(effect);
            track._stagesProps.Add(new Track.StageProps(stage, props));
        }

        track.SetGradeStage(2, true);
        Assert.Equal([true, true, true, false, false], track._stagesProps.Select(p => p.TrackProps!.GameObject.ActiveSelf));
        // Grades 0 and 1 are visible too, but only the effect of the grade just reached is played.
        Assert.Equal([0, 0, 1, 0, 0], effects.Select(e => e.Plays));

        track.SetGradeStage(4, false);
        Assert.All(track._stagesProps, p => Assert.True(p.TrackProps!.GameObject.ActiveSelf));
        // Props 3 and 4 were hidden by the first call, so showing them enables the effect objects
        // beneath them once. Props 2 were already showing and stay at 1, as nothing is animated.
        Assert.Equal([0, 0, 1, 1, 1], effects.Select(e => e.Plays)); // shown, not replayed
    }

    [Fact]
    public void A_ramp_takes_the_material_of_a_grade_with_a_row_and_keeps_its_own_otherwise()
    {
        var ramp = new GameObject("Ramp").AddComponent<Ramp>();
        ramp._meshRenderer = ramp.GameObject.AddComponent<MeshRenderer>();
        var start = new Material("wood");
        ramp._meshRenderer.Material = start;
        var effect = NewEffect(ramp.Transform);
        ramp._containerFX = effect.GameObject;
        var steel = new Material("steel");
        ramp._stagesMaterials.Add(new Ramp.StageMaterial(2, steel));

        ramp.SetGradeStage(1, true);
        // There is no row for grade 1, so the ramp keeps the material it started with.
        Assert.Same(start, ramp._meshRenderer.Material);
        Assert.Equal(1, effect.Plays); // animated even without a new material
        ramp.SetGradeStage(2, false);
        Assert.Same(steel, ramp._meshRenderer.Material);
        Assert.Equal(1, effect.Plays);

        // A second row for grade 2 makes the lookup ambiguous, and the call throws instead of
        // picking one of the two.
        ramp._stagesMaterials.Add(new Ramp.StageMaterial(2, start));
        Assert.Throws<InvalidOperationException>(() => ramp.SetGradeStage(2, false));
    }

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(7, new[] { false, false, false })]
    public void The_statue_shows_only_the_bicycle_of_its_grade(int grade, bool[] shown)
    {
        var statue = new GameObject("Statue").AddComponent<BicycleStatue>();
        foreach (var stage in (int[])[1, 2, 3]) statue._stagesBicycles.Add(new BicycleStatue.StageBicycle(stage, new GameObject($"Bicycle{stage}", statue.Transform)));
        var effect = NewEffect(statue.Transform);
        statue._containerFX = effect.GameObject;

        statue.SetGradeStage(grade, true);
        Assert.Equal(shown, statue._stagesBicycles.Select(b => b.Bicycle!.ActiveSelf));
        Assert.Equal(1, effect.Plays);
    }
}
