/*
 * Boxes each value under its key in one dictionary, so the type of the last write decides which
 * getter can see it.
 */
namespace Freewheel.Engine.Storage;

/// <summary>A store that lives only in memory: tests and the headless bench.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The type test converts nothing: after SetFloat("a", 1f), GetInt("a", 7) gives 7 although
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    /// <summary>
    /// A null throws before the assignment, so the key keeps its earlier value.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = value ?? throw new ArgumentNullException(nameof(value));
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    /// <summary>
    /// Copied into a new list, so a caller can delete keys while looping over the result.
    /// </summary>
    public IReadOnlyList<string> Keys() => [.. _values.Keys];
    public void Save() { }
}
