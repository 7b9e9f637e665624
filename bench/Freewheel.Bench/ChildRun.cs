using System.Diagnostics;
using System.Globalization;

namespace Freewheel.Bench;

/// <summary>
/// Runs one suite of this bench in a fresh child process (for figures a warmed-up or already configured process
/// would spoil) and reads back the figures it prints.
/// </summary>
public static class ChildRun
{
    public static IEnumerable<Figure> Run(string suite, IReadOnlyDictionary<string, string> environment)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in Environment.GetCommandLineArgs().Skip(1).Where(a => a.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))) psi.ArgumentList.Add(arg);
        psi.ArgumentList.Add(suite);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var child = Process.Start(psi)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            // "name: value unit"
            var colon = line.LastIndexOf(": ", StringComparison.Ordinal);
            if (line.StartsWith('#') || colon < 0) continue;
            var parts = line[(colon + 2)..].Trim().Split(' ');
            if (double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                yield return new Figure(line[..colon], value, parts.Length > 1 ? parts[1] : "");
        }
    }
}
