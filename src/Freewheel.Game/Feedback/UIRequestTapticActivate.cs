namespace Freewheel.Feedback;

/// <summary>A panel asks for vibration on or off.</summary>
public sealed class UIRequestTapticActivate(bool isActive) : EventArgs
{
    public bool IsActive { get; } = isActive;
}
