/*
 * Counts allocation ticks per type name while an instance lives: the base class hands over event
 * sources, the runtime's one is enabled, and its ticks feed Samples.
 */
namespace Yogurt.Bench;

/// <summary>Samples the runtime's allocation events (one about every 100 KB) by type.</summary>
public sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string, int> Samples = new();

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        var name = e.Payload[i]?.ToString() ?? "?";
        // Callbacks can arrive on a thread other than the sampler's creator, so the read and write
        // stay under one lock.
        lock (Samples) Samples[name] = Samples.GetValueOrDefault(name) + 1;
    }
}

