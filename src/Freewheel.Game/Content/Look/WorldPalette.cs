/*
 * Holds the fixed prop colours and a table from theme name to ThemePalette, filled once when the
 * class initialises. BuildThemes writes base palettes as literals, derives variants through record
 * copies and its local Night and Rain functions, and files them by name; Hex and Shade do the
 * colour arithmetic. Callers use Theme, which answers an unknown name with FirTree, or HasTheme
 * when they must tell a real entry from that fallback. Keys match exactly, case included, so
 * renaming one silently turns its lookups into fir forest.
 */
using Freewheel.Content.Models;
using Raylib_cs;

namespace Freewheel.Content.Look;

/// <summary>
/// The 3D world's one palette: the shared colours of props (wood, stone, paint, the coin gold) and a
/// <see cref="ThemePalette"/> per terrain theme and per roadmap picture, by their names ("FirTree", "SandNight", ...).
/// </summary>
public static class WorldPalette
{
    public static readonly Color Wood = Hex(0x9A6A3F);
    public static readonly Color WoodDark = Hex(0x6E4A2C);
    public static readonly Color Stone = Hex(0x9C9A96);
    public static readonly Color StoneDark = Hex(0x77757A);
    public static readonly Color Metal = Hex(0xB8C2CC);
    public static readonly Color MetalDark = Hex(0x59636E);
    public static readonly Color Rubber = Hex(0x2B2D33);
    public static readonly Color White = Hex(0xF4F6FA);
    public static readonly Color Red = Hex(0xE5433B);
    public static readonly Color Orange = Hex(0xFF8A1F);
    public static readonly Color Yellow = Hex(0xFFD23A);
    /// <summary>
    /// Same value as UIStyle.Highlight, but written separately: change both to keep world gold and
    /// interface gold alike.
    /// </summary>
    public static readonly Color Gold = Hex(0xFFC500);
    public static readonly Color GoldDark = Hex(0xD68F00);
    public static readonly Color Blue = Hex(0x3C7BE8);
    public static readonly Color Green = Hex(0x4CC24A);
    public static readonly Color Purple = Hex(0x8A4FD8);
    public static readonly Color Pink = Hex(0xFF6FA8);
    public static readonly Color Skin = Hex(0xF2C29B);
    public static readonly Color SkinDark = Hex(0xB97E55);
    public static readonly Color Ink = Hex(0x1B2140);
    public static readonly Color Bronze = Hex(0xC07A3E);

    /// <summary>
    /// Static fields initialise from top to bottom, so a colour field used inside BuildThemes must
    /// be declared above this line or it would still be transparent black. An exception while
    /// building makes the whole class unusable, plain colours included.
    /// </summary>
    private static readonly Dictionary<string, ThemePalette> Themes = BuildThemes();

    /// <summary>The names that have a palette: every terrain theme and every roadmap picture.</summary>
    public static IEnumerable<string> ThemeNames => Themes.Keys;

    /// <summary>The palette of a theme by name; an unknown name gets the fir forest's, the game's first look.</summary>
    public static ThemePalette Theme(string name) => Themes.TryGetValue(name, out var p) ? p : Themes["FirTree"];

    /// <summary>
    /// Tells a real entry from Theme's fallback; a null name throws here, as it does in Theme.
    /// </summary>
    public static bool HasTheme(string name) => Themes.ContainsKey(name);

    /// <summary>
    /// Reads rgb as 0xRRGGBB: each shift brings one channel into the low byte and the cast drops
    /// the rest, so 0xFFC500 gives 255, 197, 0. Bits above the low 24 are ignored; opacity comes
    /// from alpha alone.
    /// </summary>
    public static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A colour made darker (k below 1) or lighter (above 1).</summary>
    public static Color Shade(Color c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    /// <summary>
    /// ThemePalette is a struct, so every assignment and "with" works on a copy: "Career" and
    /// "FirTree" start equal but are separate entries.
    /// </summary>
    private static Dictionary<string, ThemePalette> BuildThemes()
    {
        var t = new Dictionary<string, ThemePalette>();
        // The nine colours go by position: sky top, horizon, ground, dark ground, foliage, light
        // foliage, trunk, rock, accent. They share one type, so two swapped values still compile.
        var fir = new ThemePalette(Hex(0x4C9BEA), Hex(0xCDE8FA), Hex(0x6DBA52), Hex(0x4E9440), Hex(0x2F8A4E), Hex(0x4DAA5E), Hex(0x7A5234), Hex(0x9A978F), Hex(0xFFB31F), TreeKind.Fir);
        var snow = new ThemePalette(Hex(0x5A9FE6), Hex(0xE4F1FB), Hex(0xF1F6FB), Hex(0xC9DBEB), Hex(0x2E7A5A), Hex(0xEAF4FB), Hex(0x6E4C34), Hex(0x8F97A3), Hex(0x3C7BE8), TreeKind.Snowy, ThemeWeather.Snow);
        var sand = new ThemePalette(Hex(0x3FA7F0), Hex(0xFBE7B9), Hex(0xF0CF84), Hex(0xD9AE5F), Hex(0x4FA046), Hex(0x73BF57), Hex(0x9A6B3E), Hex(0xC99A62), Hex(0xFF8A1F), TreeKind.Palm);
        var round = new ThemePalette(Hex(0x55A6F0), Hex(0xD8F0FA), Hex(0x86C94E), Hex(0x67A83C), Hex(0x4FAE3C), Hex(0x7CCB4E), Hex(0x845A36), Hex(0xA29E93), Hex(0xFF6FA8), TreeKind.Round);
        var rocks = new ThemePalette(Hex(0x6A9ED6), Hex(0xDCE6EE), Hex(0xA49A8C), Hex(0x867C70), Hex(0x5C8A4A), Hex(0x7BA55C), Hex(0x6A4B34), Hex(0x8E8378), Hex(0xE5433B), TreeKind.Fir);
        var rampValley = new ThemePalette(Hex(0x47A3F2), Hex(0xD2EEFB), Hex(0x7CC850), Hex(0x5CA83E), Hex(0x3F9E4A), Hex(0x66BE55), Hex(0x7E5535), Hex(0xA8A196), Hex(0xFFC500), TreeKind.Birch);
        var asian = new ThemePalette(Hex(0x6FB1EC), Hex(0xF6E0E4), Hex(0x8CC462), Hex(0x6FA64A), Hex(0x5CA83E), Hex(0x9AD16A), Hex(0x6F8F3A), Hex(0xA7A097), Hex(0xD93A3A), TreeKind.Bamboo);
        var west = new ThemePalette(Hex(0x4AA2E6), Hex(0xF9DDB0), Hex(0xD79A5A), Hex(0xB77A42), Hex(0x5E9A45), Hex(0x7DB456), Hex(0x8A5A34), Hex(0xB7774A), Hex(0xE8702A), TreeKind.Cactus);
        var park = new ThemePalette(Hex(0x56AAF2), Hex(0xDDF3FB), Hex(0x74C95A), Hex(0x58AD45), Hex(0x43A44A), Hex(0x72C45C), Hex(0x7A5536), Hex(0xA4A39C), Hex(0x8A4FD8), TreeKind.Round);
        var ski = new ThemePalette(Hex(0x3F8FE0), Hex(0xE8F3FB), Hex(0xF6FAFD), Hex(0xD2E2EE), Hex(0x2C6E56), Hex(0xE8F2F8), Hex(0x664632), Hex(0x8C95A0), Hex(0xE5433B), TreeKind.Snowy, ThemeWeather.Snow);
        var river = new ThemePalette(Hex(0x4A9CE8), Hex(0xD5ECF8), Hex(0x6AB45A), Hex(0x4C9446), Hex(0x2E8456), Hex(0x4CA466), Hex(0x744E33), Hex(0x8F959A), Hex(0x2FB7D8), TreeKind.Fir);
        // The colours are already dark and the Night flag is set directly; passing this through
        // the Night function would halve its ground a second time.
        var boss = new ThemePalette(Hex(0x2A1B4A), Hex(0xB0425A), Hex(0x5A5360), Hex(0x423C48), Hex(0x3B5A3E), Hex(0x557A52), Hex(0x4E3A30), Hex(0x6E6670), Hex(0xFF3B3B), TreeKind.Fir, Night: true);
        var boss2 = boss with { SkyTop = Hex(0x1E2A5A), SkyHorizon = Hex(0xD8663A), Accent = Hex(0xFF8A1F) };
        var locked = new ThemePalette(Hex(0x6B7386), Hex(0xAEB4C0), Hex(0x8E94A0), Hex(0x767C88), Hex(0x7D838F), Hex(0x98A0AC), Hex(0x6A6E78), Hex(0x8A8F99), Hex(0xC8CCD4), TreeKind.Fir);

        // Replaces the sky outright and darkens the rest by factors: fir's ground 109, 186, 82
        // becomes 54, 93, 41, since Shade truncates. Trunk, accent, tree and weather carry over,
        // so Night(snow) still has snow falling.
        static ThemePalette Night(ThemePalette p) => p with
        {
            SkyTop = Hex(0x10183C), SkyHorizon = Hex(0x3A4C8C), Ground = Shade(p.Ground, 0.5f), GroundDark = Shade(p.GroundDark, 0.5f),
            Foliage = Shade(p.Foliage, 0.55f), FoliageLight = Shade(p.FoliageLight, 0.6f), Rock = Shade(p.Rock, 0.55f), Night = true,
        };
        // Swaps in a grey sky and dims ground and foliage slightly; light foliage, trunk, rock,
        // accent and the Night flag stay as they were.
        static ThemePalette Rain(ThemePalette p) => p with
        {
            SkyTop = Hex(0x5E6A7E), SkyHorizon = Hex(0xB7C0CA), Ground = Shade(p.Ground, 0.8f), GroundDark = Shade(p.GroundDark, 0.8f),
            Foliage = Shade(p.Foliage, 0.82f), Weather = ThemeWeather.Rain,
        };

        // Terrain themes (by their terrain type's name).
        t["FirTree"] = fir;
        t["Snow"] = snow;
        t["Sand"] = sand;
        t["RoundTree"] = round;
        t["RampValley"] = rampValley;
        t["Rocks"] = rocks;
        // Keeps snow's weather and trees; the accent and upper sky set it apart.
        t["SnowDanger"] = snow with { Accent = Hex(0xE5433B), SkyTop = Hex(0x4D7FB8) };
        t["Boss"] = boss;
        t["Boss2"] = boss2;
        t["Career"] = fir;
        t["Road"] = park with { Ground = Hex(0x7FBF5A) };
        t["Headquarter"] = rampValley;
        t["Asian"] = asian;
        t["WildWest"] = west;
        t["Park"] = park;
        t["SkiSlope"] = ski;
        t["MountainRiver"] = river;
        t["BonusLevel3"] = sand with { Accent = Hex(0xFFC500), SkyTop = Hex(0x7A5BE0), SkyHorizon = Hex(0xFFD9A8) };

        // Roadmap pictures (by their picture's name) add the times of day and the weather.
        t["FirTreeNight"] = Night(fir);
        t["FirTreeMorning"] = fir with { SkyTop = Hex(0x7FB6EE), SkyHorizon = Hex(0xFFD7B0) };
        t["FirTreeRain"] = Rain(fir);
        t["FirTreeSnow"] = fir with { Ground = Hex(0xEEF4FA), GroundDark = Hex(0xC9D8E8), Tree = TreeKind.Snowy, Weather = ThemeWeather.Snow };
        // Reads the entry stored just above, so it must stay after it; the other way round the
        // indexer would throw while the class initialises.
        t["FirTreeSnowNight"] = Night(t["FirTreeSnow"]);
        t["SnowNight"] = Night(snow);
        t["SandNight"] = Night(sand);
        t["SandEvening"] = sand with { SkyTop = Hex(0x5A5AC8), SkyHorizon = Hex(0xFF9E5A), Ground = Hex(0xE2B070) };
        t["Mountain"] = river;
        t["RampValleyRain"] = Rain(rampValley);
        t["RampValleyNight"] = Night(rampValley);
        t["RoundTreeRain"] = Rain(round);
        // Starts from boss, so it stays a night palette and keeps the boss accent, unlike the grey
        // daytime Lock_Level.
        t["Boss_Lock"] = boss with { SkyTop = Hex(0x2A2438), SkyHorizon = Hex(0x5A4A60) };
        t["Lock_Level"] = locked;
        return t;
    }
}
