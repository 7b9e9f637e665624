namespace Freewheel.Content.Look;

/// <summary>What falls from a theme's sky (the roadmap pictures draw it).</summary>
public enum ThemeWeather
{
    Clear, Rain, Snow,
}
