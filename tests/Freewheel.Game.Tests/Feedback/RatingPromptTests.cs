/*
 * Tests the rating prompt from the call that opens it to the announcements after it closes.
 * GameRater, AndroidRateUs and UserConfig share one object; the test works the ReviewCard as a
 * player would, steps the host, and compares how often each of the two static ShowPopup events
 * fired.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Feedback;
using Freewheel.Shell;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Feedback;

public sealed class RatingPromptTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly GameObject _object;
    private readonly GameRater _rater;
    private int _raterShown;
    private int _flowShown;

    /// <summary>
    /// The object stays inactive until its three components are all present, so none wakes before
    /// the others exist.
    /// </summary>
    public RatingPromptTests()
    {
        _object = new GameObject("Rating");
        _object.SetActive(false);
        _object.AddComponent<AndroidRateUs>();
        _rater = _object.AddComponent<GameRater>();
        _object.AddComponent<UserConfig>();
        _object.SetActive(true);
        GameRater.ShowPopup += () => _raterShown++;
        AndroidRateUs.ShowPopup += () => _flowShown++;
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    private ReviewCard Card => ReviewCard.Of(_f.Host.World);

    [Fact]
    public void The_card_shows_takes_a_rating_and_is_recorded_as_shown_after_it_closes()
    {
        GameRater.ShowRaterPopup();
        _f.Host.Step();
        Assert.True(Card.IsShown);
        Assert.True(_f.Host.World.PointerLayers.IsClaimed);
        // Opening the card announces nothing yet; the count rises only once it has closed.
        Assert.Equal(0, _raterShown);

        // Submit without a rating leaves the card open.
        Card.Submit();
        Assert.True(Card.IsShown);
        Card.Rate(4);
        Card.Submit();
        _f.Host.StepFrames(2);
        Assert.False(Card.IsShown);
        Assert.False(_f.Host.World.PointerLayers.IsClaimed);
        Assert.Equal(4, AndroidRateUs.Instance!.LastRating);
        Assert.Equal((1, 1), (_raterShown, _flowShown));
        Assert.Equal(1, KeyValueStore.Current.GetInt(UserConfig.KeyRateUSiOSShowed));
    }

    [Fact]
    public void Closing_without_stars_still_counts_as_shown_and_a_disabled_rater_announces_nothing()
    {
        _rater.Show();
        _f.Host.Step();
        Card.Close();
        _f.Host.StepFrames(2);
        Assert.Equal((1, 1), (_raterShown, _flowShown));

        // With the rater disabled the flow still runs and announces itself, so only the second
        // count moves, from 1 to 2.
        _rater.Enabled = false;
        AndroidRateUs.ShowRaterPopup();
        _f.Host.Step();
        Card.Rate(5);
        Card.Submit();
        _f.Host.StepFrames(2);
        Assert.Equal((1, 2), (_raterShown, _flowShown));
    }

    [Fact]
    public void Two_calls_in_a_row_show_one_card_and_each_run_announces_once()
    {
        GameRater.ShowRaterPopup();
        GameRater.ShowRaterPopup();
        _f.Host.Step();
        Card.Close();
        _f.Host.StepFrames(2);
        Assert.False(Card.IsShown);
        // One card and one Close, yet both requests are answered, each with its own announcement.
        Assert.Equal(2, _raterShown);
    }
}
