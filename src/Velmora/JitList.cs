using System.Diagnostics.Tracing;

namespace Velmora;

/// <summary>
/// For the benchmark's look at start-up (VELMORA_LIST_JIT=1 with --report-startup): notes every method the runtime
/// compiles because no ReadyToRun code served it, and prints them when asked.
/// </summary>
public sealed class JitList : EventListener
{
    private readonly List<string> methods = new();

    /// <summary>The methods compiled since the listener started, as "namespace.type::name".</summary>
    public IReadOnlyList<string> Methods
    {
        get { lock (methods) return methods.ToArray(); }
    }

    /// <inheritdoc />
    protected override void OnEventSourceCreated(EventSource source)
    {
        // the runtime's JIT keyword
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    /// <inheritdoc />
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "MethodJittingStarted_V1" || e.Payload is not { Count: > 5 } p) return;
        lock (methods) methods.Add($"{p[4]}::{p[5]}");
    }
}
