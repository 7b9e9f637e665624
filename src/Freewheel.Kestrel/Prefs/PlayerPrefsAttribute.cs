namespace Freewheel.Kestrel;

/// <summary>Marks a public field to be stored by <see cref="KesPlayerPrefs"/> under <see cref="Key"/>, exactly as written.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class PlayerPrefsAttribute : Attribute
{
    private readonly string _key;

    public PlayerPrefsAttribute(string aKey)
    {
        _key = aKey;
    }

    public string Key => _key;
}
