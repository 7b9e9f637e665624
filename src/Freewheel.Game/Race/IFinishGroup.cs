using Freewheel.Engine;

namespace Freewheel.Race;

/// <summary>The spawned finish area: where the finish arrow points and the centre of the finish line.</summary>
public interface IFinishGroup
{
    Transform DestinationArrowTarget { get; }

    Transform FinishLineCenter { get; }
}
