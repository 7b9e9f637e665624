namespace Freewheel.Feedback;

/// <summary>The device's haptics: plays one short emphasis pulse.</summary>
public interface IHaptics
{
    /// <summary>One short pulse; amplitude and frequency are taken in 0..1 and limited to it.</summary>
    void Pulse(float amplitude, float frequency);
}
