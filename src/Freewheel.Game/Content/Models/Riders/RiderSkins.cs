/*
 * Holds the outfits as single shared records whose properties are init-only, so a variation needs
 * a `with` copy and leaves the shared one as it was. Each entry sets the required key and four
 * colours; whatever it leaves out falls back to the defaults in RiderSkin. The array of rivals at
 * the end reads the fields above it, and static initialisers run in textual order, so it must stay
 * below them or it would hold nulls.
 */
using static Freewheel.Content.Look.ModelPalette;

namespace Freewheel.Content.Models.Riders;

/// <summary>Every outfit: the player's, the four rival skins and the four bosses'.</summary>
public static class RiderSkins
{
    /// <summary>
    /// Sets no Headwear, Skin, Hair or Gloves, so it takes the enum's zero value and the palette
    /// defaults.
    /// </summary>
    public static readonly RiderSkin Player = new()
    {
        Key = "Player", Shirt = Blue, Accent = Yellow, Trousers = Navy, Shoes = White, LongSleeves = false,
    };

    public static readonly RiderSkin Casual = new() { Key = "Casual", Shirt = Green, Accent = White, Trousers = Denim, Shoes = Brown, LongTrousers = true, Headwear = RiderHeadwear.None };
    public static readonly RiderSkin Skate = new() { Key = "Skate", Shirt = Orange, Accent = Black, Trousers = Khaki, Shoes = Black, LongSleeves = true, LongTrousers = true, Headwear = RiderHeadwear.Cap, Hair = Brown };
    public static readonly RiderSkin Tennis = new() { Key = "Tennis", Shirt = White, Accent = Green, Trousers = White, Shoes = White, Headwear = RiderHeadwear.Headband, Hair = Yellow, Skin = SkinDark };
    /// <summary>
    /// Overrides skin, hair and gloves too, so no default colour shows through the gold.
    /// </summary>
    public static readonly RiderSkin GoldenSkin = new() { Key = "GoldenSkin", Shirt = Gold, Accent = GoldDark, Trousers = GoldDark, Shoes = Gold, Skin = Yellow, Hair = GoldDark, LongSleeves = true, LongTrousers = true, Gloves = Gold, Headwear = RiderHeadwear.GoldCrown };

    /// <summary>
    /// The bosses set the Boss flag and stay out of the Rivals array.
    /// </summary>
    public static readonly RiderSkin Boss1 = new() { Key = "Boss1", Shirt = Black, Accent = Red, Trousers = Black, Shoes = Red, LongSleeves = true, LongTrousers = true, Gloves = Red, Headwear = RiderHeadwear.HornedMask, Boss = true };
    public static readonly RiderSkin Boss2 = new() { Key = "Boss2", Shirt = Violet, Accent = Teal, Trousers = Graphite, Shoes = Teal, LongSleeves = true, LongTrousers = true, Gloves = Teal, Headwear = RiderHeadwear.RobotVisor, Boss = true, Skin = Steel };
    public static readonly RiderSkin Boss3 = new() { Key = "Boss3", Shirt = Red, Accent = White, Trousers = White, Shoes = Red, LongSleeves = true, LongTrousers = true, Gloves = White, Headwear = RiderHeadwear.SneakerCap, Boss = true, Skin = SkinDark };
    public static readonly RiderSkin Boss4 = new() { Key = "Boss4", Shirt = DarkGreen, Accent = Gold, Trousers = DarkGreen, Shoes = Gold, LongSleeves = true, LongTrousers = true, Gloves = Gold, Headwear = RiderHeadwear.DragonHood, Boss = true };

    /// <summary>The rivals' skins by their body type's name.</summary>
    public static readonly RiderSkin[] Rivals = [Casual, Skate, Tennis, GoldenSkin];
}
