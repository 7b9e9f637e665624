/*
 * Builds the console's overlay once and afterwards only refreshes it. The constructor lays out the
 * command buttons, the typed line and the output box, and wires clicks to the console's Hide, Pick
 * and Submit. The console creates the view when it is first shown, then calls Update after its
 * line, output or visibility has changed.
 */
using System.Numerics;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Engine;
using Freewheel.Engine.Text;
using Freewheel.Engine.UI;

namespace Freewheel.Feedback;

/// <summary>The console's widgets on the overlay UI root: the command buttons, the command line with Run, the output.</summary>
internal sealed class DebugConsoleView
{
    private const int Depth = 950;
    private const int Width = 940;
    private const int Height = 1640;

    private readonly GameObject _object;
    private readonly UILabel _line;
    private readonly UILabel _output;

    public DebugConsoleView(World world, DebugConsole console)
    {
        _object = OverlayParts.Screen(world, "Debug Console", Depth, out var p);
        var previous = World.Current;
        // The widgets are built with this world as the current one; the finally block restores the
        // previous world even when a step throws.
        World.Current = world;
        try
        {
            OverlayParts.Dim(p);
            OverlayParts.Panel(p, Vector2.Zero, Width, Height, "Debug console", 1);
            OverlayParts.Close(p, new Vector2(Width / 2f - 30, Height / 2f - 30), 8, console.Hide);

            var commands = console.Commands;
            for (var i = 0; i < commands.Count; i++)
            {
                // Declared inside the loop, so each button's click handler captures its own entry.
                var entry = commands[i];
                // Two columns, with i / 2 as the row by integer division: 0 lands at (-222, 555),
                // 1 at (222, 555), 2 at (-222, 427). Eleven commands fill six rows down to y =
                // -85; a seventh row, at -213, would run into the command line's box at -260.
                var at = new Vector2(i % 2 == 0 ? -222 : 222, 555 - i / 2 * 128);
                OverlayParts.Button(p, "Command " + entry.Name, entry.Name, at, 430, 116,
                    UIStyle.Secondary, UIStyle.Secondary, UIStyle.PanelDark, UIStyle.SmallSize, 3, () => console.Pick(entry));
            }

            var lineBack = UiParts.Sprite(p, "LineBack", UISpriteNames.PanelInset, 620, 130, UIStyle.Card, new Vector2(-130, -260), 2);
            lineBack.Type = UISpriteType.Sliced;
            _line = UiParts.Label(p, "Line", "", UIStyle.SmallSize, 580, 100, new Vector2(-130, -260), 6);
            _line.Alignment = TextAlignment.Left;
            _line.Color = UIStyle.TextDark;
            _line.Effect = TextEffect.None;
            OverlayParts.Button(p, "Run", "Run", new Vector2(330, -260), 220, 130, UIStyle.Primary, UIStyle.PrimaryTop, UIStyle.PrimaryBottom,
                UIStyle.ButtonSize, 3, console.Submit);

            var outputBack = UiParts.Sprite(p, "OutputBack", UISpriteNames.PanelInset, Width - 80, 440, UIStyle.TextOutline, new Vector2(0, -560), 2);
            outputBack.Type = UISpriteType.Sliced;
            outputBack.Alpha = 0.85f;
            _output = UiParts.Label(p, "Output", "", 32, Width - 130, 410, new Vector2(0, -560), 6);
            _output.Alignment = TextAlignment.Left;
            _output.VerticalAlignment = TextVerticalAlignment.Top;
            _output.Overflow = TextOverflow.ClampContent;
            _output.Effect = TextEffect.None;
            _output.Color = UIStyle.TextMuted;
        }
        finally
        {
            World.Current = previous;
        }
    }

    public void Update(bool shown, string line, IReadOnlyList<string> output)
    {
        // An update after the overlay object is destroyed does nothing.
        if (_object.IsDestroyed) return;
        _object.SetActive(shown);
        // Texts are left stale while hidden, because the next showing sets them again.
        if (!shown) return;
        // The prompt and the underscore are only drawn; the console's own line holds neither.
        _line.Text = "> " + line + "_";
        _output.Text = string.Join('\n', output);
    }
}
