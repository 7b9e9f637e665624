using Freewheel.Engine;

namespace Freewheel.Events;

/// <summary>The customization promotion; its refusal counter counts the special offers refused in this run.</summary>
public sealed class CustomizePromoSystem : Component
{
    /// <summary>Offers refused in this run.</summary>
    public static int CancelCounter
    {
        get => Run.CancelCounter;
        set => Run.CancelCounter = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    private sealed class RunState
    {
        public int CancelCounter;
    }
}
