/*
 * Tests the rotation that picks which promo a visit shows, using fake promo systems whose answers
 * each test sets. Rotation puts the fakes into the manager's list, and TryShow on the manager then
 * walks them. The position and the type last shown live in the key-value store, so tests seed them
 * with Store and read them back through StoredIndex and LastShowedType. The constructor must set
 * the level controller and the remote settings first, since the level limits come from them.
 */
using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Tests.Screens.Race;
using static Freewheel.Events.PromoManager;

namespace Freewheel.Tests.Events;

public sealed class PromoManagerTests : IDisposable
{
    private readonly EventOfferFixture _f = new();
    private readonly PromoManager _promo;
    private readonly Level _level = new() { CurrentLevelId = 5 };
    /// <summary>
    /// Shared by the fakes of a rotation: the kinds whose TryShow was called, in call order,
    /// refusals included.
    /// </summary>
    private readonly List<string> _tries = [];

    public PromoManagerTests()
    {
        _promo = PromoManager.Instance!;
        _promo.LevelController = _level;
        // Between-tracks minimum 3, sequence 1, session start 9, limits 3, boss offers 5 minutes.
        RemoteConfig.SetDebugKey(AbTestId.AutoPopup, "0310903030303005");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Naming ILevelController again makes interface calls reach the property declared here instead
    /// of the stub's, so a test can set it.
    /// </summary>
    private sealed class Level : LevelControllerStub, ILevelController
    {
        public new bool IsFirstGameSessionTry { get; set; }
        public override void LoadLevel(int levelId) { }
    }

    /// <summary>
    /// A promo that is ready unless Ready is off or its own kind was shown last, and that opens
    /// only if Opens is also on.
    /// </summary>
    private sealed class Promo : AbstractPromoSystem
    {
        public PromoSystemType Kind;
        public bool Ready = true, Opens = true;
        public List<string>? Tries;
        public override PromoSystemType Type => Kind;
        public override bool IsReadyForShow(PromoSystemType previousType) => Ready && previousType != Kind;
        public override bool TryShow()
        {
            // Recorded before the readiness check, so a refused attempt shows up too.
            // IsReadyForShow records nothing, which lets a test tell a query from an attempt.
            Tries?.Add(Kind.ToString());
            return IsReadyForShow(LastShowedType) && Opens;
        }
    }

    /// <summary>
    /// Replaces the manager's whole list, in the order given; without arguments the rotation is
    /// empty.
    /// </summary>
    private Promo[] Rotation(params PromoSystemType[] kinds)
    {
        var obj = new GameObject("Rotation");
        var systems = kinds.Select(k =>
        {
            var p = obj.AddComponent<Promo>();
            p.Kind = k;
            p.Tries = _tries;
            return p;
        }).ToArray();
        _promo._promoSystemsForShow1 = [.. systems];
        return systems;
    }

    /// <summary>
    /// The fallback -99 can't be mistaken for a position in the list, so a missing entry stands
    /// out.
    /// </summary>
    private static int StoredIndex => KeyValueStore.Current.GetInt(LastShowedIndexKey, -99);

    private static void Store(int index, PromoSystemType type)
    {
        KeyValueStore.Current.SetInt(LastShowedIndexKey, index);
        KeyValueStore.Current.SetInt(LastShowedTypeKey, (int)type);
    }

    /// <summary>
    /// In the second case the leading 05 gives 5, the next digit sequence 2, and 09 the session
    /// start. The rows marked unchanged expect 3, 1, 9, 3, 3, 3, 5, the values of the key set in
    /// the constructor.
    /// </summary>
    [Theory]
    [InlineData("0410903030300000", 4, 1, 9, 3, 3, 0, 0)]       // the reference value: the fallback defaults
    [InlineData("0520903030305000", 5, 2, 9, 3, 3, 5, 0)]
    [InlineData("0440903030300000", 4, 1, 9, 3, 3, 0, 0)]       // sequence 4: every default
    [InlineData("04x0903030300000", 3, 1, 9, 3, 3, 3, 5)]       // not digits: unchanged
    [InlineData("041090303030", 3, 1, 9, 3, 3, 3, 5)]           // another length: unchanged
    [InlineData("", 3, 1, 9, 3, 3, 3, 5)]
    public void The_remote_settings_by_pattern(string value, int between, int sequence, int atStart, int limitPromo, int limitShop, int limitBoss, int minutes)
    {
        ApplyAutoPopup(value);
        Assert.Equal(
            (between, sequence, atStart, limitPromo, limitShop, limitBoss, minutes),
            (MinimalTrackIdForShowingBetween, SequenceType, MinimalTrackIdForShowingAtSessionStart, LimitterPromo, LimitterShop, LimitterBoss, BossOfferMinutes));
    }

    /// <summary>
    /// The walk begins one past the stored index and wraps. With 1 stored it tries index 2, 0, then
    /// 1, and ends at 1. With -4 it begins at index 1, just as if 0 were stored. The position is
    /// stored even though nothing opened, while the last type becomes None.
    /// </summary>
    [Theory]
    [InlineData(null, "Customize Shop Boss", 2)]
    [InlineData(1, "Boss Customize Shop", 1)]
    [InlineData(7, "Customize Shop Boss", 2)]   // past a shorter list: it starts again at its first entry
    [InlineData(-4, "Shop Boss Customize", 0)]
    public void A_visit_where_all_refuse_tries_each_once_from_after_the_stored_position_and_stores_none(int? stored, string order, int endIndex)
    {
        foreach (var p in Rotation(PromoSystemType.Customize, PromoSystemType.Shop, PromoSystemType.Boss)) p.Opens = false;
        if (stored is { } index) Store(index, PromoSystemType.Shop);
        Assert.False(_promo.TryShow());
        Assert.Equal(order, string.Join(" ", _tries));
        Assert.Equal(endIndex, StoredIndex);
        Assert.Equal(PromoSystemType.None, LastShowedType);
    }

    [Fact]
    public void The_rotation_moves_on_one_promo_per_visit_and_never_repeats_the_last_type()
    {
        var systems = Rotation(PromoSystemType.Customize, PromoSystemType.Shop);
        Assert.True(_promo.TryShow());
        Assert.Equal(PromoSystemType.Customize, LastShowedType);
        systems[1].Ready = false;
        // Shop is not ready and Customize was shown last: nothing.
        Assert.False(_promo.TryShow());
        Assert.Equal("Customize Shop Customize", string.Join(" ", _tries));
        // The visit in which everything refused cleared the last type, so Customize may now show
        // again although it was also the promo before.
        Assert.True(_promo.TryShow());
        Assert.Equal(PromoSystemType.Customize, LastShowedType);
    }

    /// <summary>
    /// The visit that is swallowed clears the flag itself and asks no promo system, so the next
    /// visit runs normally.
    /// </summary>
    [Fact]
    public void A_skip_swallows_one_visit()
    {
        Rotation(PromoSystemType.Shop);
        SkipPromo = true;
        Assert.False(_promo.TryShow());
        Assert.False(SkipPromo);
        Assert.Empty(_tries);
        Assert.True(_promo.TryShow());
    }

    /// <summary>
    /// Both limits are inclusive: level 9 is enough on the first try of a session, level 3 on later
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(true, 8, false)]
    [InlineData(true, 9, true)]
    [InlineData(false, 2, false)]
    [InlineData(false, 3, true)]
    public void Promos_keep_off_the_first_levels_of_a_session_and_of_the_game(bool firstOfSession, int level, bool shown)
    {
        Rotation(PromoSystemType.Shop);
        _level.IsFirstGameSessionTry = firstOfSession;
        _level.CurrentLevelId = level;
        Assert.Equal(shown, _promo.TryShow());
    }

    [Fact]
    public void A_restarted_level_or_a_bonus_track_shows_no_promo()
    {
        Rotation(PromoSystemType.Shop);
        LevelController.IsLevelLoadedByRestart = true;
        Assert.False(_promo.TryShow());
        // The flag is static and must be cleared here, or the second refusal could come from it
        // and not from the bonus track.
        LevelController.IsLevelLoadedByRestart = false;
        _level.IsBonusTrack = true;
        Assert.False(_promo.TryShow());
    }

    /// <summary>
    /// The current level is 5 and the rotation stands on Customize. If Shop is ready it takes level
    /// 6 and Boss gets 7; if not, Boss moves up to 6. The empty list of tries shows that the
    /// forecast opens nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 6)]
    public void The_level_of_the_next_boss_promo_is_simulated(bool shopReady, int expected)
    {
        var systems = Rotation(PromoSystemType.Customize, PromoSystemType.Shop, PromoSystemType.Boss);
        systems[1].Ready = shopReady;
        Store(0, PromoSystemType.Customize);
        Assert.Equal(expected, _promo.GetTrackIdForType(PromoSystemType.Boss));
        Assert.Empty(_tries);
    }

    [Fact]
    public void Without_promos_no_level_is_found()
    {
        Rotation();
        Assert.Equal(-1, _promo.GetTrackIdForType(PromoSystemType.Boss));
        Assert.False(_promo.TryShow());
    }
}
