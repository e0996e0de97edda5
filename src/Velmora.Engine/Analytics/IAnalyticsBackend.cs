namespace Velmora.Engine.Analytics;

/// <summary>Outcome of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there.</summary>
    Available,
    /// <summary>The service cannot run here (for example its folder cannot be written).</summary>
    UnavailableOther,
}

/// <summary>How much the analytics service itself logs.</summary>
public enum AnalyticsLogLevel
{
    /// <summary>Everything.</summary>
    Debug,
    /// <summary>Errors only.</summary>
    Error,
}

/// <summary>The analytics service: a dependency check, a collection switch and event logging.</summary>
public interface IAnalyticsBackend
{
    /// <summary>Starts the dependency check; the callback runs on the main thread when it finishes.</summary>
    void CheckDependencies(Action<DependencyStatus> onMainThread);

    /// <summary>When false, events are dropped.</summary>
    bool CollectionEnabled { get; set; }

    /// <summary>Idle time after which a new analytics session starts.</summary>
    TimeSpan SessionTimeout { get; set; }

    /// <summary>How much the service logs about itself.</summary>
    AnalyticsLogLevel LogLevel { get; set; }

    /// <summary>Records one event with its string parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
