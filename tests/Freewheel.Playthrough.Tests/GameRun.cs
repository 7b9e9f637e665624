using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Storage;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Platform;
using Freewheel.Platform.Ads;
using Freewheel.Screens.Lobby;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// One run of the real game in a fresh world: empty data, state and config folders of its own, the store on disk in
/// them, and the device language as given. Disposing it ends the run with its world.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly TestWorld _world;

    /// <summary>
    /// A run in a headless host; with <paramref name="dataRoot"/> it plays on that folder's data, state and config
    /// (the test owns the folder and deletes it), so a later run can start the game again on what this one left.
    /// </summary>
    public GameRun(string culture = "en-US", string? dataRoot = null) : this(new TestWorld(), culture, dataRoot) { }

    private GameRun(TestWorld world, string culture, string? dataRoot)
    {
        _world = world;
        if (dataRoot is not null) GamePaths.UseRoot(dataRoot);
        Root = dataRoot ?? world.Root;
        Store = SqliteKeyValueStore.OpenForGame();
        KeyValueStore.Own(Store);
        Device.CultureOverride = culture;
    }

    /// <summary>A run in a window host with the given options.</summary>
    public static GameRun InWindow(WindowOptions options, string culture = "en-US", string? dataRoot = null)
    {
        var window = new WindowHost(options);
        // Scripted taps in the window too: the tests drive the game, not the desktop's mouse.
        window.World.Pointer = new ScriptedPointer();
        var run = new GameRun(new TestWorld(window.World, window), culture, dataRoot);
        run.Window = window;
        return run;
    }

    /// <summary>The pointer the run's taps go through.</summary>
    public ScriptedPointer Pointer => (ScriptedPointer)World.Pointer;

    /// <summary>Called after every frame the run steps (a filmstrip's camera, say).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs frames of 60ths of a second: in a window unpaced and undrawn (a screenshot draws its own).</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (Window is not null) Window.StepFrame();
            else Host.Step();
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }

    /// <summary>
    /// Presses and releases the pointer over the middle of the active object named <paramref name="name"/> under the
    /// UI root, through the input route like a finger would.
    /// </summary>
    public void Tap(string name) =>
        Tap(GameObject.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'."));

    /// <summary>Presses and releases the pointer over the middle of <paramref name="obj"/>, a widget under the UI root.</summary>
    public void Tap(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"'{obj.Name}' is not on screen.");
        var root = GameObject.FindObjectOfType<UIRoot>() ?? throw new InvalidOperationException("No UI root.");
        var at = Vector3.Zero;
        for (var t = obj.Transform; t != null && t != root.Transform; t = t.Parent) at += t.LocalPosition;
        TapPixel(root.UIToPixel(new Vector2(at.X, at.Y)));
    }

    /// <summary>
    /// Presses and releases the pointer at a window pixel (the input route's coordinates). A finger still down from
    /// riding is lifted first: pressed again without that, the tap would only move the held finger and click nothing.
    /// </summary>
    public void TapPixel(Vector2 pixel)
    {
        if (Pointer.IsDown || Pointer.Pending > 0)
        {
            Pointer.Release();
            Frames(Pointer.Pending);
        }
        Pointer.Press(pixel);
        Frames(2);
        Pointer.Release();
        Frames(2);
    }

    /// <summary>
    /// With the house ad open, waits <paramref name="seconds"/> of real time and taps its close button, as a player
    /// does; false when no ad was open.
    /// </summary>
    public bool CloseAdAfter(double seconds)
    {
        var ads = (LocalAdMediation)PlatformServices.Ads;
        if (!ads.IsOverlayShown) return false;
        var until = Time.RealTime + seconds;
        FramesUntil(() => Time.RealTime >= until, 60 * 30);
        var (centre, _) = HouseAdLayout.CloseButton(Screen.Width, Screen.Height);
        // The layout counts from the top; the pointer from the bottom.
        TapPixel(new Vector2(centre.X, Screen.Height - centre.Y));
        return true;
    }

    /// <summary>Waits for the lobby to have appeared, then taps its play button; true once play has started.</summary>
    public bool PlayFromLobby(Func<bool> started, int maxFrames = 60 * 40)
    {
        var lobby = KesEngine.Get<Menu>()!.GetController<LobbyController>()!;
        if (!FramesUntil(() => lobby.IsActive && lobby.View!.Alpha >= 1f, maxFrames)) return false;
        Tap("PlayButton");
        return FramesUntil(started, 60);
    }

    public World World => _world.World;

    /// <summary>The headless host of a run made with the constructor.</summary>
    public HeadlessHost Host => _world.Host;

    /// <summary>The window host of a run made with <see cref="InWindow"/>.</summary>
    public WindowHost? Window { get; private set; }

    /// <summary>The folder holding the run's data/, state/ and config/.</summary>
    public string Root { get; }

    public IKeyValueStore Store { get; }

    /// <summary>Sets the device clock of the running world.</summary>
    public static void SetClock() => Time.Clock = new ManualClock(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        _world.Dispose();
        Device.CultureOverride = null;
    }
}
