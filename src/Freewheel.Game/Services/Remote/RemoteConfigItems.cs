namespace Freewheel.Services;

/// <summary>
/// The configuration list the game ships: one item per key that is read, of the kind it is read as, with the
/// same defaults as content/remote-config.json (so the game behaves the same before the values arrive).
/// Decision keys get their decision components from whoever builds the scene.
/// </summary>
public static class RemoteConfigItems
{
    public static ConfigItem[] Create() =>
    [
        Value(AbTestId.PopupSetup, "PR:1:1:5:3:0"),
        Choice(AbTestId.PushNotify, "Default"),
        Choice(AbTestId.PopupType, "GaugeSteering"),
        Value(AbTestId.Gift, "Helmets"),
        Choice(AbTestId.Unlock, "Try"),
        Value(AbTestId.AutoPopup, "0410903030300000"),
        Value(AbTestId.BillboardAds, "Enabled"),
        Value(AbTestId.PlateClaim, "Last"),
        Value(AbTestId.SoundReset, "Disabled"),
        Value(AbTestId.BossRaceNew, "101440"),
        Value(AbTestId.BossCost, "2"),
        Value(AbTestId.Banner, "Enabled"),
        Value(AbTestId.LobbyInter, "Enabled"),
        Value(AbTestId.Billboards, "Additional"),
        Value(AbTestId.QTE, "Enabled"),
        Value(AbTestId.CycleUnlock, "Lobby"),
        Value(AbTestId.BossLeader, "Fixed"),
        Value(AbTestId.SpawnRatio, "100"),
        Value(AbTestId.HQInter, "Enabled"),
        Value(AbTestId.AudioAds, "1"),
        Value(AbTestId.EnableEvent, "1"),
        Value(AbTestId.EventNumber, "1"),
        Value(AbTestId.Scenario, "1"),
        Value(AbTestId.InterDelay, "30"),
        Value(AbTestId.EventTime, "72"),
        Value(AbTestId.BonusLevel, "Offer"),
    ];

    private static ConfigItem Value(AbTestId id, string defaultValue) => new(Kind.Config, id, defaultValue);

    private static ConfigItem Choice(AbTestId id, string defaultValue) => new(Kind.ABTest, id, defaultValue);
}
