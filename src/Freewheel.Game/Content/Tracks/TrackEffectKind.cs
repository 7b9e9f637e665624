namespace Freewheel.Content.Tracks;

/// <summary>The scene effects a track can place.</summary>
public enum TrackEffectKind
{
    Fire = 0,
    Snow = 1,
    SkyFlash = 2,
    ScrollingTexture = 3,
    RoadsideSprite = 4,
}
