using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The spin wheel's screen: the quest window opens it and the event installer hands it the reward sets.</summary>
public sealed class SpinController : ISystem, IController
{
    /// <summary>The installed event's reward sets.</summary>
    public SpinPatterns? SpinPatterns { get; set; }

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void ShowView() { }

    public void HideView() { }

    public void Release() { }
}
