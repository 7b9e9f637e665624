namespace Freewheel.Engine;

/// <summary>The device clock. The game reads dates only through this, so tests can set the day.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
