namespace Freewheel.Services;

/// <summary>Base of the records the remote readers build.</summary>
public class RemoteData
{
}
