namespace Freewheel.Feedback;

/// <summary>Plays the results fanfare each time the results screen has appeared; a reset stops it.</summary>
public sealed class DebriefingAudioPlayer : AbstractAudioPlayer
{
    public DebriefingAudioPlayer() => ResultsHandler = () => TryPlayIfNotPlaying(SoundKind.OpenDebriefing);

    public override void Reset() => StopIfPlaying(SoundKind.OpenDebriefing);
}
