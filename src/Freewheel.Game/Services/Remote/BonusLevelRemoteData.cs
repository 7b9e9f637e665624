using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>Whether the bonus track is offered by its own screen (true) or started at once (false).</summary>
public static class BonusLevelRemoteData
{
    /// <summary>Chosen by the remote configuration for the current world's run; off until it is read.</summary>
    public static bool IsShowBonusLevelView
    {
        get => Run.IsShowBonusLevelView;
        set => Run.IsShowBonusLevelView = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public bool IsShowBonusLevelView;
    }
}
