using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>A remote choice of the rivals' sounds; choosing it changes nothing.</summary>
public sealed class DefaultEnemySoundDisabledDecision : Decision
{
}
