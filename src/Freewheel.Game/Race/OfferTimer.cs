using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>
/// When the boss offer was last shown (device clock, local), stored as a packed date; an absent or damaged date
/// reads as the minimum date, so an offer never shown is never active.
/// </summary>
public sealed class OfferTimer : Component
{
    public const string Key = "Tessary_Boss_OfferTimer_FirstPopupShowTime";

    public bool IsDebug;

    /// <summary>Stores now as the time of the last promo.</summary>
    public void ActivateTimer() => KeyValueStore.Current.SetString(Key, DateValueText.Format(Time.Clock.Now));

    public DateTime LastPromoTime
    {
        get
        {
            var store = KeyValueStore.Current;
            return store.HasKey(Key) ? DateValueText.ParseOrNone(store.GetString(Key, DateValueText.None)) : DateTime.MinValue;
        }
    }

    public DateTime GetOfferEndingDateTime(int offerMinutes)
    {
        var last = LastPromoTime;
        return last == DateTime.MinValue ? DateTime.MinValue : last.AddMinutes(offerMinutes);
    }

    public bool IsOfferActive(int offerMinutes)
    {
        var end = GetOfferEndingDateTime(offerMinutes);
        return end != DateTime.MinValue && end >= Time.Clock.Now;
    }
}
