using Freewheel.Engine;

namespace Freewheel.Feedback;

/// <summary>A component of the rating prompt's object with no behaviour.</summary>
public sealed class AppraterScript : Component
{
}
