using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Freewheel.Bench;

/// <summary>
/// Names the types allocated on one thread while switched on, from the runtime's allocation ticks (one sample per
/// about 100 KB allocated, so the counts follow bytes).
/// </summary>
internal sealed partial class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _ticks = [];
    private readonly long _thread = gettid();
    private volatile bool _on;

    public bool On { set => _on = value; }

    [LibraryImport("libc")]
    private static partial int gettid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.OSThreadId != _thread) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
        lock (_ticks) _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<(string Type, int Ticks)> Top(int n)
    {
        lock (_ticks) return _ticks.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToList();
    }
}
