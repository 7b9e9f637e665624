using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The quest window of the live event, as far as the screens that open it need it: it can be shown and hidden.</summary>
public sealed class QuestMenuController : ISystem, IController
{
    /// <summary>The quest window is shown.</summary>
    public bool IsActive { get; private set; }

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void ShowView() => IsActive = true;

    public void HideView() => IsActive = false;

    public void Release() => IsActive = false;
}
