using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Freewheel.Bench;

/// <summary>
/// Names the types allocated on one thread within the spans of time marked, from the runtime's allocation ticks (one
/// sample per about 100 KB allocated, so the counts follow bytes). The runtime delivers its events late, on a thread
/// of its own, so a tick is matched to the marked spans by the time it was raised.
/// </summary>
internal sealed partial class AllocationTypes : EventListener
{
    private readonly List<(DateTime At, string Type)> _ticks = [];
    private readonly List<(DateTime From, DateTime To)> _spans = [];
    private readonly long _thread = gettid();
    private DateTime _from;

    public void Begin() => _from = DateTime.UtcNow;

    public void End() => _spans.Add((_from, DateTime.UtcNow));

    [LibraryImport("libc")]
    private static partial int gettid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.OSThreadId != _thread) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
        lock (_ticks) _ticks.Add((e.TimeStamp.ToUniversalTime(), type));
    }

    public IEnumerable<(string Type, int Ticks)> Top(int n)
    {
        List<(DateTime At, string Type)> ticks;
        lock (_ticks) ticks = [.. _ticks];
        var spans = _spans.ToArray();
        return ticks
            .Where(t => Array.BinarySearch(spans, (t.At, DateTime.MaxValue), SpanStart.Instance) is var i && (i >= 0 || ~i > 0) && t.At <= spans[(i >= 0 ? i : ~i - 1)].To)
            .GroupBy(t => t.Type).Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).Take(n).ToList();
    }

    private sealed class SpanStart : IComparer<(DateTime From, DateTime To)>
    {
        public static readonly SpanStart Instance = new();
        public int Compare((DateTime From, DateTime To) a, (DateTime From, DateTime To) b) => a.From.CompareTo(b.From);
    }
}
