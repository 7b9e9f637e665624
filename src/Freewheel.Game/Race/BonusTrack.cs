using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>A bonus track, its scene and the kind it is run as.</summary>
public sealed record BonusTrack(BonusTrackId BonusTrackId, SceneTrack SceneTrack, SceneKind SceneKind);
