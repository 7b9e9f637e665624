using Freewheel.Race;

namespace Freewheel.Screens.Race;

/// <summary>A boss and the template of its award model on the boss won screen.</summary>
public sealed record BossAwardModel(BossId bossId, string modelName);
