namespace Freewheel.Kestrel;

/// <summary>
/// The static access point to the current world's injector, which the bootstrapper sets at start-up. Screen
/// controllers call <see cref="Inject{T}"/> on themselves when added to the engine; scene components and views call
/// <see cref="InjectMono{T}"/> right after their creation step.
/// </summary>
public static class KesInject
{
    /// <summary>The global injector, or null before start-up.</summary>
    public static IInjector? Injector => KesWorldState.Current.Injector;

    /// <summary>The global injector as a container, or null when none is set or it is not one.</summary>
    public static IInjectContainer? Container => Injector as IInjectContainer;

    public static void SetInjector(IInjector aInjector) =>
        KesWorldState.Current.Injector = aInjector ?? throw new ArgumentNullException(nameof(aInjector));

    /// <summary>Fills the marked public members of <typeparamref name="T"/> on the object and returns it.</summary>
    public static T Inject<T>(T aObject) where T : class => Required().Inject<T>(aObject);

    /// <summary>The same for a scene component or view.</summary>
    public static T InjectMono<T>(T aComponent) where T : class => Required().Inject<T>(aComponent);

    private static IInjector Required() =>
        Injector ?? throw new InvalidOperationException("No injector is set: the bootstrapper has not run yet.");
}
