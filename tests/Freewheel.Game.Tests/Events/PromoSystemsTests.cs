/*
 * Tests the customize, shop and boss promo systems themselves, taken from the manager's own
 * rotation rather than faked. Some tests go through the manager, where level limits and recording
 * apply; most call a system directly to see its own conditions. Those conditions depend on the
 * type last shown, on refusal counters held in static members, and on remote settings. The results
 * are read from the offer and shop controllers of the fixture and from the key-value store.
 */
using Freewheel.Economy;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Race;
using Freewheel.Screens.SpecialOffer;
using Freewheel.Services;
using static Freewheel.Events.PromoManager;

namespace Freewheel.Tests.Events;

public sealed class PromoSystemsTests : IDisposable
{
    private readonly EventOfferFixture _f = new();
    private readonly PromoManager _promo = PromoManager.Instance!;
    private readonly CustomizePromoSystem _customize;
    private readonly ShopPromoSystem _shop;
    private readonly BossPromoSystem _boss;

    public PromoSystemsTests()
    {
        RemoteConfig.SetDebugKey(AbTestId.AutoPopup, "0310903030303005");
        // Run after the key is set, so the limits used below are those of that key.
        _promo.RefreshSettings();
        // The casts also pin the order of the rotation: customize, shop, boss. Any other order
        // fails every test in the constructor.
        _customize = (CustomizePromoSystem)_promo._promoSystemsForShow1[0];
        _shop = (ShopPromoSystem)_promo._promoSystemsForShow1[1];
        _boss = (BossPromoSystem)_promo._promoSystemsForShow1[2];
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Changes only the type, not the position, which is enough for tests that call a system
    /// directly.
    /// </summary>
    private static void StoreLastType(PromoSystemType type) => KeyValueStore.Current.SetInt(LastShowedTypeKey, (int)type);

    /// <summary>
    /// Which half of the customize promo was offered last, kept apart from the rotation's own last
    /// type. The rotation sees only Customize.
    /// </summary>
    private static int SubSequence => KeyValueStore.Current.GetInt(CustomizePromoSystem.LastSubSequenceKey, 0);

    [Fact]
    public void The_customization_promo_alternates_a_bicycle_and_a_speedometer_and_the_rotation_records_it_as_customize()
    {
        _f.Level.CurrentLevelId = 5;
        Assert.True(_promo.TryShow());
        Assert.NotNull(_f.SpecialOffer.OfferedBicycle);
        Assert.Equal(PromoSystemType.Customize, LastShowedType);
        Assert.Equal((int)PromoSystemType.Bicycles, SubSequence);

        // The customize promo refuses right after itself, so another type must be stored before it
        // can be asked again. The stored sub-sequence still says Bicycles, and so the
        // speedometer's turn comes.
        StoreLastType(PromoSystemType.Shop);
        Assert.True(_customize.TryShow());
        Assert.NotNull(_f.SpecialOffer.OfferedSpeedometer);
        Assert.Equal((int)PromoSystemType.Speedometers, SubSequence);
    }

    [Fact]
    public void Right_after_itself_the_customization_promo_is_not_ready()
    {
        Assert.True(_customize.IsReadyForShow(PromoSystemType.None));
        Assert.False(_customize.IsReadyForShow(PromoSystemType.Customize));
        // Reaching the limit is enough to refuse, even when no promo was shown before.
        CustomizePromoSystem.CancelCounter = LimitterPromo;
        Assert.False(_customize.IsReadyForShow(PromoSystemType.None));
    }

    [Fact]
    public void With_bicycles_sold_in_the_shop_only_speedometers_are_offered()
    {
        // With this setting the bicycle half is never ready, so the customize promo goes straight
        // to the speedometer instead of giving up its turn.
        RemoteConfig.SetDebugKey(AbTestId.CycleUnlock, "Shop");
        Assert.False(_customize._bicyclesPromoSystem!.IsReadyForShow(PromoSystemType.None));
        Assert.True(_customize.TryShow());
        Assert.NotNull(_f.SpecialOffer.OfferedSpeedometer);
        Assert.Null(_f.SpecialOffer.OfferedBicycle);
    }

    [Fact]
    public void The_speedometer_offered_is_the_other_one()
    {
        var speedometers = _customize._speedometersPromoSystem!;
        var catalogue = Freewheel.Shell.ConfigsProvider.Instance!.SpeedometersDictionaryConfig!;
        // Runs only when the catalogue has no current speedometer. The choice then depends on the
        // one last shown: after Small comes Big.
        if (catalogue.CurrentSpeedometerType == SpeedometerType.None)
        {
            KeyValueStore.Current.SetInt(SpeedometersPromoSystem.LastShowedSpeedometerKey, (int)SpeedometerType.Small);
            Assert.Equal(SpeedometerType.Big, speedometers.Candidate);
        }
        // Once Big is unlocked for good, the candidate is Small, even where the branch above has
        // just stored Small as the last one shown.
        catalogue.UnlockPermanently(SpeedometerType.Big, _f.Spin.ShopManager!._equippedItemsComponent!);
        Assert.Equal(SpeedometerType.Small, speedometers.Candidate);
        Assert.True(speedometers.TryShow());
        Assert.Equal(SpeedometerType.Small, _f.SpecialOffer.OfferedSpeedometer);
        Assert.Equal((int)SpeedometerType.Small, KeyValueStore.Current.GetInt(SpeedometersPromoSystem.LastShowedSpeedometerKey));
    }

    [Fact]
    public void The_shop_promo_stops_after_its_refusal_limit_and_opens_the_shop_a_moment_later()
    {
        // One below the limit still shows. With the limit at 3, a counter of 2 passes and 3
        // refuses.
        ShopPromoSystem.CancelCounter = LimitterShop - 1;
        Assert.True(_shop.TryShow());
        // TryShow has already reported success, but the shop only becomes active after a short
        // delay, so game time must pass before it is checked.
        Assert.False(_f.Shop.IsActive);
        _f.Seconds(0.2f);
        Assert.True(_f.Shop.IsActive);
        Assert.Equal(Freewheel.Screens.Shop.ShopController.OpenPlacement.Promo, _f.Shop.Placement);
        ShopPromoSystem.CancelCounter = LimitterShop;
        Assert.False(_shop.IsReadyForShow(PromoSystemType.None));
    }

    /// <summary>
    /// A boss system with a fixed placement that counts how often a promo was requested.
    /// </summary>
    private sealed class Boss(int placement) : INewBossSystem
    {
        public int Offers;
        public bool IsBossBicycleUnlocked(CycleId cycleId) => false;
        public bool TryGetCurrentCycleId(out CycleId cycleId) { cycleId = CycleId.Undefined; return false; }
        public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus) { offerStatus = default; return false; }
        public bool IsActive => false;
        public BossId CurrentBossId => default;
        public int PlayerPlacement => 0;
        public void StopTrackingPlayerPlacement() { }
        public int Placement => placement;
        /// <summary>
        /// Ready for the old variant alone, so a boss promo relying on the answer for the new one
        /// would fail the placement 3 case.
        /// </summary>
        public bool IsPromoWindowReadyForShow(bool isOldVariant) => isOldVariant;
        /// <summary>
        /// Counts the call and always reports success, so a refusal seen in the test comes from the
        /// promo system.
        /// </summary>
        public bool TryShowNextBossPromo(Action noThanksCallback, bool isOldVariant) => ++Offers > 0;
        public void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer) { }
        public void ActivateAward(BossId bossId) { }
    }

    /// <summary>
    /// Under placements 1 and 2 the promo must refuse before it reaches the boss system, which is
    /// why Offers has to stay at 0.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_boss_promo_takes_part_only_under_placement_3(int placement, bool ready)
    {
        var boss = new Boss(placement);
        _boss.NewBossSystem = boss;
        Assert.Equal(ready, _boss.IsReadyForShow(PromoSystemType.None));
        Assert.Equal(ready, _boss.TryShow());
        Assert.Equal(ready ? 1 : 0, boss.Offers);
    }

    [Theory]
    [InlineData("Bicycles", BicyclePopupType.Bicycles)]
    [InlineData("Gauge", BicyclePopupType.BicyclesAndSpeedometersWithoutSteering)]
    [InlineData("GaugeSteering", BicyclePopupType.BicyclesAndSpeedometersWithSteering)]
    public void The_remote_popup_type_sets_the_special_offer(string key, BicyclePopupType expected)
    {
        // The setting is static, so it gets a known value first; otherwise one left by an earlier
        // case could pass for the result.
        SpecialOfferController.ConfigPopupType = BicyclePopupType.Bicycles;
        RemoteConfig.SetDebugKey(AbTestId.PopupType, key);
        Assert.True(RemoteConfig.ExecuteDecision(AbTestId.PopupType));
        Assert.Equal(expected, SpecialOfferController.ConfigPopupType);
    }
}
