using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>
/// The start-up component: when created it makes the inject container, makes it the global injector and hands it to
/// <see cref="Configure"/>, so every service is registered before any other component injects.
/// </summary>
public abstract class KesAbstractBootstrapper : Component
{
    protected override void Awake()
    {
        var container = new KesInjectContainer();
        KesInject.SetInjector(container);
        Configure(container);
    }

    /// <summary>Registers the program's services.</summary>
    protected abstract void Configure(IInjectContainer aContainer);
}
