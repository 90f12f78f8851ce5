using System.Diagnostics.Tracing;

namespace Jianghu.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type name while it listens: a rough map of
/// where a frame's garbage comes from, for <c>--frame-cost --where</c>.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new(StringComparer.Ordinal);
    private bool _listening;

    public IReadOnlyDictionary<string, int> ByType => _byType;

    public void Begin()
    {
        lock (_byType)
            _byType.Clear();
        _listening = true;
    }

    public void End() => _listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_listening || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        if (index < 0 || e.Payload[index] is not string type)
            return;
        lock (_byType)
            _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}
