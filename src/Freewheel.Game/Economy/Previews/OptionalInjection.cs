using Freewheel.Kestrel;

namespace Freewheel.Economy;

/// <summary>Fills a component's injected members when a container exists; a service not registered yet is a logged error, not a crash.</summary>
internal static class OptionalInjection
{
    public static void Fill<T>(T component, string what) where T : class
    {
        if (KesInject.Injector is null) return;
        try
        {
            KesInject.InjectMono(component);
        }
        catch (InvalidOperationException e)
        {
            A.Error($"{what}: {e.Message}", typeof(T).Name);
        }
    }
}
