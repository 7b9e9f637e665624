/*
 * Stands in for the play controller, the meta screens and the boss offer, so that a test can drive
 * the lobby or the roadmap without a real race or promo window. Settable members decide what the
 * code under test is told; the play counter and the two call lists keep what it asked for, in
 * order. A test moves things on itself, by completing the quest or by invoking the kept refusal
 * callback.
 */
using Freewheel.Economy;
using Freewheel.Race;
using Freewheel.Screens.Lobby;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>Counts play requests; refuses them when the bicycle may not be ridden.</summary>
internal sealed class CountingPlay : IPlayController
{
    public int Plays;
    public bool Allowed = true;
    public event EventHandler<LevelArgs>? StartPlaying;
    public bool CanPlay() => Allowed;
    public bool TryPlay()
    {
        // Returns before the count and the event, so Plays holds accepted requests and a refused
        // one raises nothing.
        if (!Allowed) return false;
        Plays++;
        StartPlaying?.Invoke(this, new LevelArgs(1, false, true));
        return true;
    }
    public void Play() => TryPlay();
}

/// <summary>Records which meta screen the lobby opened.</summary>
internal sealed class FakeMeta : ILobbyMeta
{
    public readonly List<string> Calls = [];
    public event Action? OnQuestComplete;
    public TimeSpan EventTimeLeft { get; set; } = new(1, 2, 3, 4);
    public void CompleteQuest() => OnQuestComplete?.Invoke();
    public void InstallEventData() => Calls.Add("install");
    public void StartEvent() => Calls.Add("start");
    public void ShowEventPromo() => Calls.Add("event promo");
    public void ShowQuestWindow() => Calls.Add("quest window");
    public void ShowShop() => Calls.Add("shop");
    /// <summary>
    /// The callback is dropped, so whatever waits for the headquarters to finish showing does not
    /// go on.
    /// </summary>
    public void ShowHeadquarter(Action onShowComplete) => Calls.Add("headquarters");
}

/// <summary>A boss schedule and a stored offer, as the lobby and the roadmap ask for them.</summary>
internal sealed class FakeBossOffer : IBossOffer
{
    public bool IsActive { get; set; }
    public BossId CurrentBossId { get; set; } = BossId.Boss1;
    public int PlayerPlacement => 1;
    public int BossOfferPeriod { get; set; } = 4;
    /// <summary>
    /// With -1 the tests see no boss marker or slot; a track number places the boss after that
    /// track.
    /// </summary>
    public int TrackAfterWhichBoss { get; set; } = -1;
    public OfferStatus? Offer { get; set; }
    public DateTime OfferEnds { get; set; }
    public bool IsOfferActiveByTime { get; set; } = true;
    public bool IsFreeTryAvailable { get; set; } = true;
    public readonly List<string> Calls = [];
    public bool IsBossBicycleUnlocked(CycleId cycleId) => false;
    public bool TryGetCurrentCycleId(out CycleId cycleId) { cycleId = CycleId.Moto; return true; }
    public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus)
    {
        // With no offer set the out value is a default struct, so a caller must test the result
        // before reading it.
        offerStatus = Offer ?? default;
        return Offer is not null;
    }
    public void StopTrackingPlayerPlacement() { }
    public int GetTrackIdAfterWhichWillBeBoss() => TrackAfterWhichBoss;
    public DateTime GetOfferEndingDateTime() => OfferEnds;
    /// <summary>
    /// Taken from the latest promo window call; null until there is one.
    /// </summary>
    public Action? NoThanks;
    public void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer)
    {
        Calls.Add($"promo {bossId} {isShowingFromMiniOffer}");
        NoThanks = noThanksCallback;
    }
    public void ActivateAward(BossId bossId) => Calls.Add($"award {bossId}");
}
