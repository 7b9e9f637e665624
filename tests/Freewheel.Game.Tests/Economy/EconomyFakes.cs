/*
 * Test doubles for the economy tests, replacing the level controller, the boss system and the
 * rider. Tests set their public state directly and the code under test reads it back through the
 * usual interface or base class.
 */
using Freewheel.Economy;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Tests.Economy;

internal sealed class FakeLevels : LevelControllerStub
{
    public override void LoadLevel(int levelId) => CurrentLevelId = levelId;
}

internal sealed class FakeBoss : INewBossSystem
{
    public readonly HashSet<CycleId> Awarded = new();
    public CycleId? Current { get; set; }
    public OfferStatus? Offer { get; set; }
    public bool IsBossBicycleUnlocked(CycleId cycleId) => Awarded.Contains(cycleId);
    /// <summary>
    /// With Current null the result is false and Undefined; otherwise true and the cycle that was
    /// set.
    /// </summary>
    public bool TryGetCurrentCycleId(out CycleId cycleId) { cycleId = Current ?? CycleId.Undefined; return Current.HasValue; }
    public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus) { offerStatus = Offer ?? default; return Offer.HasValue; }
    public bool IsActive => false;
    public BossId CurrentBossId => BossId.Undefined;
    public int PlayerPlacement => 0;
    public void StopTrackingPlayerPlacement() { }
    public void ShowPromoWindow(BossId bossId, Action noThanksCallback, bool isShowingFromMiniOffer) { }
    /// <summary>
    /// Does nothing, not even fill Awarded; a test that needs an awarded bicycle adds it to that
    /// set itself.
    /// </summary>
    public void ActivateAward(BossId bossId) { }
}

/// <summary>A rider that writes down every cosmetic put on it.</summary>
internal sealed class FakeRider : PlayerStub
{
    /// <summary>
    /// One line per call in call order, such as "gloves Red True", where the last word is the
    /// permanent flag. Speedometer lines have no flag.
    /// </summary>
    public readonly List<string> Calls = new();
    public override void SelectGlovesSkin(GlovesType type, bool isSavePermanent) => Calls.Add($"gloves {type} {isSavePermanent}");
    public override void SelectHelmetSkin(HelmetType type, bool isSavePermanent) => Calls.Add($"helmet {type} {isSavePermanent}");
    public override void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent) => Calls.Add($"klaxon {type} {isSavePermanent}");
    public override void SetSpeedometer(SpeedometerType type) => Calls.Add($"speedometer {type}");
}
