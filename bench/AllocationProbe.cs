/*
 * Tallies sampled allocations by type name while Recording is set. The runtime calls
 * OnEventSourceCreated, which turns on the garbage collector's events, and later OnEventWritten
 * for the events themselves. Print may run on another thread than these callbacks, so both lock
 * the shared dictionary.
 */
using System.Diagnostics.Tracing;

namespace MotoPolice.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to find what allocates per frame.</summary>
internal sealed class AllocationProbe : EventListener
{
    readonly Dictionary<string, int> byType = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Listening begins at construction, so samples that arrive before Recording is set are
        // dropped here.
        if (!Recording || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string t = e.Payload[i]?.ToString() ?? "?";
        lock (byType) byType[t] = byType.TryGetValue(t, out int n) ? n + 1 : 1;
    }

    public void Print(int top = 12)
    {
        lock (byType)
            foreach (var (t, n) in byType.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine($"  {n,5} samples  {t}");
    }
}
