/*
 * Checks how a remote setup text changes the bicycle popup's settings, and in which order the
 * popup's offers alternate. The text is applied to a default decision component, which keeps its
 * own values when the text does not match. The last popup shown is kept in the key-value store,
 * and each ShowPopup call picks the next kind from there.
 */
using Freewheel.Engine;
using Freewheel.Events;
using Freewheel.Screens.SpecialOffer;

namespace Freewheel.Tests.Events;

public sealed class BicyclePopupDecisionsTests : IDisposable
{
    private readonly EventOfferFixture _f = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture has built the scene before this
    /// object is created.
    /// </summary>
    private readonly BicyclePopupDefaultDecision _default = new GameObject("Popup").AddComponent<BicyclePopupDefaultDecision>();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fields after PR are the start switch, the between-tracks switch, the two levels and the
    /// skipped amount. A rejected text changes nothing, so those rows expect the defaults: both on,
    /// 5, 3 and 0. The skipped amount of 100 fails, while 99 passes as a level.
    /// </summary>
    [Theory]
    [InlineData("PR:1:0:5:3:1", true, true, false, 5, 3, 1)]
    [InlineData("PR:0:1:12:99:0", true, false, true, 12, 99, 0)]
    [InlineData("PR:1:2:5:3:1", false, true, true, 5, 3, 0)]     // the switches are 0 or 1
    [InlineData("PR:1:0:5:3", false, true, true, 5, 3, 0)]
    [InlineData("PR:1:0:5:3:100", false, true, true, 5, 3, 0)]
    public void The_popup_setup_value_sets_the_default_decision_only_when_it_matches(
        string value, bool matched, bool atStart, bool between, int startLevel, int betweenLevel, int skipped)
    {
        Assert.Equal(matched, BicyclePopupCustomDecision.Apply(value, _default));
        Assert.Equal((atStart, between, startLevel, betweenLevel, skipped),
            (_default.IsShowingAtStart, _default.IsShowingBetweenTracks, _default.TrackIdForShowingAtStart, _default.TrackIdForShowingBetweenTracks, _default.SkippedAmountBetweenTracks));
    }

    [Fact]
    public void With_speedometers_in_the_set_up_a_bicycle_offer_is_followed_by_a_speedometer_offer()
    {
        SpecialOfferController.ConfigPopupType = BicyclePopupType.BicyclesAndSpeedometersWithSteering;
        _default.ShowPopup();
        Assert.NotNull(_f.SpecialOffer.OfferedBicycle);
        Assert.Equal((int)BicyclePopupType.Bicycles, Freewheel.Engine.Storage.KeyValueStore.Current.GetInt(BicyclePopupDefaultDecision.LastPopupKey));
        _default.ShowPopup();
        Assert.NotNull(_f.SpecialOffer.OfferedSpeedometer);
        Assert.Equal((int)BicyclePopupType.BicyclesAndSpeedometersWithSteering, Freewheel.Engine.Storage.KeyValueStore.Current.GetInt(BicyclePopupDefaultDecision.LastPopupKey));
        _default.ShowPopup();
        Assert.NotNull(_f.SpecialOffer.OfferedBicycle);
    }
}
