namespace Freewheel.Kestrel;

/// <summary>Fills the <see cref="InjectAttribute"/>-marked public members of an object.</summary>
public interface IInjector
{
    /// <summary>Fills the marked members that <paramref name="aType"/> declares or inherits; returns the object.</summary>
    object Inject(Type aType, object aObject);

    T Inject<T>(object aObject);
}
