using System.Diagnostics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Diagnostics;
using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// Runs the game in a raylib window: polls the mouse, ticks the world with the measured frame time, draws.
/// Only one window host at a time, and only on the thread that opened it.
/// </summary>
public sealed class WindowHost : IFramePresenter, IDisposable
{
    private readonly Stopwatch _clock = new();
    private readonly WindowOptions _options;
    private double _lastFrame;
    private bool _focused = true;
    private bool _minimized;
    private bool _disposed;
    private bool _firstFrame = true;
    private int _appliedFps;

    private static readonly Lazy<(bool Ok, string Reason)> Display = new(() =>
        (DisplayProbe.CanOpen(Environment.GetEnvironmentVariable("DISPLAY"), out var reason), reason));

    /// <summary>
    /// Whether the display server of this session answers (raylib crashes without one); asked once per process.
    /// </summary>
    public static bool DisplayAvailable => Display.Value.Ok;

    /// <summary>Why no window can be opened, in a few words; empty when one can.</summary>
    public static string DisplayProblem => Display.Value.Reason;

    public WindowHost(WindowOptions? options = null)
    {
        _options = options ?? new WindowOptions();
        if (!DisplayAvailable) throw new InvalidOperationException($"No display: {DisplayProblem}.");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow();
        Application.TargetFrameRate = _options.TargetFps;
        _appliedFps = _options.TargetFps;
        Raylib.SetTargetFPS(_appliedFps);
        Raylib.SetExitKey(KeyboardKey.Null);

        Screen.Configure(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        World = new World { Pointer = new RaylibPointer() };
        World.Services.Set(Gpu);
        World.Services.Set<IFramePresenter>(this);
        // The sound card goes with the window: the world closes it when it is disposed. Without one the game is silent.
        World.Services.Set(AudioDevice.Open(), owned: true);
        _clock.Start();
        _lastFrame = _clock.Elapsed.TotalSeconds;
        Log.Info("Window", $"Opened {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} window on {(Renderer.Length > 0 ? Renderer : "an unknown renderer")}"
            + (Multisampled ? ", 4x multisampled." : ", without multisampling."));
    }

    /// <summary>The GL renderer drawing this window, as the driver names it ("" if it could not be asked).</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>Whether the window's frame is 4x multisampled (see <see cref="WindowOptions.Antialiasing"/>).</summary>
    public bool Multisampled { get; private set; }

    // Multisampling must be asked for before the window exists, and which renderer draws is known only after: on
    // Auto the window opens hidden without it, and if the renderer is a graphics card it opens again with it.
    // raylib keeps every flag ever asked for in the process, so a flag this window does not want is cleared once
    // it is open (multisampling cannot be: once one window had it, later ones do too; Multisampled tells).
    private void OpenWindow()
    {
        var flags = ConfigFlags.HiddenWindow;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.Antialiasing == WindowAntialiasing.Msaa4x) flags |= ConfigFlags.Msaa4xHint;
        Open(flags);
        Renderer = GlApi.Renderer;
        if (_options.Antialiasing == WindowAntialiasing.Auto && Renderer.Length > 0 && !GlApi.IsSoftware(Renderer) && GlApi.Samples <= 1)
        {
            Raylib.CloseWindow();
            Open(flags | ConfigFlags.Msaa4xHint);
        }
        if (!_options.Resizable) Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
        if (!_options.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Multisampled = GlApi.Samples > 1;
    }

    // A display server under heavy load now and then refuses a context for a moment: try again briefly before giving up.
    private void Open(ConfigFlags flags)
    {
        for (var attempt = 1; ; attempt++)
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
            if (Raylib.IsWindowReady()) return;
            if (attempt == 3) throw new InvalidOperationException("The window could not be opened.");
            Log.Warning("Window", $"The window could not be opened (attempt {attempt} of 3); trying again.");
            Thread.Sleep(250);
        }
    }

    public World World { get; }

    /// <summary>What this window has on its GPU; released when the window closes (<see cref="Dispose"/>).</summary>
    public GpuResources Gpu { get; } = new();

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>One frame: measure, tick, draw, present.</summary>
    public void RunFrame()
    {
        World.Current = World;
        var now = _clock.Elapsed.TotalSeconds;
        // The first frame would otherwise count the whole start-up as one long frame.
        var delta = _firstFrame ? 1f / Math.Max(1, Application.TargetFrameRate) : (float)(now - _lastFrame);
        _firstFrame = false;
        _lastFrame = now;
        if (Application.TargetFrameRate != _appliedFps)
        {
            _appliedFps = Application.TargetFrameRate;
            Raylib.SetTargetFPS(_appliedFps);
        }

        Screen.Configure(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ReportFocusAndPause();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(_options.ClearColor);
        World.DrawFollowsTick = true;
        try
        {
            World.Tick(delta);
        }
        finally
        {
            World.DrawFollowsTick = false;
        }
        World.Draw();
        EndFrame();
    }

    /// <summary>When the window's first frame was presented (local clock), or null before it.</summary>
    public DateTime? FirstPresentedAt { get; private set; }

    /// <summary>
    /// Draws the world as it stands and presents it, with no tick and no time passing for the game: the next
    /// <see cref="RunFrame"/> still counts as the first.
    /// </summary>
    public void Present()
    {
        World.Current = World;
        Screen.Configure(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_options.ClearColor);
        World.Draw();
        EndFrame();
    }

    private void EndFrame()
    {
        Raylib.EndDrawing();
        FirstPresentedAt ??= DateTime.Now;
    }

    /// <summary>
    /// One frame of a scripted run: the world ticks by a fixed <paramref name="delta"/>, unpaced, and nothing is drawn
    /// or presented, so a long script costs what its game logic costs whatever the graphics; a screenshot draws its
    /// own frame. The window's events are still read.
    /// </summary>
    public void StepFrame(float delta = 1f / 60f)
    {
        World.Current = World;
        _firstFrame = false;
        Screen.Configure(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.PollInputEvents();
        ReportFocusAndPause();
        World.Tick(delta);
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        while (!ShouldClose) RunFrame();
    }

    /// <summary>Draws the current state once more into an off-screen texture and writes it as a PNG.</summary>
    public void SaveScreenshot(string pngPath)
    {
        World.Current = World;
        var full = Path.GetFullPath(pngPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(_options.ClearColor);
            World.Draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            // The window shows an opaque frame; blended edges must not come out see-through in the file.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void ReportFocusAndPause()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            World.BroadcastFocus(focused);
        }
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            World.BroadcastPause(minimized);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
        // Textures, shaders and buffers belong to this window's GL context: they go before it does.
        Gpu.Dispose();
        Raylib.CloseWindow();
    }
}
