namespace Freewheel.Feedback;

/// <summary>Plays the results fanfare each time the results screen has appeared; a reset stops it.</summary>
public sealed class DebriefingAudioPlayer : AbstractAudioPlayer
{
    private readonly Action _onLoad;

    public DebriefingAudioPlayer()
    {
        _onLoad = () => TryPlayIfNotPlaying(SoundKind.OpenDebriefing);
        ResultsHandler = _onLoad;
    }

    protected override void OnEnable()
    {
        if (_debriefing is { } debriefing) debriefing.Load += _onLoad;
    }

    protected override void OnDisable()
    {
        if (_debriefing is { } debriefing) debriefing.Load -= _onLoad;
    }

    public override void Reset() => StopIfPlaying(SoundKind.OpenDebriefing);
}
