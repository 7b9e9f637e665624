namespace Freewheel.Engine.Text;

/// <summary>A label's effect, drawn in <see cref="TextSettings.EffectColor"/>.</summary>
public enum TextEffect
{
    None,

    /// <summary>A copy of the text behind it, offset by <see cref="TextSettings.EffectDistance"/> (x right, y down).</summary>
    Shadow,

    /// <summary>An outline around every glyph, <see cref="TextSettings.EffectDistance"/>.X thick.</summary>
    Outline,
}
