namespace Freewheel.Kestrel;

/// <summary>
/// One-shot delayed calls on game time: <c>KesDelayed.Call(1.5f, Claim)</c> runs Claim once, 1.5 s of scaled time
/// from now; the returned handle cancels it with <see cref="DelayedCall.Kill"/>. The calls are counted down once per
/// frame by a scenario that joins the engine's root at priority -1 on first use.
/// </summary>
public static class KesDelayed
{
    /// <summary>The priority at which the delayed-call scenario joins the root scenario.</summary>
    public const int ScenarioPriority = -1;

    /// <summary>The current world's delayed-call scenario; the first use adds it to the engine.</summary>
    public static KesDelayedCallScenario Scenario
    {
        get
        {
            var state = KesWorldState.Current;
            return state.DelayedCalls ??= KesEngine.Add<KesDelayedCallScenario>(ScenarioPriority);
        }
    }

    /// <summary>Runs the action once after <paramref name="aDelay"/> seconds of game time (at the next count-down when 0 or less).</summary>
    public static DelayedCall Call(float aDelay, Action aFunc) => Enter(new DelayedCall(aDelay, aFunc));

    public static DelayedCall Call<T1>(float aDelay, Action<T1> aFunc, T1 aArg1) =>
        Enter(new DelayedCall<T1>(aDelay, aFunc, aArg1));

    public static DelayedCall Call<T1, T2>(float aDelay, Action<T1, T2> aFunc, T1 aArg1, T2 aArg2) =>
        Enter(new DelayedCall<T1, T2>(aDelay, aFunc, aArg1, aArg2));

    public static DelayedCall Call<T1, T2, T3>(float aDelay, Action<T1, T2, T3> aFunc, T1 aArg1, T2 aArg2, T3 aArg3) =>
        Enter(new DelayedCall<T1, T2, T3>(aDelay, aFunc, aArg1, aArg2, aArg3));

    public static DelayedCall Call<T1, T2, T3, T4>(float aDelay, Action<T1, T2, T3, T4> aFunc, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4) =>
        Enter(new DelayedCall<T1, T2, T3, T4>(aDelay, aFunc, aArg1, aArg2, aArg3, aArg4));

    internal static void Kill(DelayedCall aCall) => KesWorldState.Current.DelayedCalls?.Remove(aCall);

    private static DelayedCall Enter(DelayedCall aCall)
    {
        Scenario.Add(aCall);
        return aCall;
    }
}
