namespace Zefra.Platform.Analytics;

/// <summary>One analytics event: its name and its parameters in the order they were given (values are int, long, double or string).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    /// <summary>The value of the parameter <paramref name="name"/>, or null.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var p in Parameters)
            {
                if (p.Key == name)
                {
                    return p.Value;
                }
            }

            return null;
        }
    }
}

/// <summary>The analytics service: named events, user properties and the current screen.</summary>
public interface IAnalyticsService
{
    void LogEvent(AnalyticsEvent e);

    void SetUserProperty(string name, string value);

    void SetCurrentScreen(string name, string? className);
}

/// <summary>Keeps everything it is told in memory, for tests.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<AnalyticsEvent> Events { get; } = [];

    public Dictionary<string, string> UserProperties { get; } = [];

    public List<string> Screens { get; } = [];

    public void LogEvent(AnalyticsEvent e) => Events.Add(e);

    public void SetUserProperty(string name, string value) => UserProperties[name] = value;

    public void SetCurrentScreen(string name, string? className) => Screens.Add(name);
}
