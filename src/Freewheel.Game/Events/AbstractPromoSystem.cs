using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>
/// An entry of the promo rotation: whether it may show after the previously shown promo, and showing it.
/// </summary>
public abstract class AbstractPromoSystem : Component
{
    public virtual bool IsShowingAtStart { get; set; } = true;
    public virtual bool IsShowingBetweenTracks { get; set; } = true;
    public virtual int TrackIdForShowingAtStart { get; set; } = 10;
    public virtual int TrackIdForShowingBetweenTracks { get; set; } = 5;
    public virtual int SkippedAmountBetweenTracks { get; set; } = 1;
    public virtual int CancelLimitter { get; set; } = 3;
    public virtual bool SkipPromo { get; set; }

    public abstract PromoManager.PromoSystemType Type { get; }

    /// <summary>Whether this promo may show now, after <paramref name="previousType"/>; never right after itself.</summary>
    public abstract bool IsReadyForShow(PromoManager.PromoSystemType previousType);

    /// <summary>Opens the promo's popup when it is ready; true when one was opened.</summary>
    public abstract bool TryShow();

    /// <summary>The rotation's last shown type, the previous type every <see cref="TryShow"/> checks against.</summary>
    protected static PromoManager.PromoSystemType LastShowedType => PromoManager.LastShowedType;
}
