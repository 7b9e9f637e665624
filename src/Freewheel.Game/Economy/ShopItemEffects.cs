/*
 * Sorts shop items by what they do through four independent lookups, each a fixed switch with no
 * state. Null is the answer for an item outside a lookup's kind, so a caller can try the lookups
 * one after another and act on the first match, as ShopManager.ApplyCustomization does with
 * gloves, helmet and bicycle. The claim lookup stands apart from that chain: an event item has
 * both a kind and a claim event.
 */
using Freewheel.Services;

namespace Freewheel.Economy;

/// <summary>What each shop item is for the rider: its gloves, helmet or bicycle, and the event it is claimed with.</summary>
internal static class ShopItemEffects
{
    /// <summary>
    /// Null means the item is not gloves, while GlovesType.None is a real answer: Gloves_Enequipped
    /// maps to it, so the caller still passes a choice on to the rider. A gloves item left out here
    /// falls through to the caller's later branches and changes nothing on the rider.
    /// </summary>
    public static GlovesType? Gloves(PresenteditemType item) => item switch
    {
        PresenteditemType.Gloves_Black => GlovesType.Black,
        PresenteditemType.Gloves_Blue => GlovesType.Blue,
        PresenteditemType.Gloves_Red => GlovesType.Red,
        PresenteditemType.Gloves_Yellow => GlovesType.Yellow,
        PresenteditemType.Gloves_Green => GlovesType.Green,
        PresenteditemType.Gloves_Pink => GlovesType.Pink,
        PresenteditemType.Gloves_Orange => GlovesType.Orange,
        PresenteditemType.Gloves_White => GlovesType.White,
        PresenteditemType.Gloves_Enequipped => GlovesType.None,
        PresenteditemType.Gloves_Event => GlovesType.Event,
        PresenteditemType.Gloves_EventUnicorn => GlovesType.EventUnicorn,
        _ => null,
    };

    /// <summary>
    /// Follows the same rule as Gloves: Helmet_Enequipped gives HelmetType.None, which counts as a
    /// match, and null is kept for items that are not helmets.
    /// </summary>
    public static HelmetType? Helmet(PresenteditemType item) => item switch
    {
        PresenteditemType.Helmet_Default => HelmetType.Default,
        PresenteditemType.Helmet_Simple => HelmetType.Simple,
        PresenteditemType.Helmet_Aero => HelmetType.Aero,
        PresenteditemType.Helmet_Aero2 => HelmetType.Aero2,
        PresenteditemType.Helmet_Aero3 => HelmetType.Aero3,
        PresenteditemType.Helmet_Extreme => HelmetType.Extreme,
        PresenteditemType.Helmet_Extreme2 => HelmetType.Extreme2,
        PresenteditemType.Helmet_Extreme3 => HelmetType.Extreme3,
        PresenteditemType.Helmet_Enequipped => HelmetType.None,
        PresenteditemType.Helmet_Event => HelmetType.Event,
        PresenteditemType.Helmet_EventUnicorn => HelmetType.EventUnicorn,
        _ => null,
    };

    /// <summary>
    /// There is no placeholder here, unlike gloves and helmets, so a non-null result names a
    /// bicycle to select.
    /// </summary>
    public static CycleId? Bicycle(PresenteditemType item) => item switch
    {
        PresenteditemType.Bicycle_Default => CycleId.Default,
        PresenteditemType.Bicycle_MTB => CycleId.MTB,
        PresenteditemType.Bicycle_BigWheel => CycleId.BigWheel,
        PresenteditemType.Bicycle_HighWay => CycleId.HighWay,
        PresenteditemType.Bicycle_Square => CycleId.Square,
        PresenteditemType.Bicycle_Electro => CycleId.Electro,
        PresenteditemType.Bicycle_Moto => CycleId.Moto,
        PresenteditemType.Bicycle_ElectroBlack => CycleId.ElectroBlack,
        PresenteditemType.Bicycle_Fixie => CycleId.Fixie,
        PresenteditemType.Bicycle_Cruiser => CycleId.Cruiser,
        PresenteditemType.Bicycle_Boss => CycleId.Boss,
        PresenteditemType.Bicycle_Boss2 => CycleId.Boss2,
        PresenteditemType.Bicycle_Shoes => CycleId.Shoes,
        PresenteditemType.Bicycle_Dragon => CycleId.Dragon,
        PresenteditemType.Bicycle_Event => CycleId.Event,
        PresenteditemType.Bicycle_EventUnicorn => CycleId.EventUnicorn,
        _ => null,
    };

    /// <summary>
    /// Only event items have a claim event; for the rest null tells the caller to send none. A new
    /// event item needs a row here as well as in its kind's lookup.
    /// </summary>
    public static TrackID? ClaimedEvent(PresenteditemType item) => item switch
    {
        PresenteditemType.Gloves_Event => TrackID.EventGlovesClaimed,
        PresenteditemType.Gloves_EventUnicorn => TrackID.EventGlovesUnicornClaimed,
        PresenteditemType.Helmet_Event => TrackID.EventHelmetClaimed,
        PresenteditemType.Helmet_EventUnicorn => TrackID.EventUnicornHelmetClaimed,
        PresenteditemType.Bicycle_Event => TrackID.EventBikeClaimed,
        PresenteditemType.Bicycle_EventUnicorn => TrackID.EventUnicornBikeClaimed,
        _ => null,
    };
}
