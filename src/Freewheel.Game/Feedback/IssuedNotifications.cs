namespace Freewheel.Feedback;

/// <summary>The stored record of the notifications' custom data the game has issued and not yet seen come back.</summary>
public sealed class IssuedNotifications
{
    public List<string> Data = new();
}
