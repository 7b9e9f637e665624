namespace Freewheel.Kestrel;

/// <summary>
/// Marks a public field or property to be filled by the inject container with the service registered under its
/// type and <see cref="Key"/> (the default key when none is given).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    public InjectAttribute()
    {
    }

    public InjectAttribute(string aKey)
    {
        Key = aKey;
    }

    /// <summary>The registration key, or null for the default key.</summary>
    public string? Key { get; }
}
