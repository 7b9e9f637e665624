using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>The remote choice of <see cref="UnlockType"/>, for the current world's run; <see cref="UnlockType.Try"/> until a decision sets it.</summary>
public static class UnlockConfig
{
    public static UnlockType Type
    {
        get => Run.Type;
        set => Run.Type = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public UnlockType Type = UnlockType.Try;
    }
}
