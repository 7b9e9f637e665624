using Raylib_cs;

namespace Freewheel.Content.Models.Riders;

/// <summary>How one rider is dressed: the colours of shirt, trousers, shoes, skin and hair, and what the outfit covers.</summary>
public sealed record RiderSkin
{
    public required string Key { get; init; }
    public required Color Shirt { get; init; }
    public required Color Accent { get; init; }
    public required Color Trousers { get; init; }
    public required Color Shoes { get; init; }
    public Color Skin { get; init; } = Look.ModelPalette.Skin;
    public Color Hair { get; init; } = Look.ModelPalette.Hair;
    public bool LongSleeves { get; init; }
    public bool LongTrousers { get; init; }
    /// <summary>Hands drawn in the glove colour (the crash body's hands are its gloves).</summary>
    public Color Gloves { get; init; } = Look.ModelPalette.Tintable;
    /// <summary>A cap, a headband, a mask or horns; none for the player, whose head takes the helmet.</summary>
    public RiderHeadwear Headwear { get; init; }
    /// <summary>Broader shoulders and a cape for the bosses.</summary>
    public bool Boss { get; init; }
}
