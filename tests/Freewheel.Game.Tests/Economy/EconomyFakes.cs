using Freewheel.Economy;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Tests.Economy;

internal sealed class FakeLevels : ILevelController
{
    public int CurrentLevelId { get; set; } = 1;
    public bool IsBonusTrack => false;
    public bool IsBossTrack => false;
    public void LoadLevel(int levelId) => CurrentLevelId = levelId;
}

internal sealed class FakePlay : IPlayController
{
    public event Action? StartPlaying;
    public void Start() => StartPlaying?.Invoke();
}

internal sealed class FakeBoss : INewBossSystem
{
    public readonly HashSet<CycleId> Awarded = new();
    public CycleId? Current { get; set; }
    public OfferStatus? Offer { get; set; }
    public bool IsBossBicycleUnlocked(CycleId cycleId) => Awarded.Contains(cycleId);
    public bool TryGetCurrentCycleId(out CycleId cycleId) { cycleId = Current ?? CycleId.Undefined; return Current.HasValue; }
    public bool TryGetCurrentOfferStatus(out OfferStatus offerStatus) { offerStatus = Offer ?? default; return Offer.HasValue; }
}

/// <summary>A rider that writes down every cosmetic put on it.</summary>
internal sealed class FakeRider : PlayerStub
{
    public readonly List<string> Calls = new();
    public override void SelectGlovesSkin(GlovesType type, bool isSavePermanent) => Calls.Add($"gloves {type} {isSavePermanent}");
    public override void SelectHelmetSkin(HelmetType type, bool isSavePermanent) => Calls.Add($"helmet {type} {isSavePermanent}");
    public override void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent) => Calls.Add($"klaxon {type} {isSavePermanent}");
    public override void SetSpeedometer(SpeedometerType type) => Calls.Add($"speedometer {type}");
}
