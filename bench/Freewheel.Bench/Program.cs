using System.Reflection;
using Freewheel.Engine.Hosting;

namespace Freewheel.Bench;

/// <summary>
/// Prints the performance figures, one a line. Figures are for comparing runs on one machine, never thresholds.
/// Usage: dotnet run --project bench/Freewheel.Bench -c Release [suite name filter]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var filter = args.Length > 0 ? args[0] : null;
        var suites = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .Where(s => filter == null || s.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

        foreach (var suite in suites)
        {
            if (suite.NeedsDisplay && !WindowHost.DisplayAvailable)
            {
                Console.WriteLine($"# {suite.Name}: skipped, no display (run under xvfb-run)");
                continue;
            }
            Console.WriteLine($"# {suite.Name}");
            foreach (var figure in suite.Run()) Console.WriteLine(figure);
        }
        return 0;
    }
}
