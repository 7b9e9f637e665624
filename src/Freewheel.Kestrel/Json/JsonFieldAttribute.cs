namespace Freewheel.Kestrel;

/// <summary>Marks a public field to be mapped to a JSON object entry under <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonFieldAttribute : Attribute
{
    private readonly string _key;

    public JsonFieldAttribute(string aKey)
    {
        _key = aKey;
    }

    public string Key => _key;
}
