using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>
/// The developer switch of the economy's cheat entry points: off in every run until the debug console turns it on,
/// so no other path can hand out coins or bicycles.
/// </summary>
public static class EconomyCheats
{
    /// <summary>The most coins one cheat call adds.</summary>
    public const int MaxCheatMoney = 1_000_000;

    public static bool Enabled
    {
        get => Run.Enabled;
        set => Run.Enabled = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public bool Enabled;
    }
}
