using Freewheel.Shell;

namespace Freewheel.Services;

/// <summary>The brightness of the billboard at one placement of one track.</summary>
public sealed record TrackPlacementBrightness(SceneTrack SceneTrack, string Placement, float Brightness);
