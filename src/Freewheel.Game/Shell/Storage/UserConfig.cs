using Freewheel.Engine;
using Freewheel.Engine.Storage;
using Freewheel.Economy;
using Freewheel.Feedback;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Services;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// The stored settings (sound, vibration), the finished level, the one-time flags of the rating prompt and the
/// shop tutorial, and the old coin balance. Missing or out-of-range stored values read as the defaults: switches
/// on, finished level 0, money 0, flags off.
/// </summary>
public sealed class UserConfig : Component, IUserConfig
{
    public const string KeyTapticIsActive = "settings_tapticIsActive";
    public const string KeySoundIsActive = "settings_soundIsActive";
    public const string KeyUserMoneyValue = "player_moneyValue";
    public const string KeyFinishedLevelId = "finishedLevelId";
    public const string KeyRateUSiOSShowed = "rateUS_iOS_showed";
    public const string KeyBicycleType = "player_bicycleType";
    public const string KeyShopTutorialShowed = "userconfig_ShopTutorialShowed";

    public event Action<bool>? ChangeSoundStatus;
    public event Action<bool>? ChangeVibroStatus;

    /// <summary>Whether interstitials may be shown on level 1 in the current world's run; the remote decisions set it.</summary>
    public static bool IsInterstitialShowingAtFirstTrack
    {
        get => Run.IsInterstitialShowingAtFirstTrack;
        set => Run.IsInterstitialShowingAtFirstTrack = value;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>The level flow (set by the main scene's builder).</summary>
    public ILevelController? _levelController;

    /// <summary>The bicycle table, the start of play and the rider (set by the main scene's builder).</summary>
    public IBicyclesDictionary? _bicyclesDictionary;
    public IPlayController? _playController;
    public IPlayer? _player;

    private int _levelFinishedId;
    private CycleId _bicycleType;
    private readonly EventHandler<FinishArgs> _onPlayerFinish;
    private readonly EventHandler<LevelArgs> _onStartPlaying;
    private readonly Action _onRatePopup;

    public UserConfig()
    {
        _onPlayerFinish = (_, _) => Player_Finish();
        _onStartPlaying = (_, _) => PlayController_StartPlaying();
        _onRatePopup = ShowRatePopup;
    }

    public bool TapticIsActive { get; private set; } = true;
    public bool SoundIsActive { get; private set; } = true;

    private static IKeyValueStore Store => KeyValueStore.Current;

    public int PlayerMoneyValue => Math.Max(0, Store.GetInt(KeyUserMoneyValue, 0));

    public int LevelFinishedId
    {
        get => _levelFinishedId;
        set
        {
            _levelFinishedId = value;
            Store.SetInt(KeyFinishedLevelId, value);
        }
    }

    public bool IsRateUSiOSShowed => Store.HasKey(KeyRateUSiOSShowed) && Store.GetInt(KeyRateUSiOSShowed, 0) == 1;

    public CycleId BicycleType => _bicycleType;

    public bool IsShopTutorialShowed => Store.HasKey(KeyShopTutorialShowed) && Store.GetInt(KeyShopTutorialShowed, 0) == 1;

    protected override void Awake()
    {
        LoadTapticSettings();
        LoadSoundSettings();
        LoadBicycleType();
        LoadLevelFinishedId();
    }

    protected override void OnEnable()
    {
        if (_player is not null) _player.Finish += _onPlayerFinish;
        if (_playController is not null) _playController.StartPlaying += _onStartPlaying;
        GameRater.ShowPopup += _onRatePopup;

        // While the remote switch holds, both switches are forced on at every enable.
        if (RemoteConfig.GetConfig(AbTestId.SoundReset) == "Enabled")
        {
            SaveTapticSettings(true);
            SaveSoundSettings(true);
        }
    }

    protected override void OnDisable()
    {
        if (_player is not null) _player.Finish -= _onPlayerFinish;
        if (_playController is not null) _playController.StartPlaying -= _onStartPlaying;
        GameRater.ShowPopup -= _onRatePopup;
    }

    public void SetSoundActiveStatus(bool isActive) => SaveSoundSettings(isActive);

    public void SetVibroActiveStatus(bool isActive) => SaveTapticSettings(isActive);

    public void SetShopTutorialAsShowed() => Store.SetInt(KeyShopTutorialShowed, 1);

    /// <summary>Turns both switches on.</summary>
    public void ResetSoundAndTapticSettings()
    {
        SaveTapticSettings(true);
        SaveSoundSettings(true);
    }

    public void SavePlayerMoneyValue(int value) => Store.SetInt(KeyUserMoneyValue, value);

    /// <summary>Nothing to do when a track starts.</summary>
    public void StartExecution()
    {
    }

    /// <summary>Before a track scene goes: the finished level is read again from the store.</summary>
    public void StopExecution() => LoadLevelFinishedId();

    /// <summary>
    /// The rider finished a race: unless it was a boss track, the stored finished level becomes the greater of itself
    /// and the current level, so replaying an earlier level never lowers it.
    /// </summary>
    internal void Player_Finish()
    {
        if (_levelController is null || _levelController.IsBossTrack) return;
        int stored = Store.GetInt(KeyFinishedLevelId, 0);
        if (stored < _levelController.CurrentLevelId) Store.SetInt(KeyFinishedLevelId, _levelController.CurrentLevelId);
        LoadLevelFinishedId();
    }

    /// <summary>
    /// Play starts: a bicycle unlocked by track progress is remembered; one only tried for this race is not.
    /// </summary>
    internal void PlayController_StartPlaying()
    {
        if (_bicyclesDictionary is null || !_bicyclesDictionary.IsCurrentBicycleUnlockedByTrack) return;
        _bicycleType = _bicyclesDictionary.GetCurrentBicycle().BicycleType;
        Store.SetInt(KeyBicycleType, (int)_bicycleType);
    }

    /// <summary>The rating prompt was shown.</summary>
    internal void ShowRatePopup() => SaveRateUSiOSAsShowed();

    private void SaveRateUSiOSAsShowed()
    {
        A.Log("SaveRateUSiOSAsShowed Saved", nameof(UserConfig));
        Store.SetInt(KeyRateUSiOSShowed, 1);
    }

    private void LoadTapticSettings() => TapticIsActive = !Store.HasKey(KeyTapticIsActive) || Store.GetInt(KeyTapticIsActive, 1) == 1;

    private void LoadSoundSettings() => SoundIsActive = !Store.HasKey(KeySoundIsActive) || Store.GetInt(KeySoundIsActive, 1) == 1;

    private void LoadBicycleType()
    {
        var stored = (CycleId)Store.GetInt(KeyBicycleType, 0);
        if (Enum.IsDefined(stored))
        {
            _bicycleType = stored;
            return;
        }
        A.Warning($"The stored bicycle {(int)stored} is no bicycle of this game; the default one stands in.", nameof(UserConfig));
        _bicycleType = CycleId.Default;
    }

    private void LoadLevelFinishedId()
    {
        int stored = Store.HasKey(KeyFinishedLevelId) ? Store.GetInt(KeyFinishedLevelId, 0) : 0;
        _levelFinishedId = stored > 0 ? stored : 0;
    }

    private void SaveSoundSettings(bool isActive)
    {
        SoundIsActive = isActive;
        Store.SetInt(KeySoundIsActive, isActive ? 1 : 0);
        ChangeSoundStatus?.Invoke(isActive);
    }

    private void SaveTapticSettings(bool isActive)
    {
        TapticIsActive = isActive;
        Store.SetInt(KeyTapticIsActive, isActive ? 1 : 0);
        ChangeVibroStatus?.Invoke(isActive);
    }

    private sealed class RunState
    {
        public bool IsInterstitialShowingAtFirstTrack = true;
    }
}
