namespace Freewheel.Services;

/// <summary>Reads the bonus-level switch; the lobby calls it every time it is shown.</summary>
public static class BonusLevelRemoteReader
{
    public const string FreeBonusLevelKey = "Free";

    public static void Read() =>
        BonusLevelRemoteData.IsShowBonusLevelView = RemoteConfig.GetConfig(AbTestId.BonusLevel) != FreeBonusLevelKey;
}
