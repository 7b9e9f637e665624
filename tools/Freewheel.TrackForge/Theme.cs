/*
 * Maps each terrain type to the palette, scenery densities, hill roughness and danger model that
 * shape a track, and each variant name to its light, sky and ground tint. Of and SkyAndSun are
 * switch tables that throw on a value they do not list, while Tint falls back to a factor of 1.
 * Lighting takes a raw row from SkyAndSun and rescales two of its members. The generator passes
 * the same variant string to Lighting and Tint, so a new variant needs a row in SkyAndSun, and a
 * factor in Tint only if it should darken the ground.
 */
using Freewheel.Content.Tracks;
using Freewheel.Shell;

namespace Freewheel.TrackForge;

/// <summary>
/// What a terrain theme looks like and holds: its palette, the trees and rocks it grows, how rough its hills are,
/// and what stands on its roads as danger.
/// </summary>
public sealed record Theme(
    TrackPalette Palette,
    string TreeModel,
    float TreeDensity,
    float RockDensity,
    float Hills,
    float SideRise,
    string DangerModel,
    bool Snowfall)
{
    /// <summary>
    /// Takes six hex digits with no leading mark, the form used in each table row.
    /// </summary>
    private static TrackColor C(string hex) => TrackColor.Parse(hex);

    /// <summary>
    /// All nine arguments are plain strings, so the compiler cannot catch two that are swapped.
    /// They go to the palette's constructor by position, and each row must keep this order.
    /// </summary>
    private static TrackPalette P(string low, string high, string cliff, string road, string edge, string foliage, string trunk, string rock, string accent) =>
        new(C(low), C(high), C(cliff), C(road), C(edge), C(foliage), C(trunk), C(rock), C(accent));

    /// <summary>The theme of <paramref name="terrain"/>.</summary>
    public static Theme Of(SceneTerrainType terrain) => terrain switch
    {
        SceneTerrainType.FirTree => new(P("6DBE45", "3E8E3A", "7A6A58", "C8A374", "E8D2A6", "2F6E3B", "6B4A2B", "8C8C8C", "F2C14E"), "FirTree", 1.0f, 0.15f, 7f, 0.22f, "Log", false),
        SceneTerrainType.Sand => new(P("F2D29B", "E3B874", "C98F4E", "B98B5A", "F7E3B9", "7BA23F", "8A6A3A", "C9A070", "E86F3C"), "Palm", 0.12f, 0.25f, 5f, 0.12f, "Barrel", false),
        SceneTerrainType.Snow => new(P("F4F8FC", "DCE8F2", "9DA9B8", "B9C7D6", "FFFFFF", "2E5E4E", "5A4030", "A9B4C0", "E8463C"), "SnowFir", 0.7f, 0.15f, 8f, 0.25f, "SnowPile", true),
        SceneTerrainType.RoundTree => new(P("8CCB4E", "5FA33E", "8D7B5F", "CDAE7A", "EEDCB0", "4E9A3A", "70502F", "9A9A90", "F4A259"), "RoundTree", 0.9f, 0.1f, 6f, 0.18f, "Log", false),
        SceneTerrainType.RampValley => new(P("9BD35A", "6DAA45", "A68A64", "D1A66E", "F0D9A8", "4F9140", "6E4E2E", "A09A8E", "FF7B39"), "RoundTree", 0.45f, 0.2f, 9f, 0.2f, "Cone", false),
        SceneTerrainType.Rocks => new(P("A89F8E", "8A7F6E", "6D6358", "B7A285", "D8C8AA", "5F7E46", "5E4530", "7E746A", "E3573B"), "Pine", 0.25f, 0.9f, 12f, 0.35f, "Boulder", false),
        SceneTerrainType.SnowDanger => new(P("EEF4FA", "CCD9E6", "7F8B99", "AFBDCC", "FFFFFF", "2B5548", "54402E", "8E98A4", "E8463C"), "SnowFir", 0.45f, 0.6f, 11f, 0.32f, "Boulder", true),
        SceneTerrainType.Career => new(P("7CC46A", "4F9A4A", "857460", "9A9AA0", "E8E8E8", "3C7F44", "66492C", "8E8E8E", "3C8DE8"), "FirTree", 0.6f, 0.15f, 6f, 0.2f, "Cone", false),
        SceneTerrainType.Road => new(P("86C25C", "5C9846", "8A7A66", "5E6470", "F2F2F2", "3F8445", "66492C", "8E8E8E", "FFD23F"), "RoundTree", 0.5f, 0.1f, 5f, 0.15f, "Cone", false),
        SceneTerrainType.Asian => new(P("A7D36B", "6FA04E", "8F7D66", "C9A27A", "EAD6B3", "E58FB0", "5B3B2A", "9C958A", "D6423A"), "Sakura", 0.55f, 0.2f, 8f, 0.22f, "Lantern", false),
        SceneTerrainType.WildWest => new(P("E0A866", "C9844A", "A45F36", "C69358", "EDCB97", "6E8C3A", "7A5A32", "B8744A", "4A8BC2"), "Cactus", 0.18f, 0.45f, 9f, 0.28f, "Barrel", false),
        SceneTerrainType.Park => new(P("7FD061", "56AE4C", "8B7D64", "B7B1A6", "F4F0E6", "4FA24A", "6A4B2E", "A3A09A", "F26B8A"), "RoundTree", 0.55f, 0.05f, 3f, 0.1f, "Bench", false),
        SceneTerrainType.SkiSlope => new(P("FAFCFF", "E2ECF5", "A5B0BD", "DDE6EF", "FFFFFF", "2E5E4E", "5A4030", "A9B4C0", "F25C3C"), "SnowFir", 0.35f, 0.1f, 5f, 0.2f, "Flag", true),
        SceneTerrainType.MountainRiver => new(P("78BE55", "4E8E44", "6F6A62", "BFA07A", "E4D3B0", "3A7A45", "5E4530", "86837C", "3FA7E0"), "Pine", 0.75f, 0.45f, 12f, 0.3f, "Log", false),
        SceneTerrainType.Boss => new(P("5E4A6E", "3E3150", "2E2638", "6A5A70", "C2A8D8", "4A3A5E", "3A2A30", "57506A", "FF4F3A"), "DeadTree", 0.3f, 0.5f, 10f, 0.3f, "Spikes", false),
        SceneTerrainType.Boss2 => new(P("6E3E32", "4E2A24", "33201C", "7A5A50", "E0A080", "5A3A2A", "3A2420", "6A4A40", "FFB030"), "DeadTree", 0.25f, 0.6f, 11f, 0.32f, "Spikes", false),
        SceneTerrainType.BonusLevel3 => new(P("FFE27A", "F2C14E", "C99A3A", "F7D98B", "FFF4C8", "E8B23A", "9A6A2A", "E0B860", "FF6FA8"), "GoldTree", 0.35f, 0.05f, 4f, 0.12f, "Coin", false),
        SceneTerrainType.Headquarter => new(P("86C25C", "5C9846", "8A7A66", "C9A77A", "EAD6B3", "3F8445", "66492C", "8E8E8E", "FFC500"), "RoundTree", 0.3f, 0.05f, 2f, 0.05f, "Cone", false),
        _ => throw new ArgumentOutOfRangeException(nameof(terrain), terrain, "no theme"),
    };

    /// <summary>The light and sky of a time of day or weather.</summary>
    public static TrackLighting Lighting(string variant)
    {
        // Unscaled table values; an unknown variant has already thrown here.
        var l = SkyAndSun(variant);
        // Ground is lit by ambient plus sun, so both are kept low enough that flat ground in full sun shows about its
        // palette colour instead of washing out to white; a night's moonlight is raised so its road still reads.
        var (ambient, sun) = variant == "night" ? (1.5f, 1.3f) : (0.6f, 0.78f);
        // Only these two members are replaced, so directions, colours and distances stay as the
        // row gives them. Night is multiplied up by 1.5 and 1.3; the other variants are cut to 0.6
        // and 0.78.
        return l with { Ambient = l.Ambient.Scale(ambient), LightIntensity = l.LightIntensity * sun };
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "Night" throws although "night" is listed. Each
    /// direction has a negative Y, so the light travels downward.
    /// </summary>
    private static TrackLighting SkyAndSun(string variant) => variant switch
    {
        "day" => new(Dir(-0.4f, -1f, 0.6f), C("FFF4DC"), 1.1f, C("8FA6C0"), C("CFE6F5"), 120f, 520f, C("4EA3E6"), C("CFE9F7"), 1f),
        "morning" => new(Dir(-0.9f, -0.45f, 0.3f), C("FFD9A8"), 0.95f, C("9AA0C0"), C("F6D9C6"), 100f, 460f, C("7CB2E8"), C("FBD9B8"), 0.95f),
        "evening" => new(Dir(0.85f, -0.35f, 0.4f), C("FFB070"), 0.9f, C("8A7090"), C("F2A97A"), 90f, 420f, C("5E5AA8"), C("F6A86A"), 0.85f),
        "night" => new(Dir(0.3f, -1f, 0.2f), C("9DB4FF"), 0.55f, C("3A4470"), C("243056"), 60f, 320f, C("0E1638"), C("2E3F78"), 0.5f),
        "rain" => new(Dir(-0.3f, -1f, 0.5f), C("D6DEE8"), 0.7f, C("7A8696"), C("9AA6B4"), 50f, 300f, C("5E6B7A"), C("A4B0BC"), 0.7f),
        "dusk" => new(Dir(0.6f, -0.6f, 0.5f), C("FF8A5C"), 0.85f, C("6A4A70"), C("7A4A5A"), 70f, 360f, C("2A1838"), C("A04A4A"), 0.7f),
        _ => throw new FormatException($"'{variant}' is not a variant (day, morning, evening, night, rain, dusk)."),
    };

    /// <summary>
    /// Normalising lets the rows give rough proportions instead of unit vectors: (-0.4, -1, 0.6)
    /// has length 1.23 and becomes about (-0.32, -0.81, 0.49). The input must not be zero, since
    /// that would give NaN.
    /// </summary>
    private static System.Numerics.Vector3 Dir(float x, float y, float z) => System.Numerics.Vector3.Normalize(new(x, y, z));

    /// <summary>The palette darkened or tinted for a variant, so a night track reads as night from above too.</summary>
    public static TrackPalette Tint(TrackPalette p, string variant)
    {
        // Day, morning and names not listed here get 1, so this method does not validate the
        // variant; SkyAndSun does.
        var f = variant switch { "night" => 0.55f, "rain" => 0.8f, "evening" => 0.9f, "dusk" => 0.75f, _ => 1f };
        // Exact float comparison works because f is assigned from a literal and not computed. The
        // palette passed in is handed back as it is.
        if (f == 1f) return p;
        var a = p.ToArray();
        // One factor for all entries keeps the contrast between road, ground and trees in
        // proportion.
        for (var i = 0; i < a.Length; i++) a[i] = a[i].Scale(f);
        // Relies on FromArray reading the entries in the order ToArray wrote them.
        return TrackPalette.FromArray(a);
    }
}
