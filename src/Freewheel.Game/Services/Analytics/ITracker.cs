namespace Freewheel.Services;

/// <summary>An adapter that sends events: an enum member's name with optional (key, value) text pairs.</summary>
public interface ITracker
{
    void Track(Enum aId);
    void Track(Enum aId, string aName, object? aValue);
    void Track(Enum aId, (string Key, string? Value)[] aProperties);
}
