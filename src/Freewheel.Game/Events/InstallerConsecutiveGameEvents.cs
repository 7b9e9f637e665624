using Freewheel.Economy;
using Freewheel.Kestrel;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// The schedule of events that follow each other: the running event is the stored event number, its scenario the
/// remote scenario number. A new scenario resets the event's saved data; when the global countdown runs out the
/// next event of the list starts (after the last, the first) with its data reset.
/// </summary>
public sealed class InstallerConsecutiveGameEvents : IGameEventInstaller
{
    private readonly GameEventData _gameEventData;
    private readonly IEventDataValidator _validator;
    private readonly SpriteInstallerForControllers _spriteInstaller;
    private readonly GlobalTimerInstaller _globalTimerInstaller;
    private GameEvent? _gameEvent;

    [Inject] public EventRepository? EventRepository { get; set; }
    [Inject] public QuestGenerator? QuestGenerator { get; set; }

    /// <summary>The purse whose event coins a reset empties (the stored balance alone would be written back by it).</summary>
    [Inject] public IWallet? Wallet { get; set; }

    /// <summary>
    /// Builds the schedule and starts the global countdown. A countdown that is none or already over runs the
    /// event-over step at once, inside this constructor.
    /// </summary>
    public InstallerConsecutiveGameEvents(GameEventData gameEventData, EventRepository? repository = null,
        QuestGenerator? questGenerator = null, IWallet? wallet = null, TimeTicker? ticker = null)
    {
        OptionalInjection.Fill(this, nameof(InstallerConsecutiveGameEvents));
        EventRepository ??= repository;
        QuestGenerator ??= questGenerator;
        Wallet ??= wallet;
        _gameEventData = gameEventData;
        _validator = new EventConsecutiveConfigDataValidator(gameEventData);
        _spriteInstaller = new SpriteInstallerForControllers();
        GlobalTimer.OnTimeExpired += TimerExpiredHandler;
        _globalTimerInstaller = new GlobalTimerInstaller();
        OptionalInjection.Fill(_globalTimerInstaller, nameof(GlobalTimerInstaller));
        _globalTimerInstaller.TimeTicker ??= ticker;
        _globalTimerInstaller.Install();
    }

    /// <summary>The event installed last; null before the first install.</summary>
    public GameEvent? GameEvent => _gameEvent;

    public void TryInstallEvent()
    {
        if (!_validator.CheckEventIsTurnedOn() || EventRepository is null || EventRepository.Count == 0) return;
        var record = SaveBoxLoader.Load(null);
        if (record.scenarioIndex != _gameEventData.EventScenarioNumber) ResetSavedData();
        int eventNumber = CurrentEventNumber();
        if (_validator.ValidateScenarioNumber(EventRepository.GetEventByIndex(eventNumber).ScenarioCount)) InstallGameEventData();
        else InstallDefaultGameEventData();
    }

    /// <summary>Spins, coins, renew times and the end time back to none, new quests, and a new countdown.</summary>
    private void ResetSavedData()
    {
        var record = SaveBoxLoader.Load(null);
        for (int i = 0; i < record.eventQuestRenewTimers.Length; i++) record.eventQuestRenewTimers[i] = DateValueText.None;
        record.spinCount = 0;
        record.eventCoins = 0;
        record.globalEventEndTime = DateValueText.None;
        record.scenarioIndex = _gameEventData.EventScenarioNumber;
        QuestGenerator?.ResetQuests();
        QuestGenerator?.Generate();
        // The quests stored their own keys meanwhile; the record written here must carry them.
        record.activeQuests = SaveBoxLoader.Load(null).activeQuests;
        SaveBoxLoader.Write(record);
        Wallet?.ResetEventMoney();
        _globalTimerInstaller.TryRenewTimer();
    }

    private void InstallGameEventData()
    {
        QuestGenerator?.ResetQuests();
        QuestGenerator?.Generate();
        var record = SaveBoxLoader.Load(null);
        var gameEvent = EventRepository!.GetEventByIndex(CurrentEventNumber());
        Install(gameEvent, gameEvent.GetScenarioByIndex(record.scenarioIndex));
    }

    private void InstallDefaultGameEventData()
    {
        QuestGenerator?.ResetQuests();
        QuestGenerator?.Generate();
        var gameEvent = EventRepository!.GetDefaultEvent();
        Install(gameEvent, gameEvent.GetDefaultScenario());
    }

    private void Install(GameEvent gameEvent, EventScenario scenario)
    {
        _gameEvent = gameEvent;
        gameEvent.Setup(scenario.SpinPatterns);
        if (scenario.SpinPatterns is { } patterns) _spriteInstaller.Install(gameEvent, patterns);
        _gameEventData.InstallGameEventData(gameEvent.HelmetPresentedItemType, gameEvent.BicyclePresentedItemType,
            gameEvent.GloversPresentedItemType, scenario);
    }

    private void TimerExpiredHandler()
    {
        if (EventRepository is null || EventRepository.Count == 0) return;
        var record = SaveBoxLoader.Load(null);
        record.currentEventNumber = ValidEventNumber(record.currentEventNumber) + 1;
        if (!_validator.ValidateEventNumber(record.currentEventNumber, EventRepository.Count)) record.currentEventNumber = 0;
        SaveBoxLoader.Write(record);
        ResetSavedData();
        TryInstallEvent();
        _globalTimerInstaller.TryRenewTimer();
    }

    // The stored event number, read as the first event (and stored so) when the list no longer reaches it.
    private int CurrentEventNumber()
    {
        var record = SaveBoxLoader.Load(null);
        int number = ValidEventNumber(record.currentEventNumber);
        if (number != record.currentEventNumber)
        {
            A.Warning($"The stored event number {record.currentEventNumber} is outside the {EventRepository!.Count} events; the first one runs.",
                nameof(InstallerConsecutiveGameEvents));
            record.currentEventNumber = number;
            SaveBoxLoader.Write(record);
        }
        return number;
    }

    private int ValidEventNumber(int number) => number >= 0 && number < EventRepository!.Count ? number : 0;
}
