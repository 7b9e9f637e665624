using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>A boss and the track its race is ridden on.</summary>
public sealed record BossScene(BossId BossId, SceneTrack SceneTrack);
