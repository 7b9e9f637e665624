using Freewheel.Engine;

namespace Freewheel.Shell;

/// <summary>Base of a rule variant that the remote configuration picks by key; the caller runs <see cref="Execute"/>.</summary>
public class Decision : Component
{
    public virtual void Execute() { }
}
