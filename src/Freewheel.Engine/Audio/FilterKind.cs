namespace Freewheel.Engine.Audio;

/// <summary>What a filter lets through.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
