/*
 * Checks how the event offer, the quest window, the lobby and the HUD replace one another, and
 * when the next promo is skipped. Each test starts from the fixture's main scene with an event
 * running and the lobby shown. It opens a screen, clicks its buttons and lets frames pass where a
 * transition has to finish. A counter on the quest generator shows whether opening the offer drew
 * quests.
 */
using Freewheel.Events;
using Freewheel.Screens.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Tests.Screens.Race;

namespace Freewheel.Tests.Events;

public sealed class EventControllerTests : IDisposable
{
    private readonly EventOfferFixture _f = new();
    private int _generated;

    /// <summary>
    /// The counter is attached before any test opens the offer, so no draw made by the offer is
    /// missed.
    /// </summary>
    public EventControllerTests()
    {
        ((Freewheel.Kestrel.IServiceLocator)Freewheel.Kestrel.KesInject.Container!).Resolve<QuestGenerator>().Generated += () => _generated++;
        _f.Lobby.Show();
    }

    public void Dispose() => _f.Dispose();

    private EventView View => _f.Offer.View!;

    [Fact]
    public void With_the_event_off_the_offer_shows_nothing_and_draws_no_quests()
    {
        // Overrides the status that the fixture installed as turned on.
        GameEventData.GetInstance().InstallGameEventStatus(EventStatus.TurnedOff, 0, 0);
        _f.Offer.ShowPromoView();
        Assert.False(_f.Offer.IsActive);
        Assert.Equal(0, _generated);
        Assert.True(_f.Lobby.IsActive);
    }

    [Fact]
    public void The_offer_covers_the_lobby_and_shows_the_event_prizes()
    {
        // The lobby records the first entry before it opens the offer, and only then are quests drawn.
        var record = SaveBoxLoader.Load(null);
        record.isFirstEventEntryShown = true;
        SaveBoxLoader.Write(record);
        _f.Offer.ShowPromoView();
        Assert.True(_f.Offer.IsActive);
        Assert.Equal(1, _generated);
        // The lobby slides out beneath the offer.
        _f.Seconds(1f);
        Assert.False(_f.Lobby.IsActive);
        // These are the names from the fixture's EventSpinItems, each placed by its reward type.
        Assert.Equal("bicycle", View.eventSprites!.BikeSprite);
        Assert.Equal("helmet", View.eventSprites.HeadSprite);
        Assert.Equal("glove", View.eventSprites.GloveSprite);
        Assert.True(_f.Lobby.IsEventStarted);
    }

    [Theory]
    [InlineData(1, 2, 3, 4, "1d 02:03:04 Left")]
    [InlineData(0, 2, 3, 4, "02:03:04 Left")]
    [InlineData(0, 0, 0, 9, "00:00:09 Left")]
    public void The_time_left_reads_with_days_only_when_there_are_some(int days, int hours, int minutes, int seconds, string expected)
    {
        // The extra half second keeps the passing frame from lowering the displayed second: 9.5
        // seconds less a frame still reads 00:00:09.
        GlobalTimer.TimeTicker!.Init(Freewheel.Engine.Time.Clock.Now + new TimeSpan(days, hours, minutes, seconds) + TimeSpan.FromMilliseconds(500));
        _f.Offer.ShowPromoView();
        // A frame has to pass before the label is read, because it follows the ticker.
        _f.Step();
        Assert.Equal(expected, View.timerLabel!.Text);
    }

    [Fact]
    public void Start_opens_the_quest_window()
    {
        _f.Offer.ShowPromoView();
        RaceHudTests.Click(View.startButton!.button!);
        Assert.False(_f.Offer.IsActive);
        Assert.True(_f.Quests.IsActive);
        Assert.False(PromoManager.SkipPromo);
    }

    [Fact]
    public void No_thanks_opens_the_lobby_and_the_HUD_and_skips_the_next_promo_once()
    {
        var hud = Freewheel.Kestrel.KesEngine.Get<Menu>()!.GetController<InGameController>()!;
        _f.Offer.ShowPromoView();
        Assert.False(hud.IsActive);
        RaceHudTests.Click(View.noThanksButton!.button!);
        // The second click arrives when the offer is already closed, and the outcome must stay the
        // same.
        RaceHudTests.Click(View.noThanksButton.button!);
        Assert.False(_f.Offer.IsActive);
        Assert.True(_f.Lobby.IsActive);
        Assert.True(hud.IsActive);
        Assert.True(PromoManager.SkipPromo);
        // The skip works once: TryShow refuses this time and clears the flag, so a later promo is
        // not held back.
        Assert.False(PromoManager.Instance!.TryShow());
        Assert.False(PromoManager.SkipPromo);
    }

    [Fact]
    public void The_quest_window_covers_the_lobby_and_its_back_brings_the_lobby_and_skips_the_next_promo()
    {
        // Lets the lobby opened in the constructor settle before the quest window covers it.
        _f.Seconds(1f);
        Assert.True(_f.Lobby.IsActive);
        _f.Quests.ShowView();
        _f.Seconds(1f);
        Assert.True(_f.Quests.IsActive);
        Assert.False(_f.Lobby.IsActive);

        RaceHudTests.Click(_f.Quests.View!.backButton!);
        // The flag is set by the click itself, while the change of screens needs the frames that
        // follow.
        Assert.True(PromoManager.SkipPromo);
        _f.Seconds(1f);
        Assert.False(_f.Quests.IsActive);
        Assert.True(_f.Lobby.IsActive);
    }
}
