using Freewheel.Economy;

namespace Freewheel.Content.Models;

/// <summary>
/// The kit's world half in one call: race props, the finish area, knock-outs, headquarters objects, the promo stage
/// and the item icons. Registering builds no mesh: templates build theirs (once, shared) when first instantiated.
/// </summary>
public static class WorldModels
{
    /// <summary>Every template registered here but the icons, with its family, budget and required parts.</summary>
    public static IReadOnlyList<ModelEntry> Entries { get; } =
        [.. PropModels.Entries, .. FinishModels.Entries, .. KnockoutModels.Entries, .. HeadquarterModels.Entries, .. PromoModels.Entries];

    /// <param name="iconRows">The shop's items (their icon and preview resources).</param>
    public static void Register(IEnumerable<ShopItemPresentation> iconRows)
    {
        PropModels.Register();
        FinishModels.Register();
        KnockoutModels.Register();
        HeadquarterModels.Register();
        PromoModels.Register();
        ItemIcons.Register(iconRows);
    }
}
