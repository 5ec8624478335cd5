namespace Lookout.Engine.Services;

/// <summary>
/// The publisher's analytics service: the level sets it up, then reports missions started and
/// completed with a dictionary of parameters. Each report is kept in memory (<see cref="Reports"/>)
/// and appended as one line of JSON (time, event, level, parameters) to <see cref="FileName"/> in
/// the data folder, with one write while the file is held, so the lines of two copies of the game
/// never mix. A folder that cannot be written, or a file that is a link out of the folder, costs one
/// warning; reports are then kept in memory only.
/// </summary>
public static class Analytics
{
    /// <summary>The file in the data folder that reports are appended to.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The event name of a mission-started report.</summary>
    public const string MissionStartedEvent = "mission_started";

    /// <summary>The event name of a mission-completed report.</summary>
    public const string MissionCompletedEvent = "mission_completed";

    private static AnalyticsSystem S => Runtime.Current.GetSystem<AnalyticsSystem>();

    /// <summary>Prepares the service; the level calls it when it is created.</summary>
    public static void Setup() => S.Setup();

    /// <summary>How often <see cref="Setup"/> has been called in this run.</summary>
    public static int SetupCalls => S.Setups;

    /// <summary>Reports that the mission of the level has started.</summary>
    public static void MissionStarted(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        S.Report(MissionStartedEvent, level, parameters);

    /// <summary>Reports that the current mission has been completed; the line carries the level of the mission started last.</summary>
    public static void MissionCompleted(IReadOnlyDictionary<string, object>? parameters = null) =>
        S.Report(MissionCompletedEvent, null, parameters);

    /// <summary>Every report of this run, in order.</summary>
    public static IReadOnlyList<AnalyticsReport> Reports => S.Reports;

    /// <summary>The full path of the file reports are appended to.</summary>
    public static string FilePath => S.FilePath;
}
