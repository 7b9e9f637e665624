using Freewheel.Kestrel;

namespace Freewheel.Screens.Race;

/// <summary>
/// Services the race screens use when the scene provides them: the race's own services exist only once a track
/// scene is part of the main scene, and the screens must stand without them (the meta screens reuse the HUD).
/// </summary>
internal static class OptionalServices
{
    public static T? Find<T>() where T : class
    {
        if (KesInject.Injector is not IServiceLocator locator) return null;
        try
        {
            return locator.Resolve<T>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
