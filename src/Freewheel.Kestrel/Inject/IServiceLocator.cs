namespace Freewheel.Kestrel;

/// <summary>Looks services up by type and key.</summary>
public interface IServiceLocator
{
    T Resolve<T>(string? aKey = null);

    object Resolve(Type aType, string? aKey = null);
}
