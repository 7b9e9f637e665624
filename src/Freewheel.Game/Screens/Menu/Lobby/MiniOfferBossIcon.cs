using Freewheel.Race;

namespace Freewheel.Screens.Lobby;

/// <summary>The picture the boss mini-offer button shows for one boss.</summary>
public readonly record struct MiniOfferBossIcon(BossId bossId, string spriteName);
