namespace Freewheel.Shell;

/// <summary>
/// One entry of <see cref="StoredKeys"/>: a key stored under a fixed name, or a pattern of keys built at run time
/// from a prefix followed by one of a known set of names (an empty prefix gives bare names).
/// </summary>
public sealed class StoredKey
{
    private readonly HashSet<string>? _tails;

    private StoredKey(string prefix, HashSet<string>? tails, Type owner)
    {
        Prefix = prefix;
        _tails = tails;
        Owner = owner;
    }

    /// <summary>The whole key for a fixed name; what every key of a pattern starts with.</summary>
    public string Prefix { get; }

    /// <summary>Whether keys of this entry are built at run time.</summary>
    public bool IsPattern => _tails is not null;

    /// <summary>The type that writes the key.</summary>
    public Type Owner { get; }

    /// <summary>A key stored under exactly <paramref name="key"/>.</summary>
    public static StoredKey Name(string key, Type owner) => new(key, null, owner);

    /// <summary>Keys made of <paramref name="prefix"/> and one of <paramref name="tails"/>.</summary>
    public static StoredKey Pattern(string prefix, IEnumerable<string> tails, Type owner) =>
        new(prefix, new HashSet<string>(tails, StringComparer.Ordinal), owner);

    /// <summary>Keys made of <paramref name="prefix"/> and the name of a member of <typeparamref name="TEnum"/>.</summary>
    public static StoredKey Pattern<TEnum>(string prefix, Type owner) where TEnum : struct, Enum =>
        Pattern(prefix, Enum.GetNames<TEnum>(), owner);

    /// <summary>Whether <paramref name="key"/> is this entry's name, or one of the keys of its pattern.</summary>
    public bool Matches(string key) =>
        _tails is null
            ? string.Equals(key, Prefix, StringComparison.Ordinal)
            : key.StartsWith(Prefix, StringComparison.Ordinal) && _tails.Contains(key[Prefix.Length..]);

    public override string ToString() => IsPattern ? Prefix + "<" + string.Join("|", _tails!) + ">" : Prefix;
}
