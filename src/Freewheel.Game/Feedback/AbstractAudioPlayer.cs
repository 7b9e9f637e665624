using System.Diagnostics.CodeAnalysis;
using Freewheel.Engine;
using Freewheel.Engine.Audio;

namespace Freewheel.Feedback;

/// <summary>
/// Base of the game-event audio players: a component that maps sound kinds to audio sources of its scene. A kind
/// without a link, or whose source is missing, is skipped silently.
/// </summary>
public abstract class AbstractAudioPlayer : Component
{
    /// <summary>The player's sources by kind (set by the scene's builder).</summary>
    public List<AudioSourceSoundKindLink> _audioSorceSoundKindLinks = [];

    /// <summary>The results screen this player hears, if it hears one (see <see cref="ListenToResults"/>).</summary>
    public IDebriefingLoad? _debriefing;

    /// <summary>What the player does each time the results screen has appeared; null when it does not listen.</summary>
    protected Action? ResultsHandler;

    /// <summary>While enabled, a player with a <see cref="ResultsHandler"/> hears the results screen.</summary>
    protected override void OnEnable()
    {
        if (_debriefing is { } debriefing && ResultsHandler is { } handler) debriefing.Load += handler;
    }

    protected override void OnDisable()
    {
        if (_debriefing is { } debriefing && ResultsHandler is { } handler) debriefing.Load -= handler;
    }

    /// <summary>
    /// Hands over the results screen, which the menu makes after the scene's players: a player that listens hears
    /// it from now on (moving its handler over when it already listens to another).
    /// </summary>
    public void ListenToResults(IDebriefingLoad results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (ReferenceEquals(_debriefing, results) || ResultsHandler is not { } handler) return;
        var listening = IsActiveAndEnabled;
        if (listening && _debriefing is { } old) old.Load -= handler;
        _debriefing = results;
        if (listening) results.Load += handler;
    }

    /// <summary>The source of the first link of <paramref name="kind"/>; false when there is none or it is missing.</summary>
    public bool TryGetAudioSourceByType(SoundKind kind, [NotNullWhen(true)] out AudioSource? source)
    {
        foreach (var link in _audioSorceSoundKindLinks)
        {
            if (link.SoundKind != kind) continue;
            source = link.AudioSource is { IsDestroyed: false } found ? found : null;
            return source != null;
        }
        source = null;
        return false;
    }

    /// <summary>Plays the source of <paramref name="kind"/> unless it is already playing; true when it started it now.</summary>
    public bool TryPlayIfNotPlaying(SoundKind kind)
    {
        if (!TryGetAudioSourceByType(kind, out var source) || source.IsPlaying) return false;
        source.Play();
        return source.IsPlaying;
    }

    /// <summary>Stops the source of <paramref name="kind"/> when it plays.</summary>
    public void StopIfPlaying(SoundKind kind)
    {
        if (TryGetAudioSourceByType(kind, out var source) && source.IsPlaying) source.Stop();
    }

    /// <summary>Stops every linked source.</summary>
    public void StopAllSounds()
    {
        foreach (var link in _audioSorceSoundKindLinks)
            if (link.AudioSource is { IsDestroyed: false } source) source.Stop();
    }

    /// <summary>Returns the player to its idle state (a track scene is unloading).</summary>
    public abstract void Reset();
}
