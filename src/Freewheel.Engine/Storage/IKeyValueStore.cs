namespace Freewheel.Engine.Storage;

/// <summary>
/// The player's small persistent store: ints, floats and strings by key.
/// Every write is durable when the call returns.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every key the store holds now, as a copy (for checks and tools, not per frame).</summary>
    IReadOnlyList<string> Keys();
    /// <summary>Writes are already committed; kept for callers that flush explicitly.</summary>
    void Save();
}
