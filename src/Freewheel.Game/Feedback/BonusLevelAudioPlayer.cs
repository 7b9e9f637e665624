/*
 * Turns the fall of a golden rival into a coin sound: enabling subscribes to the mover's
 * EnemyDestroyed event, disabling unsubscribes, and the handler filters by contact type and body
 * type.
 */
using Freewheel.Economy;
using Freewheel.Race;

namespace Freewheel.Feedback;

/// <summary>Plays the coin sound when the rider knocks a golden rival off, unless it is still playing.</summary>
public sealed class BonusLevelAudioPlayer : AbstractAudioPlayer
{
    public IWayPathLoaderMover? _wayPathLoaderMover;

    /// <summary>
    /// Held in a field so that OnDisable removes the same delegate instance that OnEnable added.
    /// </summary>
    private readonly EventHandler<EnemyContactArgs> _onDestroyed;

    public BonusLevelAudioPlayer() => _onDestroyed = (_, e) => OnEnemyDestroyed(e);

    protected override void OnEnable()
    {
        if (_wayPathLoaderMover is { } mover) mover.EnemyDestroyed += _onDestroyed;
    }

    protected override void OnDisable()
    {
        if (_wayPathLoaderMover is { } mover) mover.EnemyDestroyed -= _onDestroyed;
    }

    public void OnEnemyDestroyed(EnemyContactArgs e)
    {
        if (e.ContactType == EnemyContactType.Player && e.Enemy?.BodyType == BodyType.GoldenSkin) TryPlayIfNotPlaying(SoundKind.CoinsSound);
    }

    public override void Reset()
    {
    }
}
