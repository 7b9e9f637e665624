using Freewheel.Engine;
using Freewheel.Engine.Audio;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// Builds the feedback and device services: in the main scene the sound player with the ambient and results
/// players, the rating prompt, the notification manager and the debug console; for a race the rider's, rivals',
/// ramp, plate and golden-rival players on their own sources with the game's synthesised sounds.
/// </summary>
public static class FeedbackBuilder
{
    /// <summary>The main scene's feedback services on <paramref name="host"/> (inactive; it wakes with the scene's order).</summary>
    public static SoundPlayer Build(GameObject host, Game game, UserConfig userConfig, GameSessionsCounter sessions, ILevelController? levelFlow)
    {
        var texts = game.GetComponent<TextLoader>();

        var ambient = host.AddComponent<AmbientAudioPlayer>();
        var results = host.AddComponent<DebriefingAudioPlayer>();
        results._audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(Source(host, "Results", GameSound.Results, 0.9f), SoundKind.OpenDebriefing));

        var sound = host.AddComponent<SoundPlayer>();
        sound._userConfigReference = userConfig;
        sound._ambientAudioPlayer = ambient;
        sound._audioPlayers.Add(ambient);
        sound._audioPlayers.Add(results);

        host.AddComponent<AppraterScript>();
        host.AddComponent<AndroidRateUs>()._textLoader = texts;
        host.AddComponent<GameRater>();

        var notify = host.AddComponent<NotifyManager>();
        notify._gameSessionsCounterObject = sessions;
        notify.TextLoader = texts;
        notify.Wallet = game._wallet;

        // The lobby is made with the menu after this scene is built, so the console looks it up when a command runs.
        var console = new DebugConsoleTargets
        {
            TextLoader = texts,
            UserConfig = userConfig,
            LevelController = levelFlow,
            LobbyIsActive = static () => Lobby()?.IsActive ?? false,
            LobbyTryPlay = static () => Lobby()?.TryPlay(),
            LobbyShow = static () => Lobby()?.Show(),
        };
        DebugConsole.Install(World.Current, console);
        return sound;
    }

    private static Screens.Lobby.LobbyController? Lobby() =>
        Kestrel.KesEngine.Get<Menu>() is { } menu && menu.ContainsController<Screens.Lobby.LobbyController>()
            ? menu.GetController<Screens.Lobby.LobbyController>()
            : null;

    /// <summary>
    /// The race's sound players on <paramref name="host"/>, reset by <paramref name="sound"/> when a track unloads.
    /// Events that are not in the scene (the rivals, the finish, the results screen) stay unheard.
    /// </summary>
    public static PlayerAudioPlayer AddRaceSounds(GameObject host, SoundPlayer sound, IPlayer player, ITrackSphere sphere,
        IPlayController? play = null, IWayPathLoaderMover? rivals = null, IFinishProcessor? finish = null, IDebriefingLoad? debriefing = null)
    {
        var rider = host.AddComponent<PlayerAudioPlayer>();
        rider.Player = player;
        rider._sphereController = sphere;
        rider.PlayController = play;
        rider._debriefing = debriefing;
        Link(rider, Source(host, "Rolling", GameSound.Rolling, 0.8f, loop: true), SoundKind.Player_Ground);
        Link(rider, Source(host, "Airborne", GameSound.Airborne, 0.7f, loop: true), SoundKind.Player_Bicycle);
        Link(rider, Source(host, "Landing", GameSound.Landing, 0.9f), SoundKind.Player_Landing);
        Link(rider, Source(host, "Crash", GameSound.Crash, 1f), SoundKind.Player_Fall);

        var knocks = host.AddComponent<EnemiesAudioPlayer>();
        knocks._wayPathLoaderMover = rivals;
        Link(knocks, Source(host, "Knock 1", GameSound.KnockOut1, 0.9f), SoundKind.EnemyVariant1);
        Link(knocks, Source(host, "Knock 2", GameSound.KnockOut2, 0.9f), SoundKind.EnemyVariant2);

        var ramp = host.AddComponent<RampAudioPlayer>();
        ramp._sphereController = sphere;
        Link(ramp, Source(host, "Ramp", GameSound.Ramp, 0.8f), SoundKind.Ramp);

        var plate = host.AddComponent<FinishPlateAudioPlayer>();
        plate._finishProcessor = finish;
        Link(plate, Source(host, "Plate", GameSound.PlateClaim, 0.9f), SoundKind.ClaimFinishPlate);

        var golden = host.AddComponent<BonusLevelAudioPlayer>();
        golden._wayPathLoaderMover = rivals;
        Link(golden, Source(host, "Coins", GameSound.Coins, 0.9f), SoundKind.CoinsSound);

        foreach (var p in (ReadOnlySpan<AbstractAudioPlayer>)[rider, knocks, ramp, plate, golden]) sound._audioPlayers.Add(p);
        return rider;
    }

    /// <summary>The race's haptics on <paramref name="host"/>: a scene system the level flow starts and stops with the track.</summary>
    public static Taptic AddTaptic(GameObject host, IPlayer player, IUserConfig userConfig, IPlayerSystem playerSystem,
        IPlayController? play = null, IWayPathLoaderMover? rivals = null)
    {
        var taptic = host.AddComponent<Taptic>();
        taptic._player = player;
        taptic._userConfig = userConfig;
        taptic._playerSystem = playerSystem;
        taptic._playController = play;
        taptic._wayPathLoaderMover = rivals;
        return taptic;
    }

    /// <summary>A track scene's ambient loop for its terrain, handed to the sound player at the scene's first frame.</summary>
    public static AmbientBinder AddAmbient(GameObject trackRoot, SceneTerrainType terrain)
    {
        var binder = trackRoot.AddComponent<AmbientBinder>();
        binder._ambientAudioSource = Source(trackRoot, "Ambient", GameSounds.AmbientFor(terrain), 0.5f, loop: true);
        return binder;
    }

    private static void Link(AbstractAudioPlayer player, AudioSource source, SoundKind kind) =>
        player._audioSorceSoundKindLinks.Add(new AudioSourceSoundKindLink(source, kind));

    private static AudioSource Source(GameObject host, string name, GameSound sound, float volume, bool loop = false)
    {
        var source = new GameObject(name + " Sound", host.Transform).AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(sound);
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
