using Freewheel.Economy;
using Freewheel.Engine;
using Raylib_cs;

namespace Freewheel.Feedback;

/// <summary>
/// The in-game debug console: an overlay on the overlay UI root that lists the commands, takes a typed command line
/// (the command's path or name, then its variables' values) and runs it. The backquote key opens and closes it,
/// Enter runs the line, Escape closes. Every value is parsed and range-checked; a bad one is refused with a message
/// and changes nothing. While shown the console has the pointer. It is a developer's tool, not a security boundary;
/// opening it turns the economy's cheats on for the run.
/// </summary>
public sealed class DebugConsole : IDisposable
{
    /// <summary>Lines of output kept.</summary>
    public const int OutputLines = 7;

    /// <summary>The longest command line.</summary>
    public const int MaxLineLength = 80;

    private readonly World _world;
    private readonly List<DebugCommandEntry> _commands = [];
    private readonly List<string> _output = [];
    private readonly Action _tick;
    private readonly System.Text.StringBuilder _line = new();
    private DebugConsoleView? _view;
    private bool _shown;
    private bool _dirty = true;
    private bool _disposed;

    private DebugConsole(World world, DebugConsoleTargets targets)
    {
        _world = world;
        Targets = targets;
        DebugCommand[] commands =
        [
            new UISettingsCommand(), new LanguageCommand(), new RemoteConfigCheat(), new CheatBicycleUnlockCommand(),
            new CheatGotoTrackCommand(), new CheatMoneyCommand(), new CheatEventMoneyCommand(),
            new CheatPlayerSpawnCloseToFinishCommand(), new CheatTimeScaleCommand(), new ShowRemoteConfigsContentCommand(),
            new RateUsCommand(),
        ];
        foreach (var command in commands) _commands.Add(new DebugCommandEntry(command));
        _tick = Tick;
        world.AddTicker(FrameStage.AfterInput, _tick, TickOrder.Overlay);
        world.PointerLayers.Add(OverlayParts.Claim(() => _shown));
    }

    /// <summary>Installs the console in <paramref name="world"/> (once; a second call hands the targets over to the first).</summary>
    public static DebugConsole Install(World world, DebugConsoleTargets targets)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(targets);
        var console = world.Services.GetOrAdd(() => new DebugConsole(world, targets));
        console.Targets = targets;
        return console;
    }

    /// <summary>The current world's console, when one is installed.</summary>
    public static DebugConsole? Current => World.Current.Services.Find<DebugConsole>();

    public DebugConsoleTargets Targets { get; private set; }

    public IReadOnlyList<DebugCommandEntry> Commands => _commands;

    /// <summary>The last lines of output, oldest first.</summary>
    public IReadOnlyList<string> Output => _output;

    /// <summary>The command line being typed.</summary>
    public string Line
    {
        get => _line.ToString();
        set
        {
            _line.Clear();
            _line.Append(value.Length > MaxLineLength ? value[..MaxLineLength] : value);
            _dirty = true;
        }
    }

    public bool IsShown => _shown;

    public void Show()
    {
        if (_shown) return;
        EconomyCheats.Enabled = true;
        _shown = true;
        _dirty = true;
        if (_output.Count == 0) Print("Type a command and press Enter, or tap one. 'help' lists them.");
        Refresh();
    }

    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        Refresh();
    }

    /// <summary>
    /// Runs one command line: "help", "help NAME", or a command's path or name followed by its variables' values in
    /// order (values left out keep what they were). False, with the reason printed, when nothing ran.
    /// </summary>
    public bool Run(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        line = line.Trim();
        if (line.Length == 0) return false;
        Print("> " + line);
        if (line.Equals("help", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var c in _commands) Print(c.Line);
            return true;
        }
        var asksHelp = line.StartsWith("help ", StringComparison.OrdinalIgnoreCase);
        var entry = Find(asksHelp ? line[5..].TrimStart() : line, out var rest);
        if (entry == null)
        {
            Print($"No command '{line}'. 'help' lists them.");
            return false;
        }
        if (asksHelp)
        {
            Print($"{entry.Path}: {entry.Help}");
            foreach (var v in entry.Variables) Print($"  {v.Name}: {v.Accepts} (now {v.Show(entry.Command)})");
            return true;
        }

        var values = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (values.Length > entry.Variables.Count)
        {
            Print($"{entry.Name} takes {entry.Variables.Count} value(s), not {values.Length}.");
            return false;
        }
        // All values are checked before any is set, so a refused line changes nothing.
        var before = new string[entry.Variables.Count];
        for (var i = 0; i < before.Length; i++) before[i] = entry.Variables[i].Show(entry.Command);
        for (var i = 0; i < values.Length; i++)
        {
            if (entry.Variables[i].TrySet(entry.Command, values[i], out var error)) continue;
            for (var j = 0; j < i; j++) entry.Variables[j].TrySet(entry.Command, before[j], out _);
            Print(error);
            return false;
        }
        entry.Command.Targets = Targets;
        try
        {
            entry.Command.Execute(Print);
        }
        catch (Exception e)
        {
            Print($"{entry.Name} failed: {e.Message}");
            Engine.Diagnostics.Log.Error("Console", $"{entry.Path} failed: {e}");
            return false;
        }
        return true;
    }

    /// <summary>Puts <paramref name="entry"/>'s line in the command line; a command without variables runs at once.</summary>
    public void Pick(DebugCommandEntry entry)
    {
        if (entry.Variables.Count == 0)
        {
            Run(entry.Name);
            return;
        }
        Line = entry.Line;
    }

    /// <summary>Runs the command line and clears it.</summary>
    public void Submit()
    {
        var line = Line;
        Line = "";
        Run(line);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.RemoveTicker(FrameStage.AfterInput, _tick);
    }

    private DebugCommandEntry? Find(string line, out string rest)
    {
        DebugCommandEntry? best = null;
        var bestLength = 0;
        foreach (var c in _commands)
        {
            foreach (var key in (ReadOnlySpan<string>)[c.Path, c.Name])
            {
                if (key.Length <= bestLength || !line.StartsWith(key, StringComparison.OrdinalIgnoreCase)) continue;
                if (line.Length > key.Length && line[key.Length] != ' ') continue;
                best = c;
                bestLength = key.Length;
            }
        }
        rest = best == null ? "" : line[bestLength..];
        return best;
    }

    private void Print(string text)
    {
        foreach (var part in text.Split('\n'))
        {
            _output.Add(part);
            if (_output.Count > OutputLines) _output.RemoveAt(0);
        }
        _dirty = true;
    }

    private void Tick()
    {
        if (_disposed || !ReferenceEquals(World.Current, _world)) return;
        var keys = Keyboard.Current;
        if (keys.WasPressed(KeyboardKey.Grave))
        {
            if (_shown) Hide();
            else Show();
        }
        if (_shown)
        {
            for (var c = keys.NextCharacter(); c != 0; c = keys.NextCharacter())
            {
                if (c == '`' || c < 32 || _line.Length >= MaxLineLength) continue;
                _line.Append(char.ConvertFromUtf32(c));
                _dirty = true;
            }
            if (keys.WasPressed(KeyboardKey.Backspace) && _line.Length > 0)
            {
                _line.Length--;
                _dirty = true;
            }
            if (keys.WasPressed(KeyboardKey.Enter) || keys.WasPressed(KeyboardKey.KpEnter)) Submit();
            if (keys.WasPressed(KeyboardKey.Escape)) Hide();
        }
        else
        {
            // Typed characters belong to nobody else; drop them so they do not pile up for the next opening.
            while (keys.NextCharacter() != 0) { }
        }
        if (_dirty) Refresh();
    }

    private void Refresh()
    {
        if (!_shown && _view == null) return;
        _view ??= new DebugConsoleView(_world, this);
        _view.Update(_shown, _line.ToString(), _output);
        _dirty = false;
    }
}
