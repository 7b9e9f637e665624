namespace Freewheel.Feedback;

/// <summary>The race's vibration pulses.</summary>
public interface ITaptic
{
    /// <summary>A pulse would play now: vibration is on and play started at least a second ago.</summary>
    bool CanPulse { get; }

    /// <summary>Plays one short pulse when <see cref="CanPulse"/>.</summary>
    void Pulse();
}
