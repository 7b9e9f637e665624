namespace Freewheel.Content.Tracks;

/// <summary>The colours of a track's theme: the ground from the valley floor to the tops, the road, the props.</summary>
public sealed record TrackPalette(
    TrackColor GroundLow,
    TrackColor GroundHigh,
    TrackColor Cliff,
    TrackColor Road,
    TrackColor RoadEdge,
    TrackColor Foliage,
    TrackColor Trunk,
    TrackColor Rock,
    TrackColor Accent)
{
    /// <summary>The colours in file order.</summary>
    public TrackColor[] ToArray() => [GroundLow, GroundHigh, Cliff, Road, RoadEdge, Foliage, Trunk, Rock, Accent];

    /// <summary>Number of colours in a palette.</summary>
    public const int Count = 9;

    public static TrackPalette FromArray(IReadOnlyList<TrackColor> c) => new(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8]);
}
