using Freewheel.Race;

namespace Freewheel.Events;

/// <summary>The boss promo: the boss offer, when the boss placement puts it in the rotation (placement 3).</summary>
public sealed class BossPromoSystem : AbstractPromoSystem
{
    /// <summary>The boss placement under which this promo takes part.</summary>
    public const int RotationPlacement = 3;

    private static readonly Action NoThanks = PromoManager.OpenLobbyOverEverything;

    private INewBossSystem? _newBossSystem;

    /// <summary>The boss offers; the level flow's when not set.</summary>
    public INewBossSystem? NewBossSystem { get => _newBossSystem ?? LevelController.Instance?.NewBossSystem; set => _newBossSystem = value; }

    /// <summary>Refusals of boss offers in this run.</summary>
    public static int CancelCounter { get => PromoCounters.Run.Boss; set => PromoCounters.Run.Boss = value; }

    public override PromoManager.PromoSystemType Type => PromoManager.PromoSystemType.Boss;

    public override bool IsReadyForShow(PromoManager.PromoSystemType previousType) =>
        previousType != Type && NewBossSystem is { Placement: RotationPlacement } boss && CancelCounter < PromoManager.LimitterBoss
        && boss.IsPromoWindowReadyForShow(true);

    public override bool TryShow() => IsReadyForShow(LastShowedType) && NewBossSystem!.TryShowNextBossPromo(NoThanks, true);
}
