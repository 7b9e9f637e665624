using Raylib_cs;

namespace Freewheel.Content.Look;

/// <summary>
/// The colours of one terrain theme: its sky, its ground, its trees and its accent. The race props of a theme, the
/// finish area and the roadmap picture all draw from it, so a track reads as one place.
/// </summary>
public readonly record struct ThemePalette(
    Color SkyTop, Color SkyHorizon, Color Ground, Color GroundDark, Color Foliage, Color FoliageLight, Color Trunk,
    Color Rock, Color Accent, Models.TreeKind Tree, ThemeWeather Weather = ThemeWeather.Clear, bool Night = false);
