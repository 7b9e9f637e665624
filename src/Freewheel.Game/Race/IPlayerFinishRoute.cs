using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>Where the end of a race goes once the rider's finish run is over: the boss races' notice, then the HUD's route.</summary>
public interface IPlayerFinishRoute
{
    /// <summary>The boss system hears that the track was finished.</summary>
    void NotifyTrackFinished();

    /// <summary>The HUD routes the end of the race.</summary>
    void ExecutePlayerFinish(IPlayer player, FinishArgs finishArgs);
}
