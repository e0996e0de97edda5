namespace Velmora.Engine.Analytics;

/// <summary>An analytics event as <see cref="RecordingAnalytics"/> saw it: its name and its parameters in order.</summary>
public sealed record RecordedEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    /// <summary>The value of the first parameter with the key, or null.</summary>
    public string? this[string key] => Parameters.FirstOrDefault(p => p.Key == key).Value;
}
