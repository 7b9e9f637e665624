using Freewheel.Content;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Kestrel;
using MenuScenario = Freewheel.Shell.Menu;
using Freewheel.Screens.Lobby;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;
using Freewheel.Tests.Services;

namespace Freewheel.Tests.Screens.MenuScreens;

/// <summary>
/// The main scene with the model kit, no track and no race: the meta screens over a stand-in level flow, the lobby
/// and quest window in their places; frames of a 60th of a second.
/// </summary>
internal sealed class MenuScreensFixture : IDisposable
{
    private readonly World _world;

    public MenuScreensFixture(WindowHost? window = null, bool bicyclesInShop = false)
    {
        Services = new ServicesFixture(window != null ? new TestWorld(window.World, window) : null);
        _world = World.Current;
        if (bicyclesInShop)
        {
            Services.Remote.Values["CycleUnlock"] = "Shop";
            Services.Remote.IsReady = true;
        }
        StatsWrapper.AdapterFactory = () => [Analytics];
        ModelKit.RegisterAll();
        Game = MainSceneBuilder.Build(LocalizationTableLoader.LoadShipped(), levelFlow: Level);
        Menu = KesEngine.Get<MenuScenario>()!;
        Lobby = Menu.GetController<LobbyController>()!;
        Quests = Menu.GetController<Freewheel.Events.QuestMenuController>()!;
        Step();
        Menu.GetController<LoadingController>()!.View!.Active = false;
        Step();
    }

    public ServicesFixture Services { get; }
    public Game Game { get; }
    public MenuScenario Menu { get; }
    public LobbyController Lobby { get; }
    public Freewheel.Events.QuestMenuController Quests { get; }
    public MenuLevel Level { get; } = new();
    public RecordingAdapter Analytics { get; } = new();

    /// <summary>The analytics events sent so far under that name.</summary>
    public int Sent(string name) => Analytics.Sent.Count(s => s == name || s.StartsWith(name + "(") || s.StartsWith(name + "["));

    public static string RewardKey => AdWrapper.Current!.RewardedKey;

    public void Step(int frames = 1)
    {
        World.Current = _world;
        for (var i = 0; i < frames; i++) _world.Tick(1f / 60f);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Services.Dispose();
}

internal sealed class MenuLevel : LevelControllerStub
{
    public override void LoadLevel(int levelId) => CurrentLevelId = levelId;
}
