namespace Freewheel.Feedback;

/// <summary>A panel asks for sound on or off.</summary>
public sealed class UIRequestSoundActivate(bool isActive) : EventArgs
{
    public bool IsActive { get; } = isActive;
}
