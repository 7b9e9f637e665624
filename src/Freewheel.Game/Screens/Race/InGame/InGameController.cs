/*
 * Connects the race HUD's view to the race services and picks the screen that follows a race.
 * AddedToEngine collects the services, makes the view and attaches the restart button; ShowView
 * and HideView attach and detach the other handlers, so speed, place, knocks and death are
 * followed only while the HUD is shown. A finish goes through Player_Finish to a boss offer, boss
 * results, the roadmap or the results screen, and a death goes to the fail screen. A restart
 * passes an optional interstitial and the loading screen before the level restarts. Services may
 * be missing, so their uses are null-checked.
 */
using System.Numerics;
using Freewheel.Race;
using Freewheel.Rider;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Kestrel;

namespace Freewheel.Screens.Race;

/// <summary>
/// The race HUD and the end of a race. As a HUD it is a small fluent toolkit (every operation returns the
/// controller) that the race and the meta screens combine; as a router it decides what follows a finish, a crash
/// or a press of the restart button.
/// </summary>
public sealed class InGameController : ISystem, IController, IRaceRestartButton
{
    /// <summary>The resource path of the view's template.</summary>
    public static readonly string ViewPath = ScreenPattern.ViewPath(nameof(InGameView));

    /// <summary>
    /// The CycleUnlock config value that sends a finish to the roadmap instead of straight to the
    /// results.
    /// </summary>
    private const string ShopUnlock = "Shop";

    private InGameView? _view;
    private bool _isHasHandlers;
    /// <summary>
    /// Set by the first restart press and cleared by ShowView, which makes the button usable for
    /// the next run.
    /// </summary>
    private bool _isRestarting;
    /// <summary>
    /// The delegates are built once in the constructor, so that detaching removes the same
    /// instances that were attached.
    /// </summary>
    private readonly InGameViewDelegate _restartHandler;
    private readonly InGameViewDelegate _vibroHandler;
    private readonly InGameViewDelegate _soundsHandler;
    private readonly Action _settingsHandler;
    private readonly EventHandler<FinishCoinsSystemArgs> _amountCurrentLevelHandler;
    private readonly EventHandler<VelocityChangeArgs> _velocityHandler;
    private readonly EventHandler<PlayerDieArgs> _dieHandler;
    private readonly EventHandler<LeaderPositionArgs> _placeHandler;
    private readonly Action<int> _knockHandler;
    private readonly InterstitialDelegate _restartAfterInterstitialDelegate;
    private readonly Action _switchToLobby;
    private readonly Action _openGiftOrDebreifing;

    public InGameController()
    {
        _restartHandler = RestartHandler;
        _vibroHandler = OnVibroChange;
        _soundsHandler = OnSoundsChange;
        _settingsHandler = OnSettings;
        // The results controller is looked up when the event arrives, not captured here, so it
        // need not exist yet when this object is built.
        _amountCurrentLevelHandler = (_, e) => Debreifing?.SetReward(e.Value);
        _velocityHandler = (_, e) => SetSpeed(e.VelocityKmPerHour, e.MaxSpeedKmPerHour);
        _dieHandler = Player_Die;
        _placeHandler = (_, e) => SetPlace(e.Position);
        _knockHandler = OnKnock;
        _restartAfterInterstitialDelegate = SwitchToLobbyStatement;
        _switchToLobby = OnLoadingShownForRestart;
        _openGiftOrDebreifing = OpenGiftOrDebreifing;
    }

    [Inject] public Game? Game { get; set; }
    /// <summary>
    /// The properties without the inject attribute are filled in AddedToEngine only where still
    /// null, so a value assigned earlier is kept.
    /// </summary>
    public IPlayer? Player { get; set; }
    public IFinishCoinsSystem? FinishCoinsSystem { get; set; }
    public ILeaderController? LeaderController { get; set; }
    public IUserConfig? UserConfig { get; set; }
    public IPlayerSystem? PlayerSystem { get; set; }
    public IRivalKnockedCounter? RivalKnockedCounter { get; set; }
    public ILevelController? LevelController { get; set; }
    public FinishProcessor? FinishProcessor { get; set; }
    public ADDelaysCounter? ADDelaysCounter { get; set; }
    public IRaceEndScreens? Screens { get; set; }

    /// <summary>The view, or null before it is made.</summary>
    public InGameView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    /// <summary>The coin counter: its target, whole; setting it counts to the new value.</summary>
    public int Coins
    {
        get => (int)(_view?.Coins.Value ?? 0f);
        set
        {
            if (_view != null) _view.Coins.Value = value;
        }
    }

    /// <summary>
    /// Looked up on each use and possibly null, which is why callers go through a null-conditional
    /// call.
    /// </summary>
    private static Menu? Menu => KesEngine.Get<Menu>();
    private static DebreifingController? Debreifing => Menu?.GetController<DebreifingController>();

    public void AddedToEngine()
    {
        // Comes first because the view is made from the injected Game.
        KesInject.Inject(this);
        Player ??= OptionalServices.Find<IPlayer>();
        FinishCoinsSystem ??= OptionalServices.Find<IFinishCoinsSystem>();
        LeaderController ??= OptionalServices.Find<ILeaderController>();
        UserConfig ??= OptionalServices.Find<IUserConfig>();
        PlayerSystem ??= OptionalServices.Find<IPlayerSystem>();
        RivalKnockedCounter ??= OptionalServices.Find<IRivalKnockedCounter>();
        LevelController ??= OptionalServices.Find<ILevelController>();
        FinishProcessor ??= OptionalServices.Find<FinishProcessor>();
        ADDelaysCounter ??= OptionalServices.Find<ADDelaysCounter>();
        Screens ??= OptionalServices.Find<IRaceEndScreens>();
        var root = Game?.UIRoot;
        // Without a game, a UI root or a view the controller still works as an object: HUD calls
        // do nothing and the routing of a finish goes on.
        if (Game == null || root == null) return;
        _view = ScreenPattern.CreateView<InGameView>(Game, ViewPath);
        if (_view == null) return;
        _view.TextLoader = Game.TextLoader;
        _view.PausedManager = Game.PausedManager;
        // Not deactivated: the view hides its own parts when it starts.
        _view.Active = true;
        // Called after the text loader and pause manager are set and the view is active, so its
        // start can rely on them.
        _view.StartView();
        // Attached here and not in AttachHandlers, so it stays in place through HideView and
        // ShowView until the controller is removed.
        _view.EventRestart += _restartHandler;
    }

    public void RemovedFromEngine()
    {
        if (_view != null) _view.EventRestart -= _restartHandler;
        _view = null;
    }

    public void Release() => _view = null;

    /// <summary>
    /// Shows the view but switches no element on; callers pick those with the Show methods. Calling
    /// it again while shown refreshes the values without attaching the handlers twice.
    /// </summary>
    public void ShowView()
    {
        if (_view == null) return;
        AttachHandlers();
        if (UserConfig != null)
        {
            // Read from the config each time, since the settings may have changed while the HUD
            // was hidden and its handlers were off.
            _view.SetButtonValue(ToggleButtonKind.Vibro, UserConfig.TapticIsActive);
            _view.SetButtonValue(ToggleButtonKind.Sounds, UserConfig.SoundIsActive);
        }
        AdWrapper.Banner?.Show();
        Menu?.GetController<LoadingController>()?.Hide();
        // Place changes reach the HUD only through the event while it is attached, so the current
        // place is fetched once here.
        if (LeaderController != null) _view.SetPlace(LeaderController.CurrentPosition);
        _isRestarting = false;
        _view.Active = true;
    }

    public void HideView()
    {
        if (_view == null) return;
        DetachHandlers();
        _view.Active = false;
    }

    public InGameController Show()
    {
        ShowView();
        return this;
    }

    /// <summary>
    /// Turns the elements off as well as the view, so a later Show does not bring back the old set
    /// of them.
    /// </summary>
    public InGameController Hide()
    {
        HideGUI();
        HideView();
        return this;
    }

    public InGameController HideAllElements()
    {
        HideGUI();
        return this;
    }

    /// <summary>
    /// These pass straight to the view. Without a view they do nothing and still return the
    /// controller, so a chain of calls never breaks on a missing HUD.
    /// </summary>
    public InGameController ShowCoins(bool aShow) { _view?.ShowCoins(aShow); return this; }
    public InGameController ShowPlace(bool aShow) { _view?.ShowPlace(aShow); return this; }
    public InGameController ShowSpeedometer(bool aShow) { _view?.ShowSpeedometer(aShow); return this; }
    public InGameController ShowTrack(bool aShow) { _view?.ShowTrack(aShow); return this; }
    public InGameController SetTrack(int aLevel, bool aIsBonusTrack) { _view?.SetTrack(aLevel, aIsBonusTrack); return this; }
    public InGameController ShowRestartButton(bool aShow) { _view?.ShowRestartButton(aShow); return this; }
    public InGameController ShowSettingsButton(bool aShow) { _view?.ShowSettingsButton(aShow); return this; }
    public InGameController ShowVibroButton(bool aShow) { _view?.ShowVibroButton(aShow); return this; }
    public InGameController ShowSoundsButton(bool aShow) { _view?.ShowSoundsButton(aShow); return this; }
    public InGameController SetPlace(int aPlace) { _view?.SetPlace(aPlace); return this; }
    public InGameController SetSpeed(float aSpeed) { _view?.SetSpeed(aSpeed); return this; }
    public InGameController SetSpeed(float aSpeed, float aMaxSpeed) { _view?.SetSpeed(aSpeed, aMaxSpeed); return this; }
    public InGameController ShowKnockCounter(int aCount) { _view?.ShowKnockCounter(aCount); return this; }
    public InGameController ShowDigitalSpeedometer(bool aShow) { _view?.ShowDigitalSpeedometer(aShow); return this; }

    /// <summary>
    /// Implemented explicitly because the interface wants void while the public method returns the
    /// controller, and C# cannot overload on return type alone.
    /// </summary>
    void IRaceRestartButton.ShowRestartButton(bool isShown) => ShowRestartButton(isShown);

    /// <summary>The coin counter at once, without counting.</summary>
    public InGameController SetCoins(int aValue)
    {
        _view?.Coins.SetValue(aValue);
        return this;
    }

    /// <summary>The coin counter in the UI root's space, 64 units to its left: where flying coins land.</summary>
    public Vector3 GetCashBarPosition() => _view?.GetCashBarPosition() ?? Vector3.Zero;

    /// <summary>The rider's finish run is over: what the race leads to.</summary>
    public void ExecutePlayerFinish(object? aSender, FinishArgs? aFinishArgs) => Player_Finish();

    /// <summary>Closes every screen that can stand above the track.</summary>
    public InGameController HideAllControllers()
    {
        HideGUI();
        Debreifing?.Hide();
        // Either branch hides the loading screen: HideOtherScreens includes it, and without that
        // service it is hidden directly.
        if (Screens != null) Screens.HideOtherScreens();
        else Menu?.GetController<LoadingController>()?.Hide();
        return this;
    }

    /// <summary>
    /// Fills in the results before any routing, so they are ready even when the results screen
    /// opens later from the boss offer's no-thanks. The reward is not set here; it arrives through
    /// the coin system's event. Of the HUD only the coin counter stays on.
    /// </summary>
    private void Player_Finish()
    {
        var results = Debreifing;
        if (results != null && LevelController != null) results.SetTrack(LevelController.CurrentLevelId);
        if (results != null && LeaderController != null) results.SetPlace(LeaderController.CurrentPosition);
        if (results != null && RivalKnockedCounter != null) results.SetKnocks(RivalKnockedCounter.Counter);
        HideGUI();
        ShowCoins(true);
        // True means an offer is on screen and its no-thanks callback carries on from here; false
        // falls through to the same method at once.
        if (Screens != null && Screens.TryShowBossOffer(_openGiftOrDebreifing)) return;
        OpenGiftOrDebreifing();
    }

    /// <summary>
    /// The order of the checks matters: a boss race ends in boss results even when the config asks
    /// for the roadmap, and the normal results come last.
    /// </summary>
    private void OpenGiftOrDebreifing()
    {
        if (Screens != null && Screens.IsBossRaceActive)
        {
            // Only first place wins. Without a leader controller the place is 0, which counts as
            // lost.
            var place = LeaderController?.CurrentPosition ?? 0;
            if (place == 1) Screens.ShowBossWon();
            else Screens.ShowBossLost();
            return;
        }
        if (Screens != null && RemoteConfig.GetConfig(AbTestId.CycleUnlock) == ShopUnlock)
        {
            Screens.ShowRoadmap();
            return;
        }
        Debreifing?.Show();
    }

    /// <summary>
    /// Passing through HideView and ShowView runs the HUD's set-up again: toggles and place are
    /// read anew, the loading screen is hidden and the restart flag is cleared. The second HideGUI
    /// then leaves the coin counter as the one element switched on, set without counting. The fail
    /// screen gets level 1 when there is no level controller.
    /// </summary>
    private void Player_Die(object? aSender, PlayerDieArgs aArgs)
    {
        HideGUI();
        HideView();
        ShowView();
        HideGUI();
        ShowCoins(true);
        SetCoins(FinishCoinsSystem?.Amount ?? 0);
        Screens?.ShowFail(LevelController?.CurrentLevelId ?? 1);
    }

    private void RestartHandler()
    {
        // One restart per race: a second press while the interstitial or the loading screen comes would run it twice.
        if (_isRestarting) return;
        // Set before the calls below, so a press that comes in during them is already ignored.
        _isRestarting = true;
        // The full name is needed because the LevelController property hides the class of that
        // name here.
        global::Freewheel.Race.LevelController.IsRestartRequested = true;
        // Physics and finish handling stop before the ad and the loading screen, so the abandoned
        // run does not go on to a finish behind them.
        PlayerSystem?.StopPhysics();
        FinishProcessor?.Deactivate();
        AdWrapper.Banner?.Hide();
        var interstitial = AdWrapper.Interstitial;
        var bossRace = Screens?.IsBossRaceActive ?? false;
        // Every condition must hold. A missing delay counter allows the ad, and a missing level
        // controller counts as level 1. On level 1 with the first-track setting off, the last test
        // is 1 != 1, so no ad shows; on level 2 it passes. Screens is not null where it is forced,
        // because bossRace is true only when it exists.
        var showInterstitial = interstitial != null && interstitial.IsReady
            && (!bossRace || Screens!.IsBossInterstitialEnabled)
            && (ADDelaysCounter?.CanShowInterstitial ?? true)
            && (Shell.UserConfig.IsInterstitialShowingAtFirstTrack || (LevelController?.CurrentLevelId ?? 1) != 1);
        // The restart goes on from the closing of the ad, so the code below must not also start it
        // in this case.
        if (showInterstitial)
            interstitial!.OnOpened(AttributionTracker.TrackInter).OnClosed(_restartAfterInterstitialDelegate).Show(AdPlacements.InterRestartGame);
        if (LevelController?.IsBossTrack ?? false) StatsWrapper.Track(TrackID.BossRaceRestart);
        if (!showInterstitial) SwitchToLobbyStatement();
    }

    /// <summary>
    /// The level restarts from the loading screen's shown callback and not right after Show, so the
    /// reset of the track is covered.
    /// </summary>
    private void SwitchToLobbyStatement() => Menu?.GetController<LoadingController>()?.OnShow(_switchToLobby).Show();

    private void OnLoadingShownForRestart()
    {
        HideGUI();
        // The soft restart of the same track.
        LevelController?.Restart();
    }

    /// <summary>
    /// Switches off the elements but leaves the view active, so a caller can turn single ones back
    /// on, as Player_Finish does with the coins. An element added to the HUD needs its line here
    /// too, or it stays on over the screens that follow.
    /// </summary>
    private void HideGUI()
    {
        if (_view == null) return;
        _view.ShowCoins(false);
        _view.ShowPlace(false);
        _view.ShowSpeedometer(false);
        _view.ShowDigitalSpeedometer(false);
        _view.ShowBoost(false);
        _view.ShowRestartButton(false);
        _view.ShowVibroButton(false);
        _view.ShowSoundsButton(false);
        _view.ShowTrack(false);
        _view.ShowSettingsButton(false);
    }

    /// <summary>
    /// Flips the stored setting, then reads it back for the button, so the sprite shows what the
    /// config holds and not what was asked for.
    /// </summary>
    private void OnVibroChange()
    {
        if (UserConfig == null) return;
        UserConfig.SetVibroActiveStatus(!UserConfig.TapticIsActive);
        _view?.SetButtonValue(ToggleButtonKind.Vibro, UserConfig.TapticIsActive);
    }

    private void OnSoundsChange()
    {
        if (UserConfig == null) return;
        UserConfig.SetSoundActiveStatus(!UserConfig.SoundIsActive);
        _view?.SetButtonValue(ToggleButtonKind.Sounds, UserConfig.SoundIsActive);
    }

    private void OnSettings()
    {
        // Clears the screens above the track first, so the settings do not open on top of them.
        HideAllControllers();
        Screens?.ShowSettings();
    }

    private void OnKnock(int aCount)
    {
        // Knocks are not displayed in a boss race. The counter itself is left alone, and
        // Player_Finish still hands its total to the results.
        if (Screens?.IsBossRaceActive ?? false) return;
        ShowKnockCounter(aCount);
    }

    /// <summary>
    /// The flag keeps a second ShowView from doubling each handler, which would flip a toggle twice
    /// per press and so leave it unchanged. The service properties should not be swapped while
    /// attached, since DetachHandlers unsubscribes from whatever they hold by then.
    /// </summary>
    private void AttachHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.EventVibroChange += _vibroHandler;
        _view.EventSoundsChange += _soundsHandler;
        _view.ClickSettingsButton += _settingsHandler;
        if (FinishCoinsSystem != null) FinishCoinsSystem.AmountCurrentLevelChange += _amountCurrentLevelHandler;
        if (Player != null)
        {
            Player.ChangeVelocity += _velocityHandler;
            Player.Die += _dieHandler;
        }
        if (LeaderController != null) LeaderController.ChangeLeaderPosition += _placeHandler;
        if (RivalKnockedCounter != null) RivalKnockedCounter.ValueChange += _knockHandler;
    }

    /// <summary>
    /// Mirrors AttachHandlers line for line; a handler added there must be removed here, or it goes
    /// on running while the HUD is hidden. It needs the view, so it has to run before the view
    /// reference is dropped.
    /// </summary>
    private void DetachHandlers()
    {
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        _view.EventVibroChange -= _vibroHandler;
        _view.EventSoundsChange -= _soundsHandler;
        _view.ClickSettingsButton -= _settingsHandler;
        if (FinishCoinsSystem != null) FinishCoinsSystem.AmountCurrentLevelChange -= _amountCurrentLevelHandler;
        if (Player != null)
        {
            Player.ChangeVelocity -= _velocityHandler;
            Player.Die -= _dieHandler;
        }
        if (LeaderController != null) LeaderController.ChangeLeaderPosition -= _placeHandler;
        if (RivalKnockedCounter != null) RivalKnockedCounter.ValueChange -= _knockHandler;
    }
}
