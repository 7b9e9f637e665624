using Freewheel.Economy;

namespace Freewheel.Race;

/// <summary>A boss and the bicycle its race awards.</summary>
public sealed record BossIdCycleIdLink(BossId bossId, CycleId cycleId);
