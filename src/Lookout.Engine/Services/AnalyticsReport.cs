namespace Lookout.Engine.Services;

/// <summary>One report sent to the analytics service.</summary>
public sealed class AnalyticsReport
{
    internal AnalyticsReport(DateTime time, double runTime, string eventName, int? level, IReadOnlyDictionary<string, object?> parameters)
    {
        Time = time;
        RunTime = runTime;
        Event = eventName;
        Level = level;
        Parameters = parameters;
    }

    /// <summary>When the report was made (UTC).</summary>
    public DateTime Time { get; }

    /// <summary>Real seconds since the run started.</summary>
    public double RunTime { get; }

    /// <summary>The event: <see cref="Analytics.MissionStartedEvent"/> or <see cref="Analytics.MissionCompletedEvent"/>.</summary>
    public string Event { get; }

    /// <summary>The level the report is about, when known.</summary>
    public int? Level { get; }

    /// <summary>A copy of the parameters given with the report.</summary>
    public IReadOnlyDictionary<string, object?> Parameters { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Event} level {Level?.ToString() ?? "-"} ({string.Join(", ", Parameters.Select(p => $"{p.Key}={p.Value}"))})";
}
