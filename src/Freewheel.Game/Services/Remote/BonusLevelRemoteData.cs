namespace Freewheel.Game.Services;

/// <summary>Whether the bonus track is offered by its own screen (true) or started at once (false).</summary>
public static class BonusLevelRemoteData
{
    public static bool IsShowBonusLevelView;
}
