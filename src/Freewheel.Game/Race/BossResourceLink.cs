namespace Freewheel.Race;

/// <summary>A boss and the resource name of one of its templates (the race object, the promo scene).</summary>
public sealed record BossResourceLink(BossId bossId, string resourceName);
