namespace Velmora.Engine.Analytics;

/// <summary>Analytics for tests: events are kept in a list, and the dependency check answers (or not) as told.</summary>
public sealed class RecordingAnalytics : IAnalyticsBackend
{
    private readonly MainThread mainThread;
    private readonly List<RecordedEvent> events = new();

    /// <summary>Creates a recorder that answers dependency checks through the given main-thread queue.</summary>
    public RecordingAnalytics(MainThread mainThread) => this.mainThread = mainThread;

    /// <summary>When true, dependency checks never answer (a service that hangs).</summary>
    public bool HoldDependencyCheck { get; set; }

    /// <summary>The status the next dependency check answers on the next main-thread drain.</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>How many dependency checks were started.</summary>
    public int DependencyChecks { get; private set; }

    /// <summary>The events logged while collection was on, oldest first.</summary>
    public IReadOnlyList<RecordedEvent> Events => events;

    /// <inheritdoc />
    public bool CollectionEnabled { get; set; } = true;

    /// <inheritdoc />
    public TimeSpan SessionTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <inheritdoc />
    public AnalyticsLogLevel LogLevel { get; set; } = AnalyticsLogLevel.Error;

    /// <inheritdoc />
    public void CheckDependencies(Action<DependencyStatus> onMainThread)
    {
        DependencyChecks++;
        if (HoldDependencyCheck)
        {
            held = onMainThread;
            return;
        }
        var status = CheckResult;
        mainThread.Post(() => onMainThread(status));
    }

    /// <summary>Answers a held dependency check now (on the next main-thread drain) with <see cref="CheckResult"/>.</summary>
    public void ReleaseDependencyCheck()
    {
        HoldDependencyCheck = false;
        if (held is not { } callback) return;
        held = null;
        var status = CheckResult;
        mainThread.Post(() => callback(status));
    }

    private Action<DependencyStatus>? held;

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (!CollectionEnabled) return;
        events.Add(new RecordedEvent(name, parameters.ToArray()));
    }

    /// <summary>Forgets the recorded events.</summary>
    public void Clear() => events.Clear();
}
