using Freewheel.Content;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Events;
using Freewheel.Kestrel;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Screens.Race;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Events;

/// <summary>
/// One run of the game's main scene on a set clock, with the quest event's objects, over a store that a test can
/// carry into the next run (a restart of the game).
/// </summary>
internal sealed class EventsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);

    private readonly World _world;

    public EventsFixture(ManualClock? clock = null, MemoryKeyValueStore? store = null, WindowHost? window = null,
        IReadOnlyDictionary<string, string>? remote = null)
    {
        Services = new ServicesFixture(window != null ? new TestWorld(window.World, window) : null);
        Store = store ?? Services.Store;
        KeyValueStore.Current = Store;
        Clock = clock ?? new ManualClock(Start);
        Time.Clock = Clock;
        Services.Remote.IsReady = true;
        if (remote is not null) foreach (var (key, value) in remote) Services.Remote.Values[key] = value;
        _world = World.Current;
        MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped(), levelFlow: new FakeLevel());
        Step();
        var menu = KesEngine.Get<Menu>()!;
        menu.GetController<LoadingController>()!.View!.Active = false;
        var locator = (IServiceLocator)KesInject.Container!;
        Generator = locator.Resolve<QuestGenerator>();
        Repository = locator.Resolve<EventRepository>();
        Wallet = locator.Resolve<IWallet>();
        Window = menu.GetController<QuestMenuController>()!;
        Generator.QuestPool!.Seed(7);
        Step();
    }

    public ServicesFixture Services { get; }
    public MemoryKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public QuestGenerator Generator { get; }
    public EventRepository Repository { get; }
    public IWallet Wallet { get; }
    public QuestMenuController Window { get; }

    public static SaveBox Record => SaveBoxLoader.Load(null);

    public static GameEventData Data => GameEventData.GetInstance();

    /// <summary>What the lobby does once per run: the remote values into the settings, then the event's start.</summary>
    public void StartEvent()
    {
        var installer = new GameEventDataInstaller();
        installer.Install();
        new EventStarter(installer).StartEvent();
    }

    /// <summary>The lobby's first event entry, after which quests are drawn.</summary>
    public static void MarkFirstEntryShown()
    {
        var record = Record;
        record.isFirstEventEntryShown = true;
        SaveBoxLoader.Write(record);
    }

    public void Step(int frames = 1)
    {
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    public void Dispose() => Services.Dispose();
}
