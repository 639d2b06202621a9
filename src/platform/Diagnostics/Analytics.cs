namespace Tidewater.Platform.Diagnostics;

/// <summary>A social network's app-event service.</summary>
public interface ISocialEventService
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> arrives on the main thread.</summary>
    void Initialize(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();

    void LogAppEvent(string eventName);
}

/// <summary>A mobile analytics service taking named events with parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Reports an event; parameter values are strings, ints, floats or booleans, in the order given.</summary>
    void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends buffered events now.</summary>
    void SendEventsBuffer();
}

/// <summary>A social service that initialises at once and keeps what it was told; tests read it.</summary>
public sealed class RecordingSocialEventService : ISocialEventService
{
    private readonly List<string> _events = [];

    /// <summary>Whether initialisation succeeds; false models a service that never comes up.</summary>
    public bool InitializeSucceeds { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public int ActivateCount { get; private set; }

    public IReadOnlyList<string> Events => _events;

    public void Initialize(Action onInitComplete, Action<bool> onHideGame)
    {
        IsInitialized = InitializeSucceeds;
        onInitComplete();
    }

    public void ActivateApp() => ActivateCount++;

    public void LogAppEvent(string eventName) => _events.Add(eventName);
}

/// <summary>An analytics service that keeps every event; tests read it.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> _events = [];

    public IReadOnlyList<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events => _events;

    public int SendCount { get; private set; }

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        _events.Add((eventName, parameters.ToArray()));

    public void SendEventsBuffer() => SendCount++;
}
