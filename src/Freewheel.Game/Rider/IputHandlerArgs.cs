namespace Freewheel.Rider;

/// <summary>One value of the touch input: the steering rate, or the pedal value 1. Raised every frame, so the sender reuses one record: read it in the handler.</summary>
public sealed class IputHandlerArgs(float value) : EventArgs
{
    public float Value { get; internal set; } = value;
}
