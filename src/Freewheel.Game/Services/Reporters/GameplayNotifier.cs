/*
 * Listens to race and settings events while enabled and forwards them to StatsWrapper.Track. The
 * constructor builds one delegate per event, OnEnable attaches them to whichever sources are set,
 * and OnDisable detaches the same delegates. Sources must be assigned before OnEnable runs,
 * because nothing subscribes later. Level name and terrain are read from the level controller when
 * an event is sent, not taken from the event's arguments.
 */
using System.Globalization;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Services;

/// <summary>
/// Turns the race world's events (level flow, start of play, rivals knocked off by the rider, finish plates) and
/// the settings switches into analytics events. It holds no game state; it only listens and reports.
/// </summary>
public sealed class GameplayNotifier : Component
{
    /// <summary>Set by the scene's builder.</summary>
    public ILevelController? _levelController;
    /// <summary>
    /// Each source may be null: it is then skipped on subscribing and unsubscribing, and its events
    /// go unreported. Replacing a source while enabled would leave the handlers attached to the old
    /// object.
    /// </summary>
    public IPlayController? _playController;
    public IWayPathLoaderMover? _wayPathLoaderMover;
    public IUserConfig? _userConfig;
    public IFinishProcessor? _finishProcessor;

    /// <summary>
    /// Kept in fields because -= needs the same delegate that += added; a lambda written anew in
    /// OnDisable would match nothing and the subscription would stay.
    /// </summary>
    private readonly EventHandler<LevelFailArgs> _onLevelFail;
    private readonly EventHandler<LevelArgs> _onLevelComplete, _onLevelRestart, _onLevelContinue, _onStartPlaying;
    private readonly EventHandler<EnemyContactArgs> _onEnemyDestroyed;
    private readonly EventHandler<FinishPlateArgs> _onClaimPlate;
    private readonly Action<bool> _onSound, _onVibro;

    public GameplayNotifier()
    {
        _onLevelFail = (_, _) => SendLevelName(TrackID.LevelFailed);
        _onLevelComplete = (_, args) => LevelComplete(args);
        _onLevelRestart = (_, _) => SendLevelName(TrackID.LevelRestarted);
        _onLevelContinue = (_, _) => SendLevelName(TrackID.LevelContinue);
        _onStartPlaying = (_, args) => StartPlaying(args);
        // Rivals destroyed by a contact type other than Player are dropped without an event.
        _onEnemyDestroyed = (_, args) => { if (args.ContactType == EnemyContactType.Player) SendLevelName(TrackID.rival_knocked); };
        _onClaimPlate = (_, args) => ClaimPlate(args.FinishPlate);
        _onSound = isActive => StatsWrapper.Track(TrackID.SoundButtonPress, [("active:", isActive ? "1" : "0")]);
        _onVibro = isActive => StatsWrapper.Track(TrackID.VirboButtonPress, [("active:", isActive ? "1" : "0")]);
    }

    protected override void OnEnable()
    {
        if (_levelController is not null)
        {
            _levelController.LevelFail += _onLevelFail;
            _levelController.LevelComplete += _onLevelComplete;
            _levelController.LevelRestart += _onLevelRestart;
            _levelController.LevelContinue += _onLevelContinue;
        }
        if (_playController is not null) _playController.StartPlaying += _onStartPlaying;
        if (_wayPathLoaderMover is not null) _wayPathLoaderMover.EnemyDestroyed += _onEnemyDestroyed;
        if (_finishProcessor is not null) _finishProcessor.ClaimPlate += _onClaimPlate;
        if (_userConfig is not null)
        {
            _userConfig.ChangeSoundStatus += _onSound;
            _userConfig.ChangeVibroStatus += _onVibro;
        }
    }

    protected override void OnDisable()
    {
        if (_levelController is not null)
        {
            _levelController.LevelFail -= _onLevelFail;
            _levelController.LevelComplete -= _onLevelComplete;
            _levelController.LevelRestart -= _onLevelRestart;
            _levelController.LevelContinue -= _onLevelContinue;
        }
        if (_playController is not null) _playController.StartPlaying -= _onStartPlaying;
        if (_wayPathLoaderMover is not null) _wayPathLoaderMover.EnemyDestroyed -= _onEnemyDestroyed;
        if (_finishProcessor is not null) _finishProcessor.ClaimPlate -= _onClaimPlate;
        if (_userConfig is not null)
        {
            _userConfig.ChangeSoundStatus -= _onSound;
            _userConfig.ChangeVibroStatus -= _onVibro;
        }
    }

    /// <summary>
    /// Empty when there is no controller or it returns null, so the parameter is still sent.
    /// </summary>
    private string LevelName => _levelController?.GetCurrentLevelNameInAnalyticsFormat() ?? "";

    /// <summary>
    /// Without a controller, this is the text of the terrain type's default value.
    /// </summary>
    private string TerrainType => (_levelController?.CurrentTrackTerrainType ?? default).ToString();

    private void StartPlaying(LevelArgs args)
    {
        // The first try of a normal level sends LevelBegins and then TerrainBegins; a retry, or
        // any boss track, sends only TerrainBegins.
        if (!args.IsBossTrack && args.IsFirstTry) SendLevelIdAndName(TrackID.LevelBegins, args.LevelId);
        StatsWrapper.Track(TrackID.TerrainBegins, [("terrainType", TerrainType)]);
    }

    private void LevelComplete(LevelArgs args)
    {
        // Unlike the start, completion does not look at IsFirstTry: a normal level finished on its
        // third try still sends LevelCompleted.
        if (!args.IsBossTrack) SendLevelIdAndName(TrackID.LevelCompleted, args.LevelId);
        StatsWrapper.Track(TrackID.TerrainCompleted, [("terrainType", TerrainType)]);
    }

    private void ClaimPlate(IFinishPlate plate)
    {
        // The cast makes the whole switch nullable, so that null can mean a plate type with no
        // event of its own.
        var id = plate.Type switch
        {
            FinishBonusType.Darts => TrackID.BonusDarts_coins,
            FinishBonusType.Ruler => TrackID.BonusLine_coins,
            _ => (TrackID?)null,
        };
        if (id is null) return;
        StatsWrapper.Track(id.Value, [("coins", plate.Amount.ToString(CultureInfo.InvariantCulture)), ("level", LevelName)]);
    }

    /// <summary>
    /// Here "level" carries the number and "title" the name, whereas SendLevelName puts the name
    /// under "level". The invariant culture keeps the digits' format independent of the device's
    /// settings.
    /// </summary>
    private void SendLevelIdAndName(TrackID id, int levelId) =>
        StatsWrapper.Track(id, [("level", levelId.ToString(CultureInfo.InvariantCulture)), ("title", LevelName)]);

    private void SendLevelName(TrackID id) => StatsWrapper.Track(id, [("level", LevelName)]);
}
