namespace Freewheel.Feedback;

/// <summary>The notification texts' variant, chosen by the remote configuration.</summary>
public enum NotifyABType
{
    Default = 0,
    A = 1,
    B = 2,
}
