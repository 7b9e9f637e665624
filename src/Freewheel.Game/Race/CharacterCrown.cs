using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>Marks the crown model on a rider.</summary>
public sealed class CharacterCrown : Component
{
}
