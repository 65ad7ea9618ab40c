using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Vellmark.Tz.Bench;

/// <summary>The methods the runtime compiles while it listens, named by type: which code a frame runs for the first time.</summary>
internal sealed class FirstRunCompiles : EventListener
{
    private readonly ConcurrentQueue<(DateTime At, string Type, string Method)> _compiled = new();
    private readonly DateTime _from = DateTime.UtcNow;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's JIT keyword, verbose, so each compiled method's names come with it.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.Payload is null) return;
        var names = e.PayloadNames!;
        string Get(string name) => names.IndexOf(name) is var i and >= 0 ? e.Payload[i]?.ToString() ?? "" : "";
        _compiled.Enqueue((e.TimeStamp, Get("MethodNamespace"), Get("MethodName")));
    }

    /// <summary>The types with the most methods compiled until <paramref name="until"/>, most first; the events come late, so wait before.</summary>
    public string Describe(DateTime until, int types = 40)
    {
        var all = _compiled.Where(c => c.At.ToUniversalTime() >= _from && c.At.ToUniversalTime() <= until).ToArray();
        var byType = all.GroupBy(c => c.Type).OrderByDescending(g => g.Count()).Take(types).Select(g => $"{g.Key} {g.Count()}");
        return $"{all.Length} methods: " + string.Join("; ", byType);
    }
}
