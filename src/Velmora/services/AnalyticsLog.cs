using Velmora.Core;

namespace Velmora.Services;

/// <summary>Reports usage events to the analytics service once it is ready; earlier events are dropped.</summary>
public static class AnalyticsLog
{
    /// <summary>Logs an event without parameters.</summary>
    public static void Log(string name)
    {
        if (Backend() is { } b) b.LogEvent(name, []);
    }

    /// <summary>Logs an event with one string parameter.</summary>
    public static void LogWithParam(string name, string param, string value)
    {
        if (Backend() is { } b) b.LogEvent(name, [new(param, value)]);
    }

    /// <summary>Logs an answer event with its source, source id and question id, in that order.</summary>
    public static void LogAnswer(string name, string source, string sourceID, string qstID)
    {
        if (Backend() is { } b) b.LogEvent(name, [new("source", source), new("sourceID", sourceID), new("qstID", qstID)]);
    }

    private static Engine.Analytics.IAnalyticsBackend? Backend()
    {
        var c = Controller.Instance;
        return c is { servicesReady: true } ? c.Runtime.Services.Analytics : null;
    }
}
